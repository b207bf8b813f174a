/*
 * Keeps the progress of one level and carries it to and from JSON. TranslateToJSON writes the
 * fields under fixed keys and Decode reads them back by the same keys, so a key changed on one
 * side alone loses its value at the next load. The profile's scoring methods raise the rewards in
 * place, and its level lists pick records by levelType.
 */
namespace Bustle;

public partial class PlayerProfile
{
    /// <summary>The progress of one level in a slot. Stars, critter and diamond hold -1 until earned, then the
    /// highest difficulty they were earned on.</summary>
    public class LevelData : IJSONSerialized
    {
        public const int STAR_COUNT = 3;
        public const int NOT_EARNED = -1;

        public int bestScore;
        /// <summary>
        /// Index 0 decides completion: unless forced, CompleteLevel marks the level completed only
        /// when this star is 0 or more.
        /// </summary>
        public List<int> stars = [NOT_EARNED, NOT_EARNED, NOT_EARNED];
        public int critter = NOT_EARNED;
        public int diamond = NOT_EARNED;
        public bool completed;
        public bool unlocked;
        public bool unlockAnimationPlayed;
        public List<int> products = [];
        public List<int> upgrades = [];
        /// <summary>
        /// SetCutsceneAsWatched keeps the larger of the old and new state, so 2 followed by 1 stays
        /// 2.
        /// </summary>
        public int introWatched;
        public int outroWatched;
        /// <summary>
        /// LevelsOfType matches this exactly, so a value other than "MP" or "" puts the record in
        /// neither list.
        /// </summary>
        public string levelType = "";

        public LevelData()
        {
        }

        public LevelData(string levelType) => this.levelType = levelType;

        /// <summary>
        /// Hands out the live list, so a caller's change alters the record.
        /// </summary>
        public List<int> GetStars() => stars;

        public string TranslateToJSON()
        {
            var w = new JSONSerializationMethods();
            w.AppendVariable("bestScore", bestScore);
            w.AppendContinue();
            w.AppendVariable("stars", stars);
            w.AppendContinue();
            w.AppendVariable("racoon", critter);
            w.AppendContinue();
            w.AppendVariable("diamond", diamond);
            w.AppendContinue();
            w.AppendVariable("completed", completed);
            w.AppendContinue();
            w.AppendVariable("unlocked", unlocked);
            w.AppendContinue();
            w.AppendVariable("unlockAnimationPlayed", unlockAnimationPlayed);
            w.AppendContinue();
            w.AppendVariable("products", products);
            w.AppendContinue();
            w.AppendVariable("upgrades", upgrades);
            w.AppendContinue();
            w.AppendVariable("introWatched", introWatched);
            w.AppendContinue();
            w.AppendVariable("outroWatched", outroWatched);
            w.AppendContinue();
            w.AppendVariable("levelType", levelType);
            return w.GetCurrentString();
        }

        public void Decode(IDictionary<string, object?> jsonDict)
        {
            bestScore = C.GetValue(jsonDict, "bestScore", 0);
            // A stored [2] ends as [2, -1, -1]; a longer list keeps its extra entries.
            stars = C.GetListWhithValuesOf<int>(jsonDict, "stars");
            // A short list counts its missing stars as not earned; every reader may then take three.
            while (stars.Count < STAR_COUNT) stars.Add(NOT_EARNED);
            // The fallback must be negative: HandleScore pays the first-time coin only when the
            // old value is below 0, so 0 would count as already earned.
            critter = C.GetValue(jsonDict, "racoon", NOT_EARNED);
            diamond = C.GetValue(jsonDict, "diamond", NOT_EARNED);
            completed = C.GetValue(jsonDict, "completed", false);
            unlocked = C.GetValue(jsonDict, "unlocked", false);
            unlockAnimationPlayed = C.GetValue(jsonDict, "unlockAnimationPlayed", false);
            products = C.GetListWhithValuesOf<int>(jsonDict, "products");
            upgrades = C.GetListWhithValuesOf<int>(jsonDict, "upgrades");
            introWatched = C.GetValue(jsonDict, "introWatched", 0);
            outroWatched = C.GetValue(jsonDict, "outroWatched", 0);
            levelType = C.GetValue(jsonDict, "levelType", "") ?? "";
        }
    }
}

namespace Bustle;

public partial class PlayerProfile
{
    /// <summary>One player's profile: name, settings, progress per level, coins, collectibles and achievements.</summary>
    public class Slot : IJSONSerialized
    {
        public string defaultPlayerName = C.DEFAULT_PLAYER_NAME;
        public string defaultLevel = DEFAULT_LEVEL;
        public string defaultMultiplayerLevel = DEFAULT_MULTIPLAYER_LEVEL;
        public bool defaultShowHints = true;
        public int defaultDifficulty = C.MEDIUM_DIFFICULTY;

        public string name;
        public string currentLevel = "";
        public string currentMultiLevel = "";
        public OrderedDictionary<string, int> achievements = new(StringComparer.Ordinal);
        public HashSet<string> seenAchievements = new(StringComparer.Ordinal);
        public HashSet<string> unlockedAchievements = new(StringComparer.Ordinal);
        public List<int> trophies = [];
        public OrderedDictionary<string, LevelData> levels = new(StringComparer.Ordinal);
        public bool showHints;
        public int difficulty;
        public List<string> visitedOperativeTargets = [];
        public List<string> seenUITutorials = [];
        public bool showTutorialAnswered;
        public bool showTutorial;
        public HashSet<string> discoveredLocations = new(StringComparer.Ordinal);
        public int coins;
        public HashSet<string> purchasedCollectibles = new(StringComparer.Ordinal);
        public int cheapestCollectiblePrice = NO_COLLECTIBLE_PRICE;
        public string lastSingleplayerLevelName = "";
        public int introIsWatched;
        public int outroIsWatched;

        /// <summary>The stored text of a slot that couldn't be read; written back unchanged until the slot is deleted.</summary>
        internal string? unreadableText;

        /// <summary>A new slot with a record for every level of the level sheet but the cutscenes.</summary>
        public Slot(string? n)
        {
            name = n ?? defaultPlayerName;
            showHints = defaultShowHints;
            difficulty = defaultDifficulty;

            var rows = LevelRows;
            if (rows == null) return;
            var hasCurrent = false;
            if (rows.ContainsKey(defaultLevel))
            {
                currentLevel = defaultLevel;
                hasCurrent = true;
            }
            string? firstMultiplayerLevel = null;
            foreach (var (id, row) in rows)
            {
                if (row.type == C.MYSTERY_LOCATION_TAG) continue;
                var data = new LevelData(RecordType(row));
                // A single-player level only: the multiplayer list has its own current level.
                if (!hasCurrent && data.levelType == C.SINGLEPLAYER_LEVEL_TAG)
                {
                    currentLevel = id;
                    hasCurrent = true;
                }
                levels[id] = data;
                if (data.levelType == C.SINGLEPLAYER_LEVEL_TAG) lastSingleplayerLevelName = id;
                else if (firstMultiplayerLevel == null)
                {
                    firstMultiplayerLevel = id;
                    currentMultiLevel = id;
                }
            }
            if (currentLevel.Length > 0 && levels.TryGetValue(currentLevel, out var current)) current.unlocked = true;
            if (firstMultiplayerLevel != null) levels[firstMultiplayerLevel].unlocked = true;
        }

        /// <summary>Whether the slot's stored text couldn't be read and is kept as it was.</summary>
        public bool IsUnreadable => unreadableText != null;

        public string GetDefaultSingleplayerLevelName() => defaultLevel;

        public string GetDefaultMultiplayerLevelName() => defaultMultiplayerLevel;

        public string Encode() => TranslateToJSON();

        public string TranslateToJSON()
        {
            var w = new JSONSerializationMethods();
            w.AppendBeginObject();
            // Written escaped, as every stored text is, so a name comes back as it was typed; names saved by
            // earlier builds, with their quotes and backslashes taken out, read as they were stored.
            w.AppendVariable("name", name);
            w.AppendContinue();
            w.AppendVariable("showHints", showHints);
            w.AppendContinue();
            w.AppendVariable("difficulty", difficulty);
            w.AppendContinue();
            w.AppendVariable("currentLevel", currentLevel);
            w.AppendContinue();
            w.AppendVariable("currentMultiLevel", currentMultiLevel);
            w.AppendContinue();
            w.AppendVariable("coins", coins);
            w.AppendContinue();
            w.AppendVariable("visitedOperativeTargets", visitedOperativeTargets);
            w.AppendContinue();
            w.AppendVariable("seenUITutorials", seenUITutorials);
            w.AppendContinue();
            w.AppendVariable("discoveredLocations", discoveredLocations);
            w.AppendContinue();
            w.AppendVariable("purchasedCollectibles", purchasedCollectibles);
            w.AppendContinue();
            w.AppendVariable("introIsWatched", introIsWatched);
            w.AppendContinue();
            w.AppendVariable("outroIsWatched", outroIsWatched);
            w.AppendContinue();
            w.AppendVariable("cheapestCollectiblePrice", cheapestCollectiblePrice);
            w.AppendContinue();
            w.AppendVariable("achievements", achievements);
            w.AppendContinue();
            w.AppendVariable("seenAchievements", seenAchievements);
            w.AppendContinue();
            w.AppendVariable("unlockedAchievements", unlockedAchievements);
            w.AppendContinue();
            w.AppendVariable("trophies", trophies);
            w.AppendContinue();
            w.AppendVariable("levels", levels);
            w.AppendEndObject();
            return w.GetCurrentString();
        }

        /// <summary>
        /// Reads a stored slot text into this slot. An empty text changes nothing; a text that isn't a JSON
        /// object changes nothing and gives false, with the reason. Either way the achievement counts are rebuilt.
        /// </summary>
        public bool Decode(string? data) => Decode(data, out _);

        public bool Decode(string? data, out string error)
        {
            error = "";
            IDictionary<string, object?>? json = null;
            var read = true;
            if (!string.IsNullOrEmpty(data))
            {
                if (!LenientJsonReader.TryParse(data, out var value, out error)) read = false;
                else if ((json = value as IDictionary<string, object?>) == null)
                {
                    error = "the text is " + ValueConversion.Describe(value) + ", not an object";
                    read = false;
                }
            }

            IDictionary<string, object?>? storedAchievements = null;
            if (json != null)
            {
                ReadMembers(json);
                storedAchievements = C.GetValue<IDictionary<string, object?>?>(json, "achievements", null);
            }
            RebuildAchievements(storedAchievements);
            return read;
        }

        private void ReadMembers(IDictionary<string, object?> json)
        {
            name = C.GetValue(json, "name", defaultPlayerName) ?? defaultPlayerName;
            currentLevel = C.GetValue(json, "currentLevel", defaultLevel) ?? defaultLevel;
            currentMultiLevel = C.GetValue(json, "currentMultiLevel", defaultMultiplayerLevel) ?? defaultMultiplayerLevel;
            showHints = C.GetValue(json, "showHints", defaultShowHints);
            difficulty = C.GetValue(json, "difficulty", defaultDifficulty);
            seenAchievements = new HashSet<string>(C.GetListWhithValuesOf<string>(json, "seenAchievements"), StringComparer.Ordinal);
            unlockedAchievements = new HashSet<string>(C.GetListWhithValuesOf<string>(json, "unlockedAchievements"), StringComparer.Ordinal);
            trophies = C.GetListWhithValuesOf<int>(json, "trophies");
            visitedOperativeTargets = C.GetListWhithValuesOf<string>(json, "visitedOperativeTargets");
            seenUITutorials = C.GetListWhithValuesOf<string>(json, "seenUITutorials");
            discoveredLocations = new HashSet<string>(C.GetListWhithValuesOf<string>(json, "discoveredLocations"), StringComparer.Ordinal);
            purchasedCollectibles = new HashSet<string>(C.GetListWhithValuesOf<string>(json, "purchasedCollectibles"), StringComparer.Ordinal);
            cheapestCollectiblePrice = C.GetValue(json, "cheapestCollectiblePrice", NO_COLLECTIBLE_PRICE);
            coins = C.GetValue(json, "coins", 0);
            introIsWatched = C.GetValue(json, "introIsWatched", 0);
            outroIsWatched = C.GetValue(json, "outroIsWatched", 0);

            var storedLevels = C.GetValue<IDictionary<string, object?>?>(json, "levels", null);
            if (storedLevels == null) return;
            levels.Clear();
            foreach (var (id, value) in storedLevels)
            {
                if (value is not IDictionary<string, object?> record)
                {
                    Reports.EngineError("Error casting LevelData \"" + id + "\" of profile \"" + name + "\": "
                                            + ValueConversion.Describe(value) + " is not an object; the level is skipped");
                    continue;
                }
                var data = new LevelData();
                data.Decode(record);
                levels[id] = data;
            }
        }

        // A slot made before the level sheet was read (the profile first touched during the splash) holds no
        // records; it gets them as a new slot has them, so the map still has days to offer.
        internal void AddLevelsIfNone()
        {
            if (levels.Count > 0 || LevelRows == null) return;
            var fresh = new Slot(name);
            levels = fresh.levels;
            currentLevel = fresh.currentLevel;
            currentMultiLevel = fresh.currentMultiLevel;
            lastSingleplayerLevelName = fresh.lastSingleplayerLevelName;
        }

        /// <summary>
        /// The counts of the configured achievements and story achievements, in configured order, each with its
        /// stored count or 0; then the stored counts of ids no achievement is configured with now, as they were
        /// stored, so a build that drops or renames an achievement loses nobody's progress (a later build that
        /// brings the id back finds its count). A text without counts (a slot never saved, or one written before
        /// achievements existed) keeps the counts the slot holds, which for a slot read at start are none.
        /// </summary>
        private void RebuildAchievements(IDictionary<string, object?>? stored)
        {
            var configured = ConfiguredAchievementTypes();
            var held = stored == null ? new OrderedDictionary<string, int>(achievements, StringComparer.Ordinal) : null;
            achievements.Clear();
            foreach (var type in configured)
            {
                if (achievements.ContainsKey(type)) continue;
                achievements[type] = CountOf(type, stored, held);
            }
            if (stored != null)
            {
                foreach (var (type, value) in stored)
                    if (!achievements.ContainsKey(type)) achievements[type] = StoredCount(type, value);
            }
            else
            {
                foreach (var (type, count) in held!)
                    if (!achievements.ContainsKey(type)) achievements[type] = count;
            }
        }

        private int CountOf(string type, IDictionary<string, object?>? stored, OrderedDictionary<string, int>? held)
        {
            if (stored != null) return stored.TryGetValue(type, out var value) ? StoredCount(type, value) : 0;
            return held != null && held.TryGetValue(type, out var count) ? count : 0;
        }

        // A count below nothing can't have been earned; the recount would climb back from it one point at a
        // time, for as long as the number is big.
        private int StoredCount(string type, object? value)
        {
            var count = ValueConversion.TryConvert<int>(value, out var read, out _) && value is float or double ? read : 0;
            if (count >= 0) return count;
            Reports.PromptError("Couldn't read the count of achievement \"" + type + "\" of profile \"" + name + "\": "
                                + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is below 0; it counts from 0");
            return 0;
        }
    }
}

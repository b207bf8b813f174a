namespace Bustle;

public partial class LocationPopup
{
    /// <summary>One level of the popup's list: the sheet's row and the profile's record of it.</summary>
    public sealed class LevelData
    {
        public string levelId = "";
        public int levelOrder;
        public int dayNumber;
        public string type = "";
        public List<int> stars = [-1, -1, -1];
        public int critter = -1;
        public int diamond = -1;
        public bool active;
        public bool current;
        public bool unlockAnimationPlayed;
        public string enviroBefore = "";
        public string enviroAfter = "";
        public string chapter = "";
    }
}

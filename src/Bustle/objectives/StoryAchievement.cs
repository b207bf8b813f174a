namespace Bustle;

/// <summary>An achievement the story unlocks.</summary>
public partial class StoryAchievement : Achievement
{
}

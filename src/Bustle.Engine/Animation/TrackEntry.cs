namespace Bustle.Engine;

/// <summary>One animation playing on a track of a skeleton's animation state.</summary>
public partial class TrackEntry
{
}

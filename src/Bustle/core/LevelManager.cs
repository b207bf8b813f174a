using Bustle.Engine;

namespace Bustle;

/// <summary>The manager of the running level.</summary>
public partial class LevelManager : Component
{
    public enum TimelineType
    {
        None = 0,
        Intro = 1,
        Gameplay = 2,
        Outro = 3,
        Summary = 4,
    }
}

using Bustle.Engine;

namespace Bustle;

/// <summary>Logging, prompted warnings and errors, and the debug tools.</summary>
public partial class DebugManager : Component
{
    public enum LogType
    {
        Default = 0,
        Root = 1,
        Gameplay = 2,
        Warning = 3,
        Error = 4,
    }
}

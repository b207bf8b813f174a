namespace Bustle;

/// <summary>
/// A manager the game cannot run without was reached where no loaded scene holds it. The start-up checks
/// them all, so this is a programming fault: code that runs without the managers by design takes
/// <see cref="M.Optional"/> instead.
/// </summary>
public sealed class MissingManagerException : InvalidOperationException
{
    public MissingManagerException(string manager, bool worldRuns)
        : base(worldRuns
            ? $"No loaded scene holds the {manager}: the game cannot run without it."
            : $"The {manager} was reached with no world running.")
    {
        Manager = manager;
    }

    /// <summary>The type name of the missing manager ("UIManager").</summary>
    public string Manager { get; }
}

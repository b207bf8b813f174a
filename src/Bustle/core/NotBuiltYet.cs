namespace Bustle;

/// <summary>
/// Stand-ins for parts of the game not built yet say so once a run per member: their callers come every
/// step, play or pause, and one line is enough to find each stand-in.
/// </summary>
internal static class NotBuiltYet
{
    private sealed class Reported
    {
        public readonly HashSet<string> members = new(StringComparer.Ordinal);
    }

    /// <summary>True the first time this run that <paramref name="member"/> is named.</summary>
    public static bool FirstTime(string member) => PerRun.Of<Reported>().members.Add(member);

    /// <summary>A prompted warning, once a run, that a call reached the stand-in for <paramref name="member"/>.</summary>
    public static void Report(string member)
    {
        if (FirstTime(member)) Reports.PromptWarning("Not built yet, the call has no effect: " + member);
    }
}

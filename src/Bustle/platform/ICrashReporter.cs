namespace Bustle;

/// <summary>What the crash reporter's dependency check answers.</summary>
public enum CrashReportingDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdating = 5,
    UnavailableUpdaterequired = 6,
    UnavailableOther = 7,
}

/// <summary>The crash reporter: records errors the game did not catch, with what it was told beside them.</summary>
public interface ICrashReporter
{
    /// <summary>Checks (and fixes) what reporting needs; the answer comes on the main thread, maybe later.</summary>
    void CheckAndFixDependencies(Action<CrashReportingDependencyStatus> onAnswer);

    void Log(string message);
    void SetCustomKey(string key, string value);
    void SetUserId(string id);

    /// <summary>A caught (non-fatal) error.</summary>
    void LogException(Exception exception);

    /// <summary>Reports written by earlier runs that the player has not been told of yet, oldest first.</summary>
    IReadOnlyList<string> UnofferedReports();

    /// <summary>Marks a report as told to the player, so it is offered once.</summary>
    void MarkOffered(string report);
}

/// <summary>The stand-in: dependencies are available and everything told is kept for a test to read.</summary>
public sealed class StandInCrashReporter : ICrashReporter
{
    public CrashReportingDependencyStatus Status { get; set; } = CrashReportingDependencyStatus.Available;
    public List<string> Logged { get; } = new();
    public Dictionary<string, string> Keys { get; } = new(StringComparer.Ordinal);
    public string? UserId { get; private set; }
    public List<Exception> Caught { get; } = new();

    public void CheckAndFixDependencies(Action<CrashReportingDependencyStatus> onAnswer) => onAnswer(Status);
    public void Log(string message) => Logged.Add(message);
    public void SetCustomKey(string key, string value) => Keys[key] = value;
    public void SetUserId(string id) => UserId = id;
    public void LogException(Exception exception) => Caught.Add(exception);
    public IReadOnlyList<string> UnofferedReports() => [];
    public void MarkOffered(string report) { }
}

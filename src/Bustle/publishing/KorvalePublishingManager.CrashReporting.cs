using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Crash reporting: its start, its test run, and the reports of earlier runs offered to the player.
public partial class KorvalePublishingManager
{
    public const string CRASH_REPORTING_EVENT = "crash_reporting_initialized";

    private bool _crashReportsOffered;

    public void InitializeCrashReporting()
        => Platform.CrashReporter.CheckAndFixDependencies(status => StartCoroutine(OnCrashReportingDependencies(status)));

    // A routine of its own, as the reporter's continuation is: what its test run raises ends this routine, not the start-up's.
    private IEnumerator OnCrashReportingDependencies(CrashReportingDependencyStatus status)
    {
        dependencyStatus = status;
        if (status != CrashReportingDependencyStatus.Available)
        {
            Reports.EngineError("Could not resolve all crash reporting dependencies: " + status);
            yield break;
        }
        crashReportingReady = true;
        OfferCrashReports(M.MM.GetContentType() == MainManager.ContentType.MainMenu && !M.MM.IsLoadingScene);
        if (sendTestCrashEventsOnInit)
        {
            // The test run ends by raising an error on purpose: only a debug build may do that.
            if (C.IF_DEBUG_MODE) PerformCrashActions();
            else Reports.LogWarning("Crash reporting: the test run is set but runs only in debug mode");
        }
    }

    public void PerformCrashActions()
    {
        WriteCustomLog("This is a log message.");
        SetCustomKey("MyKey", "TheValue");
        SetUserID("SomeUserId");
        LogCaughtException();
        ThrowUncaughtException();
    }

    public void WriteCustomLog(string text) => Platform.CrashReporter.Log(text);

    public void SetCustomKey(string key, string value) => Platform.CrashReporter.SetCustomKey(key, value);

    public void SetUserID(string id) => Platform.CrashReporter.SetUserId(id);

    public void LogCaughtException()
    {
        try { throw new InvalidOperationException("This exception should be caught"); }
        catch (InvalidOperationException e) { Platform.CrashReporter.LogException(e); }
    }

    public void ThrowUncaughtException() => throw new InvalidOperationException("Uncaught exception created from UI.");

    public void SendCrashReportingEvent() => SendEvent(CRASH_REPORTING_EVENT, P("version", crashReportingVersion));

    /// <summary>
    /// Once crash reporting runs and the main menu shows, tells the player of the reports that earlier runs
    /// left, once each.
    /// </summary>
    private void OfferCrashReports(bool onMainMenu)
    {
        if (_crashReportsOffered || !crashReportingReady || !onMainMenu) return;
        var reports = Platform.CrashReporter.UnofferedReports();
        if (reports.Count == 0) return;
        var lang = M.LANG;
        if (M.UI.confirmationPopup.OrNone() is not { } popup) return;
        _crashReportsOffered = true;
        var latest = reports[^1];
        var message = lang.ReplaceInTranslation(reports.Count == 1 ? "crash_report_message" : "crash_report_message_many", "[file]", latest);
        message = lang.ReplaceInText(message, "[count]", reports.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var report in reports) Platform.CrashReporter.MarkOffered(report);
        popup.Open(() => { }, lang["crash_report_header"], message, lang["ui_ok"]);
    }
}

/*
 * Runs the whole game with the desktop publisher installed and checks what it leaves on disk and
 * on screen. The constructor installs the publisher on the world the base class made, and Relaunch
 * installs it again for each new start. Two tests play a scripted flow with checks hooked to its
 * named points; the third forces a crash and follows its report file over three starts. Settings
 * for a start must be registered before that start boots.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Publishing;

/// <summary>
/// The desktop build's publisher, installed as the desktop host installs it: analytics as JSON lines in the data
/// folder, crash reports in its "crashes" folder offered on the next start, and the language button shown.
/// </summary>
public class DesktopPublisherTests : StartupTest
{
    private readonly LoggingUrlOpener _opener = new();

    /// <summary>
    /// The base constructor has run by now, so Host exists when Install reads its world.
    /// </summary>
    public DesktopPublisherTests() => Install();

    private void Install()
    {
        DesktopPublisher.Install(Host.World, _opener, new StandInAppLauncher(), new StandInReachability());
        // The folder is one these tests never create, so no native library is found and the
        // publisher runs without one.
        Platform.NativeSdkFolder = Path.Combine(Path.GetTempPath(), "bustle-no-sdk");
    }

    protected override void Relaunch()
    {
        // The base goes first because Install reads Host.World and has to see the world of the new
        // start.
        base.Relaunch();
        Install();
    }

    private string CrashFolder => Path.Combine(Host.DataPath, CrashReportFolder.FOLDER);

    /// <summary>
    /// The default pattern also matches a report already marked as offered, since
    /// crash-1.offered.txt fits crash-*.txt. A count taken with it is therefore every report,
    /// offered or not. Before the first crash the folder may not exist, and that counts as no
    /// reports.
    /// </summary>
    private string[] Reports(string pattern = "crash-*.txt") => Directory.Exists(CrashFolder) ? Directory.GetFiles(CrashFolder, pattern) : [];

    [Fact]
    public void A_new_player_s_first_day_is_written_as_json_lines_without_the_typed_name_and_the_language_button_shows()
    {
        C.PRIVACY_POLICY_ACCEPTED = true;
        QuickSplashAndLoads();
        var flow = Flows.Create("firstday")!
            .After(FirstDayFlow.MAP_AFTER_DAY_ONE, s => s.Check("the analytics so far are in the data folder", () =>
            {
                var events = JsonLinesAnalytics.Read(Path.Combine(Host.DataPath, JsonLinesAnalytics.FOLDER, JsonLinesAnalytics.FILE_NAME));
                var names = events.Select(e => e.Name).ToList();
                // Language events may be written before the start is announced, so they are
                // skipped when looking for the first event.
                Assert.Equal("app_opened", names.First(n => n != "set_language"));
                var intro = events.First(e => e.Name == "cinematic_finished");
                Assert.Equal(("0", "before"), (intro["level"], intro["position"]));
                // Single fails on a duplicate too, so the level must be reported as started
                // exactly once.
                Assert.Equal("1", events.Single(e => e.Name == "level_started")["level"]);
                var played = events.Single(e => e.Name == "level_played");
                Assert.Equal(("1", "1", "True"), (played["level"], played["episode"], played["won"]));
                Assert.Contains("player_Name", names);
                var file = File.ReadAllText(Path.Combine(Host.DataPath, JsonLinesAnalytics.FOLDER, JsonLinesAnalytics.FILE_NAME));
                // The name event is sent, but the raw file is searched for the typed name, so it
                // would be caught under any event or field.
                Assert.DoesNotContain(M.PP.GetCurrentName(), file, StringComparison.Ordinal);
            }));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        MM.PlayContent(Content.MainMenu, Content.GamePlay, true);
        WaitUntilShowing(Content.MainMenu);
        // The button may appear some time after the menu, so the game is run on for up to three
        // seconds until it does.
        Host.RunUntil(() => M.UI.mainMenu!.languageButton!.GameObject.ActiveInHierarchy, 3);
        // Without the native SDK the support screen and the companion page can't come: their buttons stay hidden.
        Assert.False(M.UI.mainMenu!.publisherServicesButton!.GameObject.ActiveInHierarchy);
        Assert.IsType<KorvalePublishingManager>(M.CFG.publishingManager);
        Assert.False(M.CFG.publishingManager!.ShowSupportButton);
        Assert.Empty(Reports());
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_publisher_flow_shows_the_language_button_the_rating_and_a_download_s_progress()
    {
        C.PRIVACY_POLICY_ACCEPTED = true;
        QuickSplashAndLoads();
        // Each check runs at its named point of the flow, while the popup is still up; after the
        // flow has ended the stars and the bar could no longer be read in that state.
        var flow = Flows.Create("publisher")!
            .After(PublisherFlow.RATE_US_SHOWN, s => s.Check("four stars lit", () => Assert.Equal([true, true, true, true, false], Enumerable.Range(0, 5).Select(M.UI.rateUsPopup!.IsLit))))
            .After(PublisherFlow.DOWNLOAD_SHOWN, s => s.Check("the bar part-way", () => Assert.Equal(0.4f, M.UI.downloadPopup!.Progress, 3)));
        Assert.NotNull(Host.Boot());
        Host.Run(flow);
        Assert.False(M.UI.downloadPopup!.isOpen);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_forced_crash_in_debug_mode_writes_one_report_that_the_next_start_offers_once()
    {
        C.PRIVACY_POLICY_ACCEPTED = true;
        QuickSplashAndLoads();
        ReturningPlayer();
        WhenLoaded("config", s =>
        {
            var config = In<MainConfig>(s);
            // Registering an action for the configuration replaces the quick-loading one, so the
            // short loading time has to be set here again.
            config.loadingScreenMinTime = 0f;
            config.debugMode = true;
            // Both switches are set while the configuration loads, before the publisher starts and
            // reads them.
            config.GameObject.GetComponent<KorvalePublishingManager>()!.sendTestCrashEventsOnInit = true;
        });
        BootTo(Content.MainMenu);

        // Two exceptions are raised but only the uncaught one makes a report; the caught one
        // appears as a line inside it, as the checks below show.
        var report = Assert.Single(Reports());
        var text = File.ReadAllText(report);
        Assert.Contains("Type: System.InvalidOperationException", text, StringComparison.Ordinal);
        Assert.Contains("Message: Uncaught exception created from UI.", text, StringComparison.Ordinal);
        Assert.Contains("ThrowUncaughtException", text, StringComparison.Ordinal);
        Assert.Contains("Key MyKey: TheValue", text, StringComparison.Ordinal);
        Assert.Contains("User: SomeUserId", text, StringComparison.Ordinal);
        Assert.Contains("Caught System.InvalidOperationException: This exception should be caught", text, StringComparison.Ordinal);
        Assert.Contains("Last log lines:", text, StringComparison.Ordinal);
        // The report is this run's: it is offered on the next start, not now.
        Assert.False(M.UI.confirmationPopup!.isOpen);
        Assert.Contains("app_opened", JsonLinesAnalytics.Read(Path.Combine(Host.DataPath, JsonLinesAnalytics.FOLDER, JsonLinesAnalytics.FILE_NAME)).Select(e => e.Name));

        // This replaces the action that switched the test crash on. Left in place, it would crash
        // the next start again and add a second report.
        WhenLoaded("config", s => In<MainConfig>(s).loadingScreenMinTime = 0f);
        Relaunch();
        BootTo(Content.MainMenu);
        var question = M.UI.confirmationPopup!;
        Host.RunUntil(() => question.isOpen, 2);
        Assert.Equal("Sorry about that", question.titleText!.text);
        Assert.Contains(Path.GetFileName(report), question.descriptionText!.text, StringComparison.Ordinal);
        // The report already carries its offered mark while the question is still open, so the
        // mark does not depend on the player's answer.
        Assert.Single(Reports("crash-*.offered.txt"));
        WaitUntilCurtainLifts();
        Click(question.confirmButton!.GameObject);
        Host.Advance(0.5);
        Assert.False(question.isOpen);

        Relaunch();
        BootTo(Content.MainMenu);
        // The extra second gives a late question time to open; checking at once could pass too
        // early.
        Host.Advance(1);
        Assert.False(M.UI.confirmationPopup!.isOpen);
        // One file in all after three starts: offering the report renamed it and did not leave a
        // copy under the old name.
        Assert.Single(Reports());
    }
}

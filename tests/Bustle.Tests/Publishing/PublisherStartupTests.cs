using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Publishing;

/// <summary>The publisher's start-up: its order, its bounded waits, the store, and the queue to the main thread.</summary>
public class PublisherStartupTests : PublisherTest
{
    /// <summary>
    /// UsePublisher has to come before this, because its set-up runs while the configuration loads
    /// during the boot.
    /// </summary>
    private void Boot()
    {
        ReturningPlayer();
        BootTo(Content.MainMenu);
    }

    /// <summary>
    /// The connected column counts only when a store is used. The first row says true, yet the
    /// store is expected unconnected because useStore is false; the last row is the one that waits
    /// and warns.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Start_up_sends_app_opened_then_signs_in_to_the_store_when_one_is_used(bool useStore, bool signInSucceeds, bool connected)
    {
        Games.SignInSucceeds = signInSucceeds;
        UsePublisher(p => p.useStore = useStore);
        Boot();
        // Two seconds more than the store wait, so that the failed sign-in can run out its time
        // before the limit here is reached.
        Host.RunUntil(() => !Publisher.isInitializing, KorvalePublishingManager.STORE_WAIT_SECONDS + 2);

        Assert.Equal("app_opened", Sent.First());
        Assert.Single(Sent, "app_opened");
        Assert.Equal(1, Analytics.Starts);
        Assert.Equal("bUstLe7kQ2mVx9RtZp4Hc8", Analytics.DevKey);
        Assert.Equal(useStore ? 1 : 0, Games.SignIns);
        Assert.Equal(useStore && connected, Publisher.storeManager!.Connected);
        // A sign-in that fails leaves the start waiting its bounded time, said once; without a store nothing is said.
        Assert.Equal(useStore && !connected ? 1 : 0, Warnings.Count(w => w.Contains("not signed in to the games service", StringComparison.Ordinal)));
        Assert.True(Publisher.crashReportingReady);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_store_the_start_ends_with_app_opened_and_a_second_init_while_it_runs_starts_nothing()
    {
        // With the answer held back the start stays in its attribution step, which leaves it
        // running for the second Init to meet.
        Analytics.AnswersAtStart = false;
        UsePublisher();
        Boot();
        Assert.True(Publisher.isInitializing);
        Publisher.Init();
        Host.Advance(1);
        // Still one start after the second Init, so the call made during a running start was
        // ignored.
        Assert.Equal(1, Analytics.Starts);
        Assert.DoesNotContain("app_opened", Sent);

        Analytics.AnswerConversion();
        Host.Advance(0.2);
        Assert.Single(Sent, "app_opened");
        Assert.False(Publisher.isInitializing);
    }

    [Fact]
    public void With_the_native_sdk_the_start_waits_for_the_global_id_that_comes_from_a_thread_of_the_library()
    {
        // This replaces the empty SDK folder set by the base class and must come before the boot,
        // when the library is looked up.
        var sdk = NativeSdk();
        UsePublisher();
        Boot();
        Assert.True(Publisher.isInitializing);
        Assert.DoesNotContain("app_opened", Sent);
        Assert.Equal(101, sdk.Inits);

        Host.Advance(1);
        // A full second without an id sends nothing, so it is the id that releases the start and
        // not the mere passing of time.
        Assert.DoesNotContain("app_opened", Sent);
        sdk.FireGlobalIdFromThread("player-7");
        Host.RunUntil(() => Sent.Contains("app_opened"), 1);
        Assert.True(Publisher.GlobalIdFetched);
        Assert.False(Publisher.isInitializing);
        Assert.DoesNotContain(Warnings, w => w.Contains("global player id", StringComparison.Ordinal));
        // The main menu's promotion point reached the library.
        Assert.Contains(Enumerable.Range(0, sdk.Enforces).Select(sdk.Record), r => r[3] == 4);
    }

    [Fact]
    public void A_global_id_or_conversion_data_that_never_comes_is_said_once_each_and_the_start_goes_on()
    {
        // The library is present but the test never fires an id, so the first wait has to run out
        // by itself.
        NativeSdk();
        Analytics.AnswersAtStart = false;
        UsePublisher();
        Boot();
        var started = Now;
        Host.RunUntil(() => !Publisher.isInitializing, KorvalePublishingManager.GLOBAL_ID_WAIT_SECONDS + KorvalePublishingManager.ATTRIBUTION_WAIT_SECONDS + 2);

        // The waits follow one another. The elapsed time must be at least the first wait and at
        // most both together plus a second for the other steps.
        Assert.InRange(Now - started, KorvalePublishingManager.GLOBAL_ID_WAIT_SECONDS, KorvalePublishingManager.GLOBAL_ID_WAIT_SECONDS + KorvalePublishingManager.ATTRIBUTION_WAIT_SECONDS + 1);
        Assert.Single(Warnings, w => w.Contains("no global player id", StringComparison.Ordinal));
        Assert.Single(Warnings, w => w.Contains("no conversion data", StringComparison.Ordinal));
        Assert.Single(Sent, "app_opened");
    }

    [Fact]
    public void Conversion_data_before_the_attribution_step_skips_the_attribution_start()
    {
        // The tracker reports itself ready during set-up, before the start reaches attribution, so
        // that step has nothing left to start and app_opened is still sent.
        UsePublisher(p => p.OnTrackerInitialized());
        Boot();
        Assert.Equal(0, Analytics.Starts);
        Assert.Contains("app_opened", Sent);
    }

    [Fact]
    public void Actions_queued_from_another_thread_start_one_a_frame_first_in_first_out_on_the_main_thread()
    {
        UsePublisher();
        Boot();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Frame, string Name, bool OnMain)>();
        // Frame, name and thread are noted when the action runs, not when it is queued, which is
        // what lets the order and spacing be checked below.
        void Queue(string name) => Publisher.EnqueueMainThreadAction(() => ran.Add((Time.FrameCount, name, Environment.CurrentManagedThreadId == mainThread)));
        var sdkThread = new Thread(() =>
        {
            Queue("a");
            Queue("b");
            // An action may queue another: it runs outside the lock, so this cannot deadlock.
            Publisher.EnqueueMainThreadAction(() => Queue("c"));
        });
        sdkThread.Start();
        // Joining first makes sure all three actions are queued; none may have run, since no frame
        // has been stepped.
        sdkThread.Join();
        Assert.Equal(3, Publisher.QueuedActions);
        Assert.Empty(ran);

        // Four frames for four actions: a, b, the action that queues c, and then c itself, which
        // joins the end of the queue only in the third frame.
        Host.Step();
        Host.Step();
        Host.Step();
        Host.Step();
        Assert.Equal(["a", "b", "c"], ran.Select(r => r.Name));
        Assert.All(ran, r => Assert.True(r.OnMain));
        Assert.Equal(ran[0].Frame + 1, ran[1].Frame);
        // The queuing action takes the frame between b and c. If b runs in frame 11, c can run in
        // frame 13 at the earliest.
        Assert.True(ran[2].Frame > ran[1].Frame + 1);
        Assert.Equal(0, Publisher.QueuedActions);

        // An action that throws is reported like any error of the game and the queue goes on.
        Publisher.EnqueueMainThreadAction(() => throw new InvalidOperationException("queued action failed"));
        Queue("d");
        // The first step runs the throwing action and the second runs d, so the failed action must
        // already have left the queue.
        Host.Step();
        Host.Step();
        Assert.Contains(Host.Problems, p => p.Exception?.Message == "queued action failed");
        Assert.Equal("d", ran[^1].Name);
    }

    [Fact]
    public void With_the_policy_still_to_accept_the_services_start_only_at_the_accept_button_and_the_language_button_shows_after()
    {
        // Leaves the policy unaccepted, so the boot stops at the popup with no event sent.
        UsePublisher(policyAccepted: false);
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var popup = M.UI.privacyPolicyPopup!;
        Assert.True(popup.isOpen);
        Assert.Empty(Sent);
        Assert.False(M.UI.mainMenu!.languageButton!.GameObject.ActiveSelf);
        Assert.Equal(["Privacy policy"], popup.spawnedLinkButtons.Select(b => b.GetComponentInChildren<Text>()!.text));

        // The click is made only once the curtain is out of the way.
        WaitUntilCurtainLifts();
        Click(popup._acceptButton!.GameObject);
        Host.RunUntil(() => Sent.Contains("app_opened"), 2);
        WaitUntilShowing(Content.MainMenu);
        Host.RunUntil(() => M.UI.mainMenu!.languageButton!.GameObject.ActiveInHierarchy, 3);
    }
}

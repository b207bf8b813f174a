/*
 * Follows the buttons and calls that lead out of the game, with a fake native SDK, app launcher
 * and page opener recording what would have left it. AtMainMenu brings the game to a settled main
 * menu and empties the analytics list, and each test then sets the network state before it clicks.
 * Tests that expect a promotion note the SDK's record count first and read only the records added
 * after it.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Publishing;

/// <summary>The buttons that lead out of the game: support, the companion app, the social page; offline, an offline popup.</summary>
public class SupportAndServicesTests : PublisherTest
{
    private FakeNativeSdk _sdk = null!;

    private void AtMainMenu()
    {
        _sdk = NativeSdk();
        UsePublisher();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        // The id is delivered only after the boot, and the publisher is then given up to two
        // seconds to finish initializing. A test that clicked earlier would be working against a
        // half-started publisher.
        _sdk.FireGlobalIdFromThread("id");
        Host.RunUntil(() => !Publisher.isInitializing, 2);
        WaitUntilCurtainLifts();
        // Events from the start-up are dropped, so that tests can compare Sent as a whole.
        Analytics.Sent.Clear();
    }

    /// <summary>
    /// The count taken earlier is also the index of the first new record: with 4 before and 5 now,
    /// only record 4 is read.
    /// </summary>
    private int[][] PromotionsSince(int before) => Enumerable.Range(before, _sdk.Enforces - before).Select(_sdk.Record).ToArray();

    private static ConfirmationPopup Question => M.UI.confirmationPopup!;

    [Fact]
    public void Support_offline_closes_the_settings_and_asks_again_at_each_retry_while_offline_then_online_sends_one_bonus_promotion()
    {
        AtMainMenu();
        Network.Reachability = NetworkReachability.NotReachable;
        M.UI.settingsPopup!.Open();
        Host.Advance(0.5);
        var before = _sdk.Enforces;
        Publisher.OpenSupport();
        Host.Advance(0.5);
        Assert.False(M.UI.settingsPopup.isOpen);
        Assert.True(Question.isOpen);
        Assert.Equal(["Download problem", "No internet connection. Check your connection and try again.", "Retry", "Cancel"],
            new[] { Question.titleText!.text, Question.descriptionText!.text, Question.okText!.text, Question.cancelText!.text });

        Click(Question.confirmButton!.GameObject);
        Host.Advance(0.5);
        Assert.True(Question.isOpen);
        // The retry while offline only brings the question back; nothing has reached the SDK yet.
        Assert.Empty(PromotionsSince(before));

        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Click(Question.confirmButton!.GameObject);
        Host.Advance(0.5);
        // Two retries were clicked but one record is expected, because only the second found a
        // connection.
        Assert.Equal([[50, 50, 1, 3, 1]], PromotionsSince(before));
        Assert.Empty(Sent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_services_button_online_starts_the_companion_app_or_one_frame_later_its_page(bool installed)
    {
        AtMainMenu();
        var launcher = new StandInAppLauncher();
        // Having the package in the launcher's list is what separates the two cases: with it the
        // app is launched, without it a promotion is requested instead.
        if (installed) launcher.Installed.Add(KorvalePublishingManager.KVEP_PACKAGE_NAME);
        Platform.AppLauncher = launcher;
        var before = _sdk.Enforces;

        Assert.True(M.UI.mainMenu!.publisherServicesButton!.GameObject.ActiveInHierarchy);
        Assert.True(Publisher.ShowSupportButton);
        Click(M.UI.mainMenu.publisherServicesButton.GameObject);
        Assert.Equal(["kvep_app_clicked"], Sent);
        // The fallback page comes a frame after the click, so the outcome is read after two steps,
        // while the click event above is expected at once.
        Host.Step();
        Host.Step();
        Assert.Equal(installed, Publisher.KVEPAppOpened);
        Assert.Equal(installed ? [] : [[50, 50, 1, 3, 0]], PromotionsSince(before));
        Assert.Equal(installed ? [KorvalePublishingManager.KVEP_PACKAGE_NAME] : [], launcher.Launched);
    }

    [Fact]
    public void The_services_button_offline_asks_over_the_main_menu_and_sends_nothing()
    {
        AtMainMenu();
        Network.Reachability = NetworkReachability.NotReachable;
        Click(M.UI.mainMenu!.publisherServicesButton!.GameObject);
        Host.Advance(0.5);
        Assert.True(Question.isOpen);
        // Not even the click event is sent, as the connection is tested before the button's work
        // begins.
        Assert.Empty(Sent);
        Click(Question.declineButton!.GameObject);
        Host.Advance(0.5);
        Assert.False(Question.isOpen);
        Assert.True(IsShowing(Content.MainMenu));
    }

    [Fact]
    public void The_social_page_opens_without_a_connection_test()
    {
        AtMainMenu();
        Network.Reachability = NetworkReachability.NotReachable;
        Publisher.OpenFacebook();
        Assert.Equal([KorvalePublishingManager.FACEBOOK_URL], Opener.Opened);
    }
}

/*
 * Boots the game with a stub publisher in place of the default one and checks the main menu and
 * the privacy popup before and after acceptance. UsePolicyPublisher hooks the loading of "config",
 * so each test calls it before BootTo; the stub then exists only once that load has happened, and
 * _publisher is read after the boot. The stub notes the acceptance flag at each Init, which lets
 * the tests tell both whether the services started and in which order the flag was stored.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Map;

/// <summary>
/// A publisher that requires the privacy policy: the main menu hides its play and name lines and asks, the popup
/// refuses the back key, the acceptance is stored before the services start, and the game goes on after its clip.
/// </summary>
public class PrivacyFlowTests : StartupTest
{
    private sealed class PolicyPublisher : Component, IPublishingManager
    {
        public Content privacyContent = Content.MainMenu;
        /// <summary>
        /// One entry per Init call, holding the flag's value at that moment: empty means the
        /// services have not started, [true] that they started once with the acceptance already
        /// stored.
        /// </summary>
        public readonly List<bool> acceptedAtInit = new();
        public PrivacyPolicyPopup.LinkButtonParams[] links = [];
        public bool ShowServicesButton => false;
        public void HandleServicesButtonClick() { }
        public bool IfRequirePrivacyPolicy => true;
        public bool ShowSupportButton => false;
        public bool AllowLanguageButton => false;
        public Content GetPrivacyPolicyContent() => privacyContent;
        public PrivacyPolicyPopup.LinkButtonParams[] GetPrivacyPolicyPopupParams() => links;
        public void Init() => acceptedAtInit.Add(C.PRIVACY_POLICY_ACCEPTED);
        public void OpenSupport() { }
        public bool ShowFacebookButton => false;
        public void OpenFacebook() { }
        public void OnTrackerInitialized() { }
    }

    private PolicyPublisher _publisher = null!;

    private void UsePolicyPublisher(Content privacyContent, params (string Text, string Link)[] links)
    {
        WhenLoaded("config", s =>
        {
            var config = In<MainConfig>(s);
            // The default publisher goes at once, before the stub is added, so the config object
            // does not carry both when the start-up looks for its publisher.
            Component.DestroyImmediate(config.GameObject.GetComponent<DefaultPublishingManager>());
            _publisher = config.GameObject.AddComponent<PolicyPublisher>();
            _publisher.privacyContent = privacyContent;
            _publisher.links = links.Select(l => new PrivacyPolicyPopup.LinkButtonParams { _text = l.Text, _link = l.Link }).ToArray();
        });
    }

    private static PrivacyPolicyPopup Popup => M.UI.privacyPolicyPopup!;

    [Fact]
    public void Until_accepted_the_menu_hides_play_and_asks_and_the_popup_refuses_the_back_key()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        UsePolicyPublisher(Content.MainMenu, ("Policy", "https://example.org/policy"), ("Terms", "https://example.org/terms"));
        BootTo(Content.MainMenu);

        Assert.True(Popup.isOpen);
        var menu = M.UI.mainMenu!;
        Assert.False(menu.playButton!.GameObject.ActiveSelf);
        Assert.False(menu.playerName!.GameObject.ActiveSelf);
        Assert.False(menu.welcomeText!.GameObject.ActiveSelf);
        Assert.True(menu.logo!.ActiveSelf);
        Assert.Equal(["Policy", "Terms"], Popup.spawnedLinkButtons.Select(b => b.GetComponentInChildren<Text>()!.text));
        Assert.Empty(_publisher.acceptedAtInit);
        // The popup pauses the game, yet the curtain over the menu still lifts: fades run on real time.
        Assert.Equal(0f, Time.TimeScale);
        WaitUntilCurtainLifts();

        Host.TapKey(KeyCode.Escape);
        // A second passes after the key so that a closing clip, had one begun, would have time to
        // show: open and visible are then checked separately, since a closing popup can still be
        // visible.
        Host.Advance(1);
        Assert.True(Popup.isOpen);
        Assert.True(Popup.IsVisible());
        Assert.False(C.PRIVACY_POLICY_ACCEPTED);

        // Opened again, it keeps only the links of the new opening.
        Popup.Open([new PrivacyPolicyPopup.LinkButtonParams { _text = "Only" }]);
        Host.Step();
        Assert.Equal(["Only"], Popup.spawnedLinkButtons.Select(b => b.GetComponentInChildren<Text>()!.text));
        // Inactive buttons are counted too: the two of the first opening must be gone from the
        // parent, not just hidden or dropped from the list.
        Assert.Single(Popup._linkButtonsParent!.GameObject.GetComponentsInChildren<Button>(includeInactive: true));
    }

    [Fact]
    public void Accepting_stores_the_acceptance_before_the_services_start_and_the_menu_comes_back_whole_after_the_clip()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        UsePolicyPublisher(Content.MainMenu);
        BootTo(Content.MainMenu);
        // Counted from after the boot, so the menu's first showing is left out and the count
        // reaches 1 only through the acceptance.
        var menusShown = 0;
        M.EM.MenuShown += (_, content) => { if (content == Content.MainMenu) menusShown++; };

        Click(Find("UI/Popups/PrivacyPolicyPopup/Panel/AcceptButton"));

        Assert.Equal([true], _publisher.acceptedAtInit);
        // The game goes on only once the closing clip has ended.
        Assert.True(Popup.IsVisible());
        Assert.Equal(0, menusShown);
        WaitUntilShowing(Content.MainMenu);
        Host.RunUntil(() => menusShown == 1, 5);
        Assert.False(Popup.isOpen);
        Assert.True(M.UI.mainMenu!.playButton!.GameObject.ActiveSelf);
        Assert.Equal("Welcome back, Friend!", M.UI.mainMenu.playerName!.text);
    }

    [Fact]
    public void A_publisher_that_requires_the_policy_but_names_no_content_for_it_still_starts_its_services()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        UsePolicyPublisher(Content.None);
        BootTo(Content.MainMenu);

        // Nobody accepts here, so the one entry shows that Init did not wait for a click; its
        // value is not checked.
        Assert.Single(_publisher.acceptedAtInit);
    }
}

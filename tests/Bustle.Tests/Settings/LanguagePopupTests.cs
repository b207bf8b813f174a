/*
 * Boots the game to its main menu, works the language popup from there or from the map, and checks
 * the result in the manager state, the store, the texts and the pictures. AtMainMenu has to run
 * first: it swaps the publisher and the offered languages while the config scene loads, lets the
 * first language load settle, and only then starts filling _changes. OpenPopup and the tests then
 * use button indexes, which are positions in Popup.Languages. A pick takes effect only after the
 * popup has closed, so the tests wait for the closing first and for the reload after it.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;
using Lang = Bustle.C.SupportedLanguages;

namespace Bustle.Tests.Settings;

/// <summary>
/// Choosing a language through the popup of the real game, with a publisher that shows the language button (the
/// shipped one hides it, so the game follows the system's language).
/// </summary>
public class LanguagePopupTests : StartupTest
{
    /// <summary>
    /// Only the language button is switched on; the other buttons are off and the policy content is
    /// None. Init marks the privacy policy accepted itself.
    /// </summary>
    private sealed class LanguagePublisher : Component, IPublishingManager
    {
        public bool ShowServicesButton => false;
        public void HandleServicesButtonClick() { }
        public bool IfRequirePrivacyPolicy => false;
        public bool ShowSupportButton => false;
        public bool AllowLanguageButton => true;
        public Content GetPrivacyPolicyContent() => Content.None;
        public PrivacyPolicyPopup.LinkButtonParams[] GetPrivacyPolicyPopupParams() => [];
        public void Init() => C.PRIVACY_POLICY_ACCEPTED = true;
        public void OpenSupport() { }
        public bool ShowFacebookButton => false;
        public void OpenFacebook() { }
        public void OnTrackerInitialized() { }
    }

    private static LanguagePopup Popup => M.UI.languagePopup!;
    private static MainMenu Menu => M.UI.mainMenu!;

    /// <summary>
    /// Holds the (old, new) pairs of changes raised after AtMainMenu has finished, so an empty list
    /// means the test itself changed no language.
    /// </summary>
    private readonly List<(Lang Old, Lang New)> _changes = new();

    /// <summary>At the main menu of a returning player, with the language publisher and the offered languages given.</summary>
    private void AtMainMenu(Lang[]? offered = null, bool languagePublisher = true)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        // Registered before BootTo, because the config scene loads during the boot and its
        // publisher has to be replaced by then.
        WhenLoaded("config", s =>
        {
            var config = In<MainConfig>(s);
            if (languagePublisher)
            {
                // Removed at once rather than at the end of the frame, so the two publishers never
                // sit on the object together.
                Component.DestroyImmediate(config.GameObject.GetComponent<DefaultPublishingManager>());
                config.GameObject.AddComponent<LanguagePublisher>();
            }
            if (offered != null) In<LanguageConfig>(s).supportedLanguages = offered;
        });
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        // Subscribing before this wait could record the start-up's own language load as a change.
        Host.RunUntil(() => !M.LANG.isReloadingLanguage && M.LGM.languageSprites.Length > 0, 5);
        M.EM.LanguageChanged += (o, n) => _changes.Add((o, n));
    }

    private void OpenPopup()
    {
        Click(Menu.languageButton!.GameObject);
        Host.Advance(0.4);
        Assert.True(Popup.isOpen);
    }

    private static string Label(int index) => Popup.ButtonAt(index)!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// A wrong path throws with the path in the message, so a null result can only mean an image
    /// without a sprite.
    /// </summary>
    private static Sprite? Picture(string path) => (GameObject.Find(path) ?? throw new InvalidOperationException(path)).GetComponent<Image>()!.sprite;

    [Fact]
    public void A_language_picked_in_the_popup_reaches_the_texts_the_pictures_and_the_store_once_the_popup_has_closed()
    {
        AtMainMenu();
        Assert.Equal("logo_en", Picture("UI/Menus/MainMenu/Title/Logo")?.Name);
        OpenPopup();

        // Every language in the configured order, each named in its own script.
        Assert.Equal(Enum.GetValues<Lang>(), Popup.Languages);
        // The list was just shown to equal the enum's order, so these indexes follow it: 11 is
        // Japanese, the button clicked below.
        Assert.Equal("English", Label(0));
        Assert.Equal("日本語", Label(11));
        Assert.Equal("ไทย", Label(13));
        Assert.Equal("繁體中文", Label(15));
        Assert.Equal("简体中文", Label(16));
        Assert.True(Popup.ButtonAt(0)!.Transform.Find("Checkmark")!.GameObject.ActiveSelf);

        // Selected by keys, the list scrolls the button into view; then a click picks it.
        EventSystem.Current!.SetSelectedGameObject(Popup.ButtonAt(11)!.GameObject);
        // One frame lets the selection's scroll take effect before the click lands on the button.
        Host.Step();
        Click(Popup.ButtonAt(11)!.GameObject);
        // Chosen, not yet applied: the popup is still closing.
        Assert.Equal(Lang.en, C.LANGUAGE);
        Assert.Empty(_changes);
        Host.RunUntil(() => !Popup.IsVisible(), 2);
        // The reload flag is also false before a reload begins, so the wait asks for the Japanese
        // logo as well.
        Host.RunUntil(() => !M.LANG.isReloadingLanguage && M.LGM.GetSpriteByName("logo_ja") != null, 5);
        Host.Advance(0.2);

        // Exactly one change, from English to Japanese; the store keeps the language by its code.
        Assert.Equal([(Lang.en, Lang.ja)], _changes);
        Assert.Equal("ja", Prefs.GetString(C.LANGUAGE_KEY, ""));
        Assert.Equal("プレイ", Menu.playButton!.GetComponentInChildren<Text>()!.text);
        Assert.Equal("おかえりなさい、Friendさん！", Menu.playerName!.text);
        Assert.Equal("logo_ja", Picture("UI/Menus/MainMenu/Title/Logo")?.Name);
        // These banners belong to popups this test never opens, so their pictures must change
        // without being shown.
        Assert.Equal("level_complete_ja", Picture("UI/Popups/SummaryPopup/Panel/Banner/Text")?.Name);
        Assert.Equal("level_complete_glow_ja", Picture("UI/Popups/SummaryPopup/Panel/Banner")?.Name);
        Assert.Equal("last_customer_ja", Picture("UI/Popups/LastCustomerPopup/Banner")?.Name);
        // The language's own face for the texts that follow it.
        if (M.LGM.LanguageFont is { } face) Assert.True(face.SameFace(Menu.playerName.font));

        // The next opening checks the language now in use.
        OpenPopup();
        Assert.False(Popup.ButtonAt(0)!.Transform.Find("Checkmark")!.GameObject.ActiveSelf);
        Assert.True(Popup.ButtonAt(11)!.Transform.Find("Checkmark")!.GameObject.ActiveSelf);
    }

    public enum Leave { SameLanguage, CloseButton, BackKey }

    [Theory]
    [InlineData(Leave.SameLanguage)]
    [InlineData(Leave.CloseButton)]
    [InlineData(Leave.BackKey)]
    public void Leaving_by_the_language_in_use_or_without_a_choice_closes_and_reloads_nothing(Leave leave)
    {
        AtMainMenu();
        OpenPopup();
        // Button 0 is English, the language in use after AtMainMenu.
        if (leave == Leave.SameLanguage) Click(Popup.ButtonAt(0)!.GameObject);
        else if (leave == Leave.CloseButton) Click(Popup.closeBtn!.GameObject);
        else Host.TapKey(KeyCode.Escape);
        Host.RunUntil(() => !Popup.IsVisible(), 2);
        // A pick is applied only after the popup has closed, so extra time passes here for an
        // unwanted change to show itself.
        Host.Advance(0.5);

        Assert.False(Popup.isOpen);
        Assert.Empty(_changes);
        Assert.False(M.LANG.isReloadingLanguage);
        Assert.Equal(Lang.en, C.LANGUAGE);
    }

    [Fact]
    public void Opening_while_a_language_still_loads_is_ignored()
    {
        AtMainMenu();
        // Setting the language starts the reload at once, and no frame runs before Open, which
        // therefore meets a load still under way.
        C.LANGUAGE = Lang.de;
        Assert.True(M.LANG.isReloadingLanguage);

        Popup.Open();

        Assert.False(Popup.isOpen);
        Assert.False(Popup.IsVisible());
    }

    /// <summary>
    /// The slider runs from 1 at the first button to 0 at the last, as 1 - index / (count - 1).
    /// With 18 languages index 9 gives 1 - 9/17, about 0.4706.
    /// </summary>
    [Theory]
    [InlineData(9, 1 - 9f / 17)]
    [InlineData(0, 1f)]
    [InlineData(17, 0f)]
    public void The_selection_moving_onto_a_button_scrolls_the_list_to_it(int index, float expected)
    {
        AtMainMenu();
        OpenPopup();
        // Starts at a value that none of the cases expects, so a list that did not scroll fails
        // each of them.
        Popup.selectableSlider!.Value = 0.5f;

        EventSystem.Current!.SetSelectedGameObject(Popup.ButtonAt(index)!.GameObject);

        Assert.Equal(18, Popup.languageCount);
        Assert.Equal(expected, Popup.selectableSlider.Value, 4);
    }

    [Fact]
    public void A_language_listed_twice_gets_one_button_at_its_first_place_and_one_language_keeps_the_list_at_the_top()
    {
        AtMainMenu([Lang.de, Lang.ja, Lang.de, Lang.en, Lang.ja]);
        Assert.Equal([Lang.de, Lang.ja, Lang.en], Popup.Languages);
        Assert.Equal(3, Popup.languageCount);
        Assert.Equal(3, Popup._languageButtonsParent!.ChildCount);

        // With one language count - 1 is 0 and leaves nothing to divide by; the slider must still
        // go from 0.3 to 1, the top.
        Popup.languageCount = 1;
        Popup.selectableSlider!.Value = 0.3f;
        Popup.ChangeScrollBarValue(0);
        Assert.Equal(1f, Popup.selectableSlider.Value);
    }

    [Fact]
    public void The_map_has_a_language_button_that_opens_the_popup_too()
    {
        AtMainMenu();
        Assert.True(Menu.languageButton!.GameObject.ActiveSelf);
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        // Waits for the map's content type and for its menu object to be active, since the button
        // is clicked on that object.
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
        WaitUntilCurtainLifts();
        var map = M.UI.mapMenu!;
        Assert.True(map.languageButton!.GameObject.ActiveSelf);
        Click(map.languageButton.GameObject);
        Host.Advance(0.4);
        Assert.True(Popup.isOpen);
    }

    [Fact]
    public void The_shipped_publisher_hides_the_language_button_so_the_game_follows_the_system()
    {
        AtMainMenu(languagePublisher: false);
        Assert.False(Menu.languageButton!.GameObject.ActiveSelf);
        // The neighbouring buttons stay on, which shows that the language button alone is hidden
        // and not the whole row.
        Assert.True(Menu.settingsButton!.GameObject.ActiveSelf);
        Assert.True(Menu.changeProfileButton!.GameObject.ActiveSelf);
    }
}

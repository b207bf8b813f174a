/*
 * Tests the UI root's shared state: the curtain, the current menu, the backgrounds by content
 * type, the preserved popup, and the settings popup that serves as the pause. The calls go
 * straight to UIManager, and the host clock is stepped wherever a tween or a component's start-up
 * needs frames. Timeline fades (SheetFadeOut, SheetFadeIn) lock and release the curtain, while
 * plain fades are ignored during the lock. Content type and loading state live on the main
 * manager, so the tests set them there before they trigger a UI reaction.
 */
namespace Bustle.Tests.UI;

public class UIManagerTests : UiTest
{
    private static float CurtainAlpha => UI.curtain!.color.A;
    private static bool CurtainShown => UI.curtain!.GameObject.ActiveSelf;

    [Fact]
    public void The_curtain_starts_black_and_hidden_and_fades_both_ways()
    {
        Assert.False(CurtainShown);
        // Being hidden comes from the inactive object, not from the alpha, which is already 1
        // here.
        Assert.Equal(1f, CurtainAlpha);

        // Brings the alpha down to 0 first; from the starting alpha of 1 the fade-out would have
        // no distance to cover and the halfway check would fail.
        UI.FadeIn(0);
        UI.FadeOut(0.5f);
        Assert.True(CurtainShown);
        Host.Advance(0.25);
        Assert.InRange(CurtainAlpha, 0.05f, 0.95f);
        // 0.25 + 0.3 = 0.55 s, just past the 0.5 s fade, so the alpha must have landed exactly on
        // 1.
        Host.Advance(0.3);
        Assert.Equal(1f, CurtainAlpha);

        UI.FadeIn(0.5f);
        Host.Advance(0.55);
        Assert.False(CurtainShown);
        Assert.Equal(0f, CurtainAlpha);
    }

    [Fact]
    public void A_timeline_fade_out_holds_the_curtain_through_the_loaders_fades_until_released()
    {
        UI.SheetFadeOut(0.5f);
        Host.Advance(0.6);
        Assert.True(UI.IsCurtainLocked);

        // The loading routine's fades change nothing while the timeline holds the curtain.
        UI.FadeOut(0);
        UI.FadeIn(0);
        UI.FadeIn(0.5f);
        Host.Advance(0.6);
        Assert.True(CurtainShown);
        Assert.Equal(1f, CurtainAlpha);

        UI.SheetFadeIn(0.5f);
        Host.Advance(0.6);
        Assert.False(CurtainShown);

        UI.SheetFadeOut(0);
        // Drops the lock without a fade of its own; the plain FadeIn(0) after it works again,
        // where the same call was ignored during the hold.
        UI.UnlockCurtain();
        UI.FadeIn(0);
        Assert.False(CurtainShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_instant_fade_stops_the_running_one_for_good(bool instantFadeIn)
    {
        if (instantFadeIn) UI.FadeOut(0.5f);
        else UI.FadeIn(0.5f);
        Host.Advance(0.2);
        if (instantFadeIn) UI.FadeIn(0);
        else UI.FadeOut(0);

        // Past the end of the fade that was stopped.
        for (var frame = 0; frame < 30; frame++)
        {
            // Checked on every frame, so that a stopped tween writing even once is caught. The old
            // fade had 0.3 s left, and 30 frames of 1/60 s cover 0.5 s.
            Host.Step();
            Assert.Equal(!instantFadeIn, CurtainShown);
            Assert.Equal(instantFadeIn ? 0f : 1f, CurtainAlpha);
        }

        // The next fade starts from where the curtain is, not from where the stopped one would be.
        if (instantFadeIn) UI.FadeOut(0.5f);
        else UI.FadeIn(0.5f);
        // A fifth of the new fade. Had it started from where the stopped fade was heading, the
        // alpha would already sit at the target, outside this range.
        Host.Advance(0.1);
        Assert.InRange(CurtainAlpha, 0.05f, 0.95f);
    }

    [Fact]
    public void Showing_a_menu_hides_the_others_makes_it_current_and_tells_the_hub()
    {
        var shown = new List<(Menu, MainManager.ContentType)>();
        // Records the events in order, so the later comparison also catches a missing, doubled or
        // swapped one.
        M.EM.MenuShown += (m, t) => shown.Add((m, t));
        UI.confirmationPopup!.Open(null, "T", "M", "OK");

        // The first argument is the content being shown and is the one passed on with MenuShown.
        // CutsceneOutro has no menu to itself here: it shows the game play menu.
        UI.ShowMenu(MainManager.ContentType.CutsceneOutro, MainManager.ContentType.MapMenu);
        Assert.Same(UI.gamePlayMenu, UI.currentMenu);
        Assert.Same(UI.gamePlayMenu, M.IN.CurrentView);
        Assert.True(UI.gamePlayMenu!.GameObject.ActiveSelf);

        UI.ShowMenu(MainManager.ContentType.MainMenu, MainManager.ContentType.SplashScreen);
        Assert.False(UI.gamePlayMenu.GameObject.ActiveSelf);
        Assert.Same(UI.mainMenu, UI.currentMenu);
        Assert.Equal([(UI.gamePlayMenu, MainManager.ContentType.CutsceneOutro), (UI.mainMenu!, MainManager.ContentType.MainMenu)], shown);

        // SplashScreen has no menu, so the last one is hidden and the current menu becomes null.
        UI.ShowMenu(MainManager.ContentType.SplashScreen, MainManager.ContentType.None);
        Assert.Null(UI.currentMenu);
        Assert.False(UI.mainMenu!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Backgrounds_switch_by_content_and_a_preserved_popup_reopens_once()
    {
        var map = MakeBackground("MapBackground", MainManager.ContentType.MapMenu);
        var menu = MakeBackground("MenuBackground", MainManager.ContentType.MainMenu);
        // After one frame the new backgrounds can be looked up by content type and have been made
        // inactive.
        Host.Step();
        Assert.False(map.GameObject.ActiveSelf);
        Assert.Same(map, UI.GetBackground(MainManager.ContentType.MapMenu));

        // The popup is preserved while MapMenu is the current content. It stays closed when the
        // MainMenu background is shown and comes back with the MapMenu one.
        M.MM.SetContentType(MainManager.ContentType.MapMenu);
        var preserved = UI.scenePreviewPopup!;
        UI.PreservePopup(preserved);

        UI.ShowBackground(MainManager.ContentType.MainMenu, MainManager.ContentType.CutsceneIntro);
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.False(preserved.isOpen);

        UI.ShowBackground(MainManager.ContentType.MapMenu, MainManager.ContentType.CutsceneIntro);
        Assert.True(map.GameObject.ActiveSelf);
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.True(preserved.isOpen);
        Assert.Null(UI.preservedPopup);

        // Reopening cleared preservedPopup, so showing the map background again must leave the
        // closed popup closed.
        preserved.Close(true);
        UI.ShowBackground(MainManager.ContentType.MapMenu, MainManager.ContentType.MainMenu);
        Assert.False(preserved.isOpen);

        // A background whose scene stays is kept through the clearing; one gone with its scene is forgotten.
        UI.Clear();
        Assert.Same(map, UI.GetBackground(MainManager.ContentType.MapMenu));
        Component.Destroy(map.GameObject);
        // Destroy takes effect with the frame, so the step has to come before the second Clear for
        // the background to count as gone.
        Host.Step();
        UI.Clear();
        Assert.Null(UI.GetBackground(MainManager.ContentType.MapMenu));
        Assert.Same(menu, UI.GetBackground(MainManager.ContentType.MainMenu));
    }

    /// <summary>
    /// The pause needs GamePlay content and no pausing popup already open. The briefing popup
    /// counts as one; the story text popup, open in all three cases, does not.
    /// </summary>
    [Theory]
    [InlineData(MainManager.ContentType.GamePlay, false, true)]
    [InlineData(MainManager.ContentType.GamePlay, true, false)]
    [InlineData(MainManager.ContentType.MapMenu, false, false)]
    public void Losing_focus_during_play_opens_the_settings_popup_as_the_pause(MainManager.ContentType content, bool pausingPopupOpen, bool opens)
    {
        M.MM.SetContentType(content);
        if (pausingPopupOpen) UI.briefingPopup!.Open();
        UI.storyTextPopup!.Open("not a pausing popup");

        Host.World.SendApplicationFocus(false);
        Assert.Equal(opens, UI.settingsPopup!.IsHalfOpen);
        Host.World.SendApplicationFocus(true);
        // Getting the focus back does not close the settings popup: the player has to resume.
        Assert.Equal(opens, UI.settingsPopup.IsHalfOpen);
    }

    [Fact]
    public void Nothing_pauses_while_a_scene_loads()
    {
        M.MM.SetContentType(MainManager.ContentType.GamePlay);
        // With GamePlay content and no popup open a pause would normally open the settings, so the
        // loading flag is what holds it back.
        M.MM.IsLoadingScene = true;
        Host.World.SendApplicationPause(true);
        Assert.False(UI.settingsPopup!.IsHalfOpen);
    }

    [Fact]
    public void Hints_of_every_player_are_hidden()
    {
        Assert.Equal(4, UI.ControllerHintSets.Length);
        // Taken from the third set, so hiding the first player's hints alone would not pass.
        var up = UI.ControllerHintSets[2].controllerHintUp!;
        up.GameObject.SetActive(true);
        UI.HideAllHints();
        Assert.False(up.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The content type is set after AddComponent, so callers must step a frame before they look
    /// the background up by type.
    /// </summary>
    private static MenuBackground MakeBackground(string name, MainManager.ContentType type)
    {
        var go = new GameObject(name);
        var background = go.AddComponent<MenuBackground>();
        background.contentType = type;
        return background;
    }
}

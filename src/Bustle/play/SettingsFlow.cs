/*
 * Builds one linear script of named steps that walks the settings and profile popups, first over
 * the main menu and then inside a running day. Popups are mostly opened by direct calls, while
 * buttons inside them are clicked by scene path, so a renamed object breaks its step. Fixed waits
 * separate most steps; only the menu and the level are awaited by condition. Each popup is closed
 * before the next part begins, and the players are added before the name checks that rely on them.
 */
using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The settings and profile popups, for watching and photographing them: the main menu's options with the
/// settings and how-to-play panels, the list of players and a new player being named, then the pause of day one.
/// </summary>
internal static class SettingsFlow
{
    /// <summary>
    /// Shared by the main menu's options and the pause, which open the same popup; the pause's
    /// resume button sits one level deeper, under Panel/Buttons.
    /// </summary>
    private const string POPUP = "UI/AboveBlocker/SettingsPopup";

    /// <summary>
    /// The full screen toggle is clicked twice, so the run goes on in the mode it started in.
    /// </summary>
    public static StepScript Build() => new StepScript("settings")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("open the options", () => M.UI.settingsPopup!.Open())
        .Wait("options shown", 0.6)
        .Click("settings", POPUP + "/Panel/SettingsButton")
        .Wait("settings shown", 0.6)
        .Click("full screen", POPUP + "/SettingsContent/FullscreenToggle")
        .Wait("in full screen", 1)
        .Click("back to a window", POPUP + "/SettingsContent/FullscreenToggle")
        .Wait("in a window", 1)
        .Click("close the settings", POPUP + "/CloseButton")
        .Wait("settings closed", 0.4)
        .Do("open the options again", () => M.UI.settingsPopup!.Open())
        .Wait("options shown again", 0.6)
        .Click("how to play", POPUP + "/Panel/HowToPlayButton")
        .Wait("how to play shown", 0.6)
        .Click("close how to play", POPUP + "/CloseButton")
        .Wait("how to play closed", 0.4)
        .Do("three players", AddPlayers)
        .Do("open the players", () => M.UI.changeProfilePopup!.Open())
        .Wait("players shown", 0.6)
        .Click("a new player", "UI/Popups/ChangeProfilePopup/Panel/NewProfileButton")
        .Wait("new player shown", 0.6)
        .Do("type a name", () => M.UI.newProfilePopup!.nameInput!.Text = "Ma")
        .Wait("a name too short", 0.6)
        .Do("type a taken name", () => M.UI.newProfilePopup!.nameInput!.Text = "Poppy")
        .Wait("a name taken", 0.6)
        .Do("type a free name", () => M.UI.newProfilePopup!.nameInput!.Text = "Marguerite")
        .Wait("a good name", 0.6)
        .Click("back to the players", "UI/Popups/NewProfilePopup/Panel/BackButton")
        .Wait("players again", 0.6)
        .Click("delete a player", "UI/Popups/ChangeProfilePopup/Panel/DeleteProfileButton")
        .Wait("delete asked", 0.6)
        .Click("keep the player", "UI/Popups/ConfirmationPopup/Panel/DeclineButton")
        .Wait("players once more", 0.6)
        .Click("close the players", "UI/Popups/ChangeProfilePopup/CloseButton")
        .Wait("players closed", 0.4)
        .Do("play day one", () => M.MM.PlayLevel("1_1", LevelManager.TimelineType.Summary))
        .Until("level shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ReadStory("the day's intro read", StoryFlow.DayUnderWay, 90)
        .Wait("the day under way", 2)
        .Do("pause", () => M.UI.settingsPopup!.Open())
        .Wait("paused", 0.6)
        .Click("resume", POPUP + "/Panel/Buttons/ResumeButton")
        .Wait("resumed", 0.6);

    private static void AddPlayers()
    {
        var profile = M.PP;
        // Renames the current player instead of adding one, so two more slots make three. The
        // script later types this same name as the taken one, so change both together.
        profile.SetCurrentName("Poppy");
        profile.AddSlot("Tom");
        profile.AddSlot("Ines");
        profile.Save(false);
    }

    /// <summary>
    /// The content type can already be the new one while its scene still loads, so both are
    /// checked.
    /// </summary>
    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    /// <summary>
    /// A missing curtain counts as lifted.
    /// </summary>
    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}

/*
 * Builds one chain of named steps that takes a fresh player to the second day, for either a pad or
 * the keyboard. `Pad` and `Keys` only choose the device, and `Build` hands it on to
 * `ControllerPlayer` in the steps that press something. Most steps pair an action with a condition
 * read from the game's live state, and each relies on the screen its predecessor left behind, so
 * their order matters. The small lookups at the end run inside the steps, when a step asks, so
 * they see the objects of that moment.
 */
using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;
using Device = Bustle.ControllerPlayer.Device;

namespace Bustle;

/// <summary>
/// A new player who never touches the mouse, with a pad ("pad") or the keyboard ("keys"): the splash, the
/// intro read line by line, the first name (picked on the letters with a pad, typed with the keyboard), the
/// main menu, the map, the harbour's first day worked by moving the selection and pressing, its summary, and
/// the second day begun. The steps worth a picture: the frame on a station ("the frame on a station") and
/// on a popup button ("the frame on the summary's continue").
/// </summary>
internal static class ControllerFlow
{
    /// <summary>
    /// Both branches of `NameWith` end on this step name, so it can be looked for whichever device
    /// is played.
    /// </summary>
    public const string NAMED = "named without a mouse";
    public const string CONTROLS_SHOWN = "the controls page with the device's glyphs";
    public const string FRAME_ON_STATION = "the frame on a station";
    public const string DAY_PLAYED = "the day played by pad or keys";
    public const string FRAME_ON_CONTINUE = "the frame on the summary's continue";
    public const string DAY_TWO_SHOWN = "day two shown";
    public const string DAY_TWO_UNDER_WAY = "day two under way";

    /// <summary>
    /// Picks the day's button on the map and is later compared with `M.LM.LevelID`, so both must
    /// use the same id.
    /// </summary>
    private const string DAY_TWO = "1_2";

    public static StepScript Pad() => Build("pad", Device.Pad);

    /// <summary>
    /// Takes the same path with no pad connected, and the controller check then expects
    /// `InputDevice.Keyboard`.
    /// </summary>
    public static StepScript Keys() => Build("keys", Device.Keyboard);

    private static StepScript Build(string name, Device device)
    {
        var script = new StepScript(name);
        // Plugging in comes before the first press. The returned script is dropped here and in the
        // pad branch of `NameWith`, which relies on the step methods adding to the script they are
        // called on.
        if (device == Device.Pad) script.ConnectPad("plug in the pad", 0, ControllerPlayer.PAD_NAME);
        // Starting a day takes two steps: pressing stops as soon as loading begins, then the next
        // step waits for loading to end and the curtain to go. Day two also checks the level id,
        // since both days show as `GamePlay`. Patterns such as `{ IsActive: false }` fail on null,
        // so a missing gameplay never counts as a finished day. The summary's continue is chosen
        // in two steps with the same action, the first ending once the frame rests on the button.
        return script
            .Until("splash shown", () => SceneManager.GetSceneByName("splash") != null, 10)
            .PressUntil("the intro read", () => ControllerPlayer.ReadOn(device),
                () => IsShowing(Content.MainMenu) && CurtainLifted() && M.UI.newProfilePopup is { isOpen: true }, 120)
            .Check("played with a controller", () => InputManager.UseController && M.IN.DeviceInHand == (device == Device.Pad ? InputDevice.Pad : InputDevice.Keyboard))
            .NameWith(device)
            .PressUntil("the options open", () => ControllerPlayer.Choose(device, Find("UI/Menus/MainMenu/SettingsButton")),
                () => M.UI.settingsPopup.OrNone() is { } popup && popup.IsVisible() && M.IN.CurrentView == popup, 10)
            // The popup stands above the blocker while it is open: its parts are found from it.
            .PressUntil(CONTROLS_SHOWN, () => ControllerPlayer.Choose(device, InSettings("Panel/HowToPlayButton")),
                () => InSettings("HowToPlayPanel/Controls/Choose/Glyph0") is { ActiveInHierarchy: true }
                      && M.UI.settingsPopup.OrNone()?.Transform.LocalScale.X == 1f && FrameAtRest(), 10)
            .Wait("the page read", 1)
            .PressUntil("the options closed", () => ControllerPlayer.Back(device), () => M.IN.CurrentView == M.UI.mainMenu, 10)
            .PressUntil("play", () => ControllerPlayer.Choose(device, Find("UI/Menus/MainMenu/PlayButton")),
                () => IsShowing(Content.MapMenu) && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true && CurtainLifted(), 20)
            .PressUntil("the harbour's first day briefed", () => ControllerPlayer.Choose(device, Find(StartupFlow.HARBOUR_MARKER)),
                () => M.UI.briefingPopup is { isOpen: true } popup && popup.IsVisible(), 10)
            .PressUntil("the first day begun", () => ControllerPlayer.Choose(device, Find(StartupFlow.BRIEFING_PLAY)),
                () => M.MM.IsLoadingScene, 5)
            .Until(StartupFlow.LEVEL_SHOWN, () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
            .PressUntil("the day's intro read", () => ControllerPlayer.ReadOn(device), StoryFlow.DayUnderWay, 90)
            .PressUntil(FRAME_ON_STATION, () => ControllerPlayer.Work(device), FrameRestsOnAStation, 60)
            .PressUntil(DAY_PLAYED, () => ControllerPlayer.Work(device), () => M.LM.MainGameplay is { IsActive: false }, 300)
            .PressUntil("the summary opens", () => ControllerPlayer.ReadOn(device), () => M.UI.summaryPopup is { isOpen: true }, 90)
            .Until(FirstDayFlow.RESULT, () => M.UI.summaryPopup.OrNone()?.GetComponent<Animator>()?.CurrentStateName == "Idle", 20)
            .PressUntil(FRAME_ON_CONTINUE, () => ControllerPlayer.Choose(device, Continue()), () => FrameRestsOn(Continue()), 10)
            .PressUntil("continue", () => ControllerPlayer.Choose(device, Continue()), () => IsShowing(Content.MapMenu) && CurtainLifted(), 30)
            .Until("the harbour open again", () => M.UI.navbarPopup is { isOpen: true }, 5)
            .PressUntil("day two briefed", () => ControllerPlayer.Choose(device, StartupFlow.DayButton(DAY_TWO)),
                () => M.UI.briefingPopup is { isOpen: true } popup && popup.IsVisible(), 10)
            .Until("the briefing in place", () => M.UI.briefingPopup.OrNone()?.Transform.LocalScale.X == 1f, 2)
            .PressUntil("play day two", () => ControllerPlayer.Choose(device, Find(StartupFlow.BRIEFING_PLAY)), () => M.MM.IsLoadingScene, 5)
            .Until(DAY_TWO_SHOWN, () => IsShowing(Content.GamePlay) && M.LM.LevelID == DAY_TWO && CurtainLifted(), 30)
            .PressUntil("day two's intro read", () => ControllerPlayer.ReadOn(device), StoryFlow.DayUnderWay, 90)
            .PressUntil(DAY_TWO_UNDER_WAY, () => ControllerPlayer.Work(device), () => M.LM.MainGameplay is { score: > 0 }, 120);
    }

    // A pad picks a name on the letters (the key that picks one for the player); the keyboard types one and Enter accepts.
    private static StepScript NameWith(this StepScript script, Device device)
    {
        // With a pad, the suggest key is chosen until the accept button becomes interactable, and
        // only then is accept chosen. With the keyboard, the field must have focus before the name
        // goes in and Enter is pressed. Either way the proof is a current name that differs from
        // the default.
        if (device == Device.Pad)
            script.PressUntil("a name picked on the letters", () => ControllerPlayer.Choose(device, Find("UI/Popups/NewProfilePopup/Keys/Suggest")),
                () => M.UI.newProfilePopup.OrNone()?.acceptButton is { interactable: true }, 10)
                .PressUntil(NAMED, () => ControllerPlayer.Choose(device, M.UI.newProfilePopup.OrNone()?.acceptButton.OrNone()?.GameObject),
                    () => M.PP.GetCurrentName() != C.DEFAULT_PLAYER_NAME, 10);
        else
            script.Until("the name field takes the keys", () => M.UI.newProfilePopup.OrNone()?.nameInput is { IsFocused: true }, 3)
                .Do("type the first name", () => TypeName(FirstPlayerSteps.FIRST_PLAYER_NAME))
                .PressUntil(NAMED, () => ControlPress.OfKey(KeyCode.Return), () => M.PP.GetCurrentName() != C.DEFAULT_PLAYER_NAME, 5);
        // A popup that is missing and one that is merely invisible both count as gone. The wait
        // matters because the next step chooses a button on the main menu.
        return script.Until("the name popup gone", () => M.UI.newProfilePopup.OrNone() is not { } popup || !popup.IsVisible(), 3);
    }

    // Typed as the keyboard's characters would come: through the field, one at a time.
    private static void TypeName(string name)
    {
        // The name is set in one assignment, and nothing happens if the popup or its field is
        // missing.
        if (M.UI.newProfilePopup.OrNone()?.nameInput.OrNone() is { } field) field.Text = name;
    }

    /// <summary>
    /// Serves as both the target to choose and the object the frame is compared with, so the two
    /// agree.
    /// </summary>
    private static GameObject? Continue() => GameObject.Find("UI/Popups/SummaryPopup/Panel/SuccContinue");

    private static GameObject? Find(string path) => GameObject.Find(path);

    /// <summary>
    /// The path is relative to the popup itself. Without a popup the result is null, which the
    /// glyph condition reads as not shown.
    /// </summary>
    private static GameObject? InSettings(string path) => M.UI.settingsPopup.OrNone()?.Transform.Find(path)?.GameObject;

    /// <summary>
    /// Any station will do, since the selected object is tested by type. A frame still moving
    /// towards it does not count.
    /// </summary>
    private static bool FrameRestsOnAStation()
        => SelectedOf(0) is SelectableSlotRaycastAccessor && M.IN.SelectionFrameOf(0) is { IsVisible: true, IsMoving: false };

    private static bool FrameAtRest() => M.IN.SelectionFrameOf(0) is { IsVisible: true, IsMoving: false };

    /// <summary>
    /// The null test must come first: with no button and nothing selected, `ReferenceEquals` would
    /// compare null with null and report a match.
    /// </summary>
    private static bool FrameRestsOn(GameObject? target)
        => target != null && ReferenceEquals(SelectedOf(0).OrNone()?.GameObject, target) && M.IN.SelectionFrameOf(0) is { IsVisible: true, IsMoving: false };

    /// <summary>
    /// Guards the index: with no controllers, 0 &gt; 0 is false and player 0 yields null, while
    /// with one, 1 &gt; 0 reads entry 0.
    /// </summary>
    private static SelectableObject? SelectedOf(int player)
        => M.IN.currentPlayerControllers.Count > player ? M.IN.currentPlayerControllers[player].CurSelectedObject : null;

    /// <summary>
    /// The content type alone is not enough, as a scene may still be loading under it.
    /// </summary>
    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    /// <summary>
    /// No curtain at all counts as lifted, as does one whose object is inactive.
    /// </summary>
    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}

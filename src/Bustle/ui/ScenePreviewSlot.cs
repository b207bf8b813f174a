/*
 * Shows a level's two scenes from the player's saved progress and starts the one clicked. The
 * popup calls Init once when it creates the slot, then UpdateState at each opening, after the
 * miniatures have loaded. A click goes through HandleClick, which shuts the whole gallery to
 * further choices and starts a pulse; OnClickEffectComplete then keeps the popup, plays the scene
 * and closes the popup, in that order. The clicked half is remembered in a field between those two
 * steps.
 */
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One level in the story gallery: its intro and its outro, each a button with a miniature, unlocked once that
/// scene was reached and marked once it was watched to the end.
/// </summary>
public class ScenePreviewSlot : Component
{
    private const string INTRO_SUFFIX = "_Intro";
    private const string OUTRO_SUFFIX = "_Outro";
    /// <summary>
    /// Progress is a number: 0 is locked, 1 is available but not marked watched, 2 or more is both.
    /// </summary>
    private const int WATCHED_TO_THE_END = 2;
    private const float PULSE_TIME = 1f;
    private const float PULSE_SCALE = -0.15f;

    public Root.Button? introButton;
    public Root.Button? outroButton;
    public Image? introCurtainTm;
    public Image? outroCurtainTm;
    public Image? introCurtainMl;
    public Image? outroCurtainMl;
    public Image? introLockIcon;
    public Image? outroLockIcon;
    public Image? introMovieIcon;
    public Image? outroMovieIcon;
    public Image? introWatchedIcon;
    public Image? outroWatchedIcon;
    public Text? introTitle;
    public Text? outroTitle;
    public Text? introMlTitle;
    public Text? outroMlTitle;
    public Text? introMlNumber;
    public Text? outroMlNumber;

    [SerializeField] private string _levelName = "";
    [NotSerialized] public LevelManager.TimelineType _clickedTimelineType;
    [NotSerialized] public ScenePreviewPopup? popup;

    public string LevelName => _levelName;

    /// <summary>
    /// Call it once per slot: the listeners are lambdas, so a second call would add another pair
    /// that can't be removed by name.
    /// </summary>
    public void Init(string levelName, ScenePreviewPopup owner)
    {
        _levelName = levelName;
        popup = owner;
        introButton.OrNone()?.onClick.AddListener(() => HandleClick(introButton, LevelManager.TimelineType.Intro));
        outroButton.OrNone()?.onClick.AddListener(() => HandleClick(outroButton, LevelManager.TimelineType.Outro));
    }

    public void UpdateState(Sprite[] sceneMiniatures)
    {
        int introState;
        bool introWatched, outroAvailable, outroWatched;
        var slot = M.PP.GetSelectedSlot();
        switch (_levelName)
        {
            // The two cutscenes keep their progress on the selected save slot itself, while
            // ordinary levels have a record looked up by id.
            case MainManager.INTRO_CUTSCENE_ID:
                introState = slot.introIsWatched;
                introWatched = introState >= WATCHED_TO_THE_END;
                outroAvailable = outroWatched = false;
                break;
            case MainManager.OUTRO_CUTSCENE_ID:
                // The outro cutscene plays from the slot's intro half and is never marked watched.
                introState = slot.outroIsWatched;
                introWatched = outroAvailable = outroWatched = false;
                break;
            default:
                var record = M.PP.GetLevelData(_levelName);
                // A level without a record counts as 0, so both its halves stay locked.
                introState = record?.introWatched ?? 0;
                introWatched = introState >= WATCHED_TO_THE_END;
                outroAvailable = (record?.outroWatched ?? 0) > 0;
                outroWatched = (record?.outroWatched ?? 0) >= WATCHED_TO_THE_END;
                break;
        }
        var type = M.PP.GetLevelType(_levelName);
        ShowHalf(introButton, introState > 0, introWatched, type, introCurtainTm, introCurtainMl, introLockIcon, introMovieIcon, introWatchedIcon,
            introTitle, introMlTitle, introMlNumber);
        ShowHalf(outroButton, outroAvailable, outroWatched, type, outroCurtainTm, outroCurtainMl, outroLockIcon, outroMovieIcon, outroWatchedIcon,
            outroTitle, outroMlTitle, outroMlNumber);

        // Without a sheet or a row for this level the number shown is 0.
        var order = (M.MM.LevelSheet?.rows is { } rows && rows.TryGetValue(_levelName, out var row) ? row.dayNumber : 0)
            .ToString(CultureInfo.InvariantCulture);
        // Texts not set by the switch stay empty and are still written below, so a refresh clears
        // old words and an unlisted type shows none.
        string intro = "", outro = "", mlTitle = "", mlNumber = "";
        switch (type)
        {
            case "TM":
            case "":
                intro = T("level") + " " + order + " " + T("intro");
                outro = T("level") + " " + order + " " + T("outro");
                break;
            case Achievement.MYSTERY_LOCATION_LEVEL_TYPE:
                mlTitle = T("mysteryLocation");
                mlNumber = order;
                break;
            case Achievement.CUTSCENE_LEVEL_TYPE:
                intro = _levelName == MainManager.INTRO_CUTSCENE_ID ? T("prologue")
                    : _levelName == MainManager.OUTRO_CUTSCENE_ID ? T("epilogue") : "";
                break;
        }
        SetText(introTitle, intro);
        SetText(outroTitle, outro);
        SetText(introMlTitle, mlTitle);
        SetText(outroMlTitle, mlTitle);
        SetText(introMlNumber, mlNumber);
        SetText(outroMlNumber, mlNumber);

        // Miniatures are matched by level id plus suffix, so level "A" looks for "A_Intro" and
        // "A_Outro". This decides whether the button's object is active at all, whereas ShowHalf
        // only decides whether it can be pressed.
        ShowMiniature(introButton, GetSceneMiniature(sceneMiniatures, _levelName + INTRO_SUFFIX));
        ShowMiniature(outroButton, GetSceneMiniature(sceneMiniatures, _levelName + OUTRO_SUFFIX));
    }

    /// <summary>
    /// The states exclude each other: an available half shows its movie icon and title, a locked
    /// one its lock and curtain. A locked half of a type other than "TM" shows both curtains, and
    /// the mystery location texts need both that type and an available half.
    /// </summary>
    private static void ShowHalf(Root.Button? button, bool available, bool watched, string type, Image? curtainTm, Image? curtainMl,
        Image? lockIcon, Image? movieIcon, Image? watchedIcon, Text? title, Text? mlTitle, Text? mlNumber)
    {
        if (button != null) button.interactable = available;
        SetActive(movieIcon, available);
        SetActive(title, available);
        SetActive(curtainTm, !available);
        SetActive(curtainMl, !available && type != "TM");
        SetActive(mlTitle, available && type == Achievement.MYSTERY_LOCATION_LEVEL_TYPE);
        SetActive(mlNumber, available && type == Achievement.MYSTERY_LOCATION_LEVEL_TYPE);
        SetActive(lockIcon, !available);
        SetActive(watchedIcon, watched);
    }

    // A half whose miniature is missing isn't offered at all.
    private static void ShowMiniature(Root.Button? button, Sprite? picture)
    {
        if (button == null) return;
        button.GameObject.SetActive(picture != null);
        // The button's own background takes the picture; an Image on the button's object is used
        // only when there is no background.
        if (button.background != null) button.background.sprite = picture;
        else if (button.GetComponent<Image>() is { } image) image.sprite = picture;
    }

    /// <summary>The first picture whose name matches, letter case aside; none when there is none.</summary>
    public Sprite? GetSceneMiniature(Sprite[] sceneMiniatures, string timelineName)
    {
        // Null entries are skipped, and an empty array gives no picture, which hides the button.
        foreach (var picture in sceneMiniatures)
            if (picture != null && string.Equals(picture.Name, timelineName, StringComparison.OrdinalIgnoreCase)) return picture;
        return null;
    }

    public void HandleClick(Root.Button? clickedButton, LevelManager.TimelineType type)
    {
        // The flag belongs to the popup, so one click blocks the other slots too until Open sets
        // it again.
        if (popup == null || !popup.interactabe || clickedButton == null) return;
        popup.interactabe = false;
        M.IN.DeactivateAll();
        _clickedTimelineType = type;
        var vfx = M.VFX;
        // The scene isn't started here: the pulse is given the callback's name and this slot's
        // object, so the method must stay on this component.
        vfx.DoPulse(clickedButton.GameObject, nameof(OnClickEffectComplete), GameObject, PULSE_TIME, PULSE_SCALE, PULSE_SCALE);
    }

    public void OnClickEffectComplete()
    {
        // Preserving comes before Close, which empties the popup's miniatures and may unload their
        // bundle. Without a popup the scene still plays.
        if (popup != null) M.UI.PreservePopup(popup);
        PlayTimeline();
        popup.OrNone()?.Close();
    }

    public void PlayTimeline()
    {
        M.EM.OnScenePlayedFromPreviewPopup(_levelName, _clickedTimelineType);
        // The level manager is told which half to play before PlayLevel starts the level.
        M.LM.targetTimelineType = _clickedTimelineType;
        M.MM.PlayLevel(_levelName, _clickedTimelineType);
    }

    private static string T(string id) => M.LANG[id];

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null) component.GameObject.SetActive(active);
    }
}

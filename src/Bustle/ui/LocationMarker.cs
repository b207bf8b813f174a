/*
 * Drives one location's marker on the map: its animation, skin, icons and clicks. Init must run
 * first, because it finds the parent menu, the animator and the button that the other methods use.
 * Changes of look end in ShowState, which turns a state into animator triggers, a skin key and
 * button visibility. A click goes through OnClick to the day list or straight to a briefing. For a
 * mystery level, OpenML switches the marker's type and hands over to the group's transition,
 * OnTransitionAnimationEnd settles the looks, and Close puts the type back.
 */
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A location's marker on the map. Its stored state changes only through <see cref="Activate"/> and
/// <see cref="Complete"/>; <see cref="ShowState"/> changes only its looks.
/// </summary>
public partial class LocationMarker : Component
{
    /// <summary>
    /// The member names are part of the skin keys ShowState builds, so renaming one changes which
    /// skin is looked up.
    /// </summary>
    public enum State { Locked = 0, Unlocked = 1, Current = 2, Selected = 3 }

    public enum Type { timeManagement = 0, mysteryLocation = 1 }

    public const string SHOW_SMALL = "show_small";
    public const string SHOW_BIG = "show_big";
    public const string SHOW_LOCK = "show_lock";
    public const string SHOW_FLAG = "show_flag";
    public const string CURRENT_FLAG = "current";

    public string location = "";
    public Type type = Type.timeManagement;
    /// <summary>
    /// The type to return to: OpenML saves it before switching to mysteryLocation, and Close
    /// restores it.
    /// </summary>
    [NotSerialized] public Type originalType;
    public State state = State.Locked;
    public Sprite? locationPreviewSprite;
    public GameObject? lockedImage;
    public GameObject? unlockedImage;
    public GameObject? MLIcon;
    public float unlockPopupOffset;
    [SerializeField] private string _levelName = "";

    private Animator? _animator;
    private GroupLocationLevelMenu? _parent;
    private Root.SkinableButton? _locationButton;

    public string LevelName => _levelName;
    public GroupLocationLevelMenu? Group => _parent;
    public Root.SkinableButton? LocationButton => _locationButton;

    /// <summary>The two-digit location number this marker's text begins with, such as "01".</summary>
    public string LocationPrefix
    {
        get
        {
            // "01_park" gives "01"; text without an underscore is returned whole.
            var cut = location.IndexOf('_', StringComparison.Ordinal);
            return cut < 0 ? location : location[..cut];
        }
    }

    /// <summary>The location number, "01" giving 1; 0 when the text does not begin with a number.</summary>
    public int LocationNumber
        => int.TryParse(LocationPrefix, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public void Init()
    {
        _parent = GetComponentInParent<GroupLocationLevelMenu>();
        originalType = type;
        // The map lives in the main scene and outlasts every visit: a mystery level offered last time is not
        // offered again unless this visit's set-up offers it.
        _levelName = "";
        _animator = GetComponent<Animator>();
        // Inactive children are searched too, because ShowState may have hidden the button on an
        // earlier visit.
        _locationButton = GetComponentInChildren<Root.SkinableButton>(includeInactive: true);
        if (_locationButton != null)
        {
            // Clearing first keeps a repeated Init from adding a second OnClick, which would
            // handle one press twice.
            _locationButton.onClick.RemoveAllListeners();
            _locationButton.onClick.AddListener(OnClick);
        }
    }

    /// <summary>
    /// forceShow treats a mystery marker like an ordinary one and keeps the button visible in any
    /// state. An unlocked mystery marker with an unlockedImage shows the flag and hides its button;
    /// forced, it shows small with the button.
    /// </summary>
    public void ShowState(State s, bool forceShow)
    {
        GameObject.SetActive(true);
        var buttonShown = true;
        if (_animator != null)
        {
            if (GameObject.ActiveInHierarchy)
            {
                // A trigger stays set until a transition uses it, so leftovers are cleared lest an
                // earlier state's animation play after this one.
                _animator.ResetTrigger(SHOW_SMALL);
                _animator.ResetTrigger(SHOW_BIG);
                _animator.ResetTrigger(SHOW_LOCK);
                _animator.ResetTrigger(SHOW_FLAG);
            }
            switch (s)
            {
                case State.Locked:
                    // Without a lock image no animation is triggered, yet the button is still
                    // hidden.
                    if (lockedImage != null) _animator.SetTrigger(SHOW_LOCK);
                    buttonShown = false;
                    break;
                case State.Unlocked:
                    if (forceShow || type == Type.timeManagement) _animator.SetTrigger(SHOW_SMALL);
                    else if (unlockedImage != null)
                    {
                        _animator.SetTrigger(SHOW_FLAG);
                        buttonShown = false;
                    }
                    break;
                case State.Current:
                    // The current location shows big unless another location is open, in which
                    // case it gives way and shows small.
                    var opened = _parent.OrNone()?.openedLocation;
                    _animator.SetTrigger(opened == null || opened == this ? SHOW_BIG : SHOW_SMALL);
                    break;
                case State.Selected:
                    // An unforced mystery marker gets no trigger here, so selecting it starts no
                    // size animation.
                    if (forceShow || type == Type.timeManagement) _animator.SetTrigger(SHOW_BIG);
                    break;
            }
            _animator.SetBool(CURRENT_FLAG, s == State.Current);
        }
        else if (s == State.Locked) buttonShown = false;
        DisplayMLIcon(_levelName);
        // Raised before the button, the skin and ShownState are updated, so a listener reading
        // ShownState here still gets the previous one.
        M.EM.OnLocationMarkerStateShown(this);
        if (_locationButton != null) _locationButton.GameObject.SetActive(forceShow || buttonShown);
        // The key joins kind and state: an unlocked mystery marker asks for
        // "locationMarkerMysteryUnlocked", an ordinary one for "locationMarkerUnlocked".
        SetButtonState((type == Type.mysteryLocation ? "locationMarkerMystery" : "locationMarker") + s);
        ShownState = s;
    }

    /// <summary>The state last shown, for looks only.</summary>
    public State ShownState { get; private set; }

    public void UpdateState() => ShowState(state, false);

    public void Activate()
    {
        M.PP.DiscoverLocation(location);
        state = State.Current;
        ShowState(state, false);
    }

    public void Complete()
    {
        // An unlocked marker is left alone, so completing it again does not replay its animation.
        if (state == State.Unlocked) return;
        state = State.Unlocked;
        ShowState(state, false);
    }

    public void Open(bool showLocationPopup)
    {
        _parent.OrNone()?.OpenMenu(this, showLocationPopup);
        // Selected is only shown, not stored, so Close can fall back to the real state.
        ShowState(State.Selected, false);
    }

    public void Close()
    {
        type = originalType;
        ShowState(state, false);
    }

    public void OpenML(string levelName, bool noTransition)
    {
        originalType = type;
        type = Type.mysteryLocation;
        ShowState(state, false);
        _levelName = levelName;
        var group = _parent;
        if (group == null) return;
        var source = group.GetLocationByLevel(levelName, -1);
        if (!noTransition)
        {
            if (source != null)
            {
                group.HideUninvolvedLocations(source, this);
                // True means the animation has started and the end step is left to it; otherwise,
                // as with no source or noTransition, the end step runs at once below.
                if (group.TryPlayTransitionAnimation(source, this, levelName)) return;
            }
        }
        group.OnTransitionAnimationEnd();
    }

    public void ResetLevelName() => _levelName = "";

    public void DisplayMLIcon(string levelName)
    {
        if (MLIcon == null) return;
        // The length test comes first, so the profile is not asked for the type of an empty name.
        var mystery = levelName.Length > 0 && M.PP.GetLevelType(levelName) == GroupLocationLevelMenu.MYSTERY_LEVEL_TYPE;
        MLIcon.SetActive(mystery);
        var icon = _locationButton.OrNone()?.icon;
        // The mystery icon and the button's own icon exclude each other.
        if (icon != null) icon.GameObject.SetActive(!mystery);
    }

    public void SetButtonState(string stateName)
    {
        if (_locationButton == null) return;
        var ui = M.UI;
        _locationButton.skinType = ui.GetButtonSkinType(stateName);
        _locationButton.UIGameSkin();
    }

    /// <summary>
    /// A finished first level leads to the day list, or to the offered level's briefing if the
    /// marker holds one; an unfinished first level goes directly to its own briefing.
    /// </summary>
    public void OnClick()
    {
        var pp = M.PP;
        var multiplayer = M.MM.GameplayType == GameplayType.Multiplayer;
        var firstIndex = multiplayer ? pp.LevelNameToInt(pp.GetLevelMultiplayerByNumber(1)) : 1;
        // Level ids carry no leading zero: location "01_park" with first index 1 gives "1_1".
        var firstLevel = LocationNumber.ToString(CultureInfo.InvariantCulture) + "_" + firstIndex.ToString(CultureInfo.InvariantCulture);
        var ui = M.UI;
        if (type == Type.mysteryLocation || pp.IsLevelCompleted(firstLevel))
        {
            if (type == Type.timeManagement && _levelName.Length == 0)
            {
                Open(true);
                return;
            }
            // A mystery marker that offers no level has nothing to open.
            if (_levelName.Length == 0) return;
            ui.navbarPopup.OrNone()?.Close();
            ui.briefingPopup.OrNone()?.Open(LocationNumber.ToString(CultureInfo.InvariantCulture), pp.LevelNameToInt(_levelName).ToString(CultureInfo.InvariantCulture),
                LevelManager.TimelineType.Intro, type == Type.timeManagement);
            return;
        }
        // A location whose first level has no record yet has nothing to brief.
        if (pp.GetLevelData(firstLevel) == null) return;
        // False asks the group menu not to show the day list, as the briefing opens instead.
        Open(false);
        ui.navbarPopup.OrNone()?.Close();
        ui.briefingPopup.OrNone()?.Open(LocationNumber.ToString(CultureInfo.InvariantCulture), firstIndex.ToString(CultureInfo.InvariantCulture),
            LevelManager.TimelineType.Intro, true);
    }

    /// <summary>
    /// Changes looks only: the marker that holds the current level is shown as Current, any other
    /// that is not locked as Unlocked, while the stored state stays as it was.
    /// </summary>
    public void OnTransitionAnimationEnd()
    {
        var pp = M.PP;
        var current = pp.GetCurrentLevel();
        var group = _parent;
        if (group != null && group.GetLocationByLevel(current, 0) == this)
        {
            // Set before ShowState, which reads the name to choose between the mystery icon and
            // the ordinary one.
            _levelName = pp.GetLevelType(current) == GroupLocationLevelMenu.MYSTERY_LEVEL_TYPE ? current : "";
            ShowState(State.Current, true);
            // The new-location label appears only when the current level is not the one loaded and
            // its number is the profile's default index, so not on later days.
            if (current != (M.LM.LevelID ?? "") && LevelNumberPart(current) == pp.GetDefaultLevelIndex())
                group.ShowNewLocationLabel(this);
        }
        else if (state != State.Locked) ShowState(State.Unlocked, true);
        M.EM.OnMLTransitionAnimationEnded();
    }

    /// <summary>
    /// "3_12" gives "12"; an id without an underscore gives an empty string.
    /// </summary>
    internal static string LevelNumberPart(string levelId)
    {
        var cut = levelId.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? "" : levelId[(cut + 1)..];
    }
}

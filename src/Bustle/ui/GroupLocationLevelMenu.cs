/*
 * Drives the level map from the stored level records. Init collects the markers, walks each
 * location's levels in number order and hands the current level to CurrentLevelStep, which picks
 * the marker to open and, around a mystery level, prepares a move between two markers. That move
 * either plays through the animator and ends in OnTransitionAnimationEnd, or Init finishes it at
 * once. Marker lookups search the array that Init fills, so Init has to run before the other
 * methods can find a marker. Opening a location and discovering the next one are separate entry
 * points that share the opened-location state.
 */
using System.Collections;
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The location map: decides which location is open for the current level, gives every marker its state,
/// opens the location's popup on a return from a level, discovers the next location and plays the map's
/// moves to and from mystery locations.
/// </summary>
public partial class GroupLocationLevelMenu : Component
{
    public const string MYSTERY_LEVEL_TYPE = "ML";
    public const string IDLE_TRIGGER = "idle";
    public const string NEW_LOCATION_TEXT = "ui_new_location";

    [NotSerialized] public LocationMarker[] locations = [];
    [NotSerialized] public LocationMarker? openedLocation;
    /// <summary>
    /// Marker that finishes the move when the map's animation ends; OnTransitionAnimationEnd takes
    /// it and clears it.
    /// </summary>
    [NotSerialized] public LocationMarker? locationToOpenAfterTransition;
    /// <summary>
    /// Marker a mystery move starts from. While it is set, Init passes over it and
    /// GetLocationToOpen no longer switches to the level just played.
    /// </summary>
    [NotSerialized] public LocationMarker? transitionStartLocation;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Whether the level sheet types the level as one the location popup lists with a button.</summary>
    public static bool IsPlayableType(string type) => M.PP.CheckIfSingleplayerOrMultiplayerLevel(type);

    private static string LevelJustPlayed => M.LM.LevelID ?? "";

    private static LocationPopup? Popup => M.UI.navbarPopup;

    public void Init(MainManager.ContentType sourceContent)
    {
        var fromGameplay = sourceContent == MainManager.ContentType.GamePlay;
        var ui = M.UI;
        ui.groupLocationLevelMenu = this;
        // Awake does not run on an object that has never been active, so Init fetches the animator
        // itself when it is still null.
        if (_animator == null) _animator = GetComponent<Animator>();
        locations = CollectMarkers();
        var pp = M.PP;
        var records = pp.GetLevels();
        openedLocation = null;
        foreach (var marker in locations) marker.Init();
        transitionStartLocation = null;
        LocationMarker? chosen = null;
        LocationMarker? target = null;
        var transitionLevel = "";
        var current = pp.GetCurrentLevel();
        var start = pp.GetStartLevelNumber();

        foreach (var m in locations)
        {
            // CurrentLevelStep may have given this marker its state during an earlier pass;
            // walking its levels again would overwrite that.
            if (m == transitionStartLocation) continue;
            // A foreach variable cannot be passed by ref, and CurrentLevelStep may swap the
            // marker, so a copy is used.
            var marker = m;
            var locationNumber = marker.LocationNumber.ToString(CultureInfo.InvariantCulture);
            // The walk ends at the first id without a record, so a location's levels must be
            // numbered without gaps. Location 3 with start 1 tries "3_1", "3_2" and so on; levels
            // after the current one are not visited.
            for (var n = start; ; n++)
            {
                var id = locationNumber + "_" + n.ToString(CultureInfo.InvariantCulture);
                if (!records.TryGetValue(id, out var record)) break;
                if (id == current)
                {
                    CurrentLevelStep(current, fromGameplay, ref marker, ref chosen, ref target, ref transitionLevel);
                    break;
                }
                // Until the current level is met, chosen is null and an unlocked level completes
                // its marker. Afterwards the chosen marker is kept out of this, since it is the
                // one being opened.
                if (record.unlocked && marker != chosen) marker.Complete();
                else if (marker != transitionStartLocation) marker.UpdateState();
            }
        }

        // Both are set only by the mystery branch of CurrentLevelStep. A false answer means no
        // animation will call back, so the target is told here that the move is over.
        if (transitionStartLocation != null && target != null
            && !TryPlayTransitionAnimation(transitionStartLocation, target, transitionLevel))
            target.OnTransitionAnimationEnd();
        if (openedLocation != null && Popup is { isOpen: true }) openedLocation.ShowState(LocationMarker.State.Selected, false);
    }

    /// <summary>
    /// Works out what the map shows for the current level. The ref values carry the choice back to
    /// Init: chosen guards the later markers from being completed, while target and transitionLevel
    /// describe a move to play once every marker has been visited.
    /// </summary>
    private void CurrentLevelStep(string current, bool fromGameplay, ref LocationMarker marker, ref LocationMarker? chosen,
        ref LocationMarker? target, ref string transitionLevel)
    {
        var pp = M.PP;
        chosen = GetLocationToOpen(current, fromGameplay).OrNone() ?? marker;
        openedLocation = chosen;
        pp.GetLocationTransition(out var from, out var to);
        // The stored transition is cleared once both ends are known, so a later Init does not read
        // the same one again.
        if (from.Length > 0 && to.Length > 0) pp.ResetLocationTransition();
        var played = LevelJustPlayed;
        // On a return from play the level just played decides the branch; otherwise the current
        // level does.
        var rowLevel = fromGameplay && played.Length > 0 ? played : current;
        var rowType = pp.GetLevelType(rowLevel);
        if (IsPlayableType(rowType)) chosen.Open(fromGameplay);
        else if (rowType == MYSTERY_LEVEL_TYPE)
        {
            chosen = GetLocationByLevel(current, 0).OrNone() ?? chosen;
            if ((played.Length > 0 && played != current) || (played == current && pp.IsLevelCompleted(current)))
            {
                // A completed level moves the map from its own marker to the next level's (offsets
                // 0 and 1); an uncompleted one moves from the previous level's marker to its own
                // (offsets -1 and 0).
                var c = pp.IsLevelCompleted(rowLevel) ? 1 : 0;
                transitionStartLocation = GetLocationByLevel(rowLevel, c - 1);
                target = GetLocationByLevel(rowLevel, c);
                transitionLevel = pp.GetOffsetLevel(current, c);
                if (transitionStartLocation != null)
                {
                    transitionStartLocation.Complete();
                    transitionStartLocation.ShowState(LocationMarker.State.Selected, true);
                }
                if (marker != transitionStartLocation) marker.UpdateState();
                chosen.Activate();
            }
            else
            {
                // No move is due: either nothing was played, or the current mystery level was
                // played without being completed. Its marker is opened in place, and target stays
                // null so Init plays no animation.
                locationToOpenAfterTransition = transitionStartLocation = chosen;
                if (played == current) HideUninvolvedLocations(chosen, chosen);
                chosen.OpenML(current, true);
                chosen.DisplayMLIcon(current);
                // Makes the check at the end of this method skip UpdateState, which would
                // otherwise run on the marker just opened.
                marker = chosen;
            }
        }
        if (transitionStartLocation == null && chosen.type != LocationMarker.Type.mysteryLocation) chosen.Activate();
        if (marker != transitionStartLocation) marker.UpdateState();
    }

    /// <summary>
    /// Inactive markers are left out, so no lookup through locations can return them until a later
    /// Init finds them active.
    /// </summary>
    private LocationMarker[] CollectMarkers()
    {
        var found = GameObject.GetComponentsInChildren<LocationMarker>(includeInactive: false);
        return found.ToArray();
    }

    /// <summary>The marker of the level <paramref name="offset"/> places from the given one; none outside the level order or without a marker.</summary>
    public LocationMarker? GetLocationByLevel(string levelName, int offset)
    {
        var level = M.PP.GetOffsetLevel(levelName, offset);
        if (level.Length == 0) return null;
        var cut = level.IndexOf('_', StringComparison.Ordinal);
        // Padding to two digits matches how marker locations begin: level "3_2" gives "03",
        // whereas a bare "3" would also match a location starting with "30".
        var prefix = (cut < 0 ? level : level[..cut]).PadLeft(2, '0');
        foreach (var marker in locations)
            if (marker != null && marker.location.StartsWith(prefix, StringComparison.Ordinal)) return marker;
        return null;
    }

    /// <summary>
    /// Finds the marker whose popup should open. After play that crossed into another location it
    /// goes by the level just played, or the previous level if none is known. If the result is a
    /// mystery marker or the level has no playable type, it steps one level back, which may yield
    /// null.
    /// </summary>
    public LocationMarker? GetLocationToOpen(string levelName, bool displayedFromGameplay)
    {
        var pp = M.PP;
        var answer = GetLocationByLevel(levelName, 0);
        var level = levelName;
        if (displayedFromGameplay && transitionStartLocation == null && CheckIfLocationChanged(levelName))
        {
            var played = LevelJustPlayed;
            level = played.Length > 0 ? played : pp.GetPreviousLevel(levelName);
            if (level.Length == 0) level = levelName;
            var marker = GetLocationByLevel(level, 0);
            if (marker != null) answer = marker;
        }
        if (displayedFromGameplay && (answer is { type: LocationMarker.Type.mysteryLocation } || !IsPlayableType(pp.GetLevelType(level))))
            answer = GetLocationByLevel(level, -1);
        return answer;
    }

    /// <summary>Whether the level just played and the given level lie in different locations; false after a replayed old level.</summary>
    public bool CheckIfLocationChanged(string levelName)
    {
        var pp = M.PP;
        var played = LevelJustPlayed;
        if (played.Length > 0)
        {
            var next = pp.GetNextLevel(played);
            // Looks past completed levels whose id starts with 0 to the next ordinary one. If that
            // is already completed, an old level was replayed and the location counts as
            // unchanged.
            while (next.Length > 0 && pp.GetLevelData(next) is { } record)
            {
                if (!next.StartsWith('0'))
                {
                    if (record.completed) return false;
                    break;
                }
                if (!record.completed) break;
                next = pp.GetNextLevel(next);
            }
        }
        var playedMarker = GetLocationByLevel(played, 0);
        // A mystery marker is replaced by the one before it, so the comparison is made from the
        // location that led there.
        if (playedMarker is { type: LocationMarker.Type.mysteryLocation }) playedMarker = GetLocationByLevel(played, -1);
        return GetLocationByLevel(levelName, 0) != playedMarker;
    }

    /// <summary>
    /// Passing the same marker twice leaves just that one showing. The collider is switched off
    /// separately, so reactivating the object alone does not make it respond again.
    /// </summary>
    public void HideUninvolvedLocations(LocationMarker from, LocationMarker to)
    {
        foreach (var marker in locations)
        {
            if (marker == null || marker == from || marker == to) continue;
            marker.GameObject.SetActive(false);
            var collider = marker.GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
        }
    }

    /// <summary>
    /// Prepares both markers and starts the animation named after their prefixes, such as
    /// "from_03_to_04" for prefixes 03 and 04. False means that no move started, and the caller
    /// must then finish it.
    /// </summary>
    public bool TryPlayTransitionAnimation(LocationMarker from, LocationMarker to, string levelName)
    {
        HideUninvolvedLocations(from, to);
        if (to.type == LocationMarker.Type.timeManagement) to.DisplayMLIcon(levelName);
        if (from.type == LocationMarker.Type.timeManagement) from.DisplayMLIcon(M.PP.GetPreviousLevel(levelName));
        var trigger = "from_" + from.LocationPrefix + "_to_" + to.LocationPrefix;
        openedLocation = null;
        from.Close();
        from.ShowState(LocationMarker.State.Selected, true);
        to.GameObject.SetActive(true);
        // Set before the trigger is looked up: without the move, the end that follows at once still finishes it.
        locationToOpenAfterTransition = to;
        if (_animator == null || !_animator.HasParameter(trigger)) return false;
        _animator.SetTrigger(trigger);
        return _animator.GetBool(trigger);
    }

    /// <summary>
    /// Starts a discovery only when the next level lies under a different, non-mystery marker and
    /// is playable. With "3_1" followed by "3_2" both markers are the same and nothing happens;
    /// with "3_5" followed by "4_1" location 4 is discovered.
    /// </summary>
    public void HandleLocationDiscovery(string levelName)
    {
        if (levelName.Length == 0) return;
        var pp = M.PP;
        var current = GetLocationByLevel(levelName, 0);
        if (current is { type: LocationMarker.Type.mysteryLocation } || !IsPlayableType(pp.GetLevelType(levelName)))
            current = GetLocationByLevel(levelName, -1);
        var discovered = GetLocationByLevel(levelName, 1);
        if (current == null || discovered == null || current == discovered || discovered.type == LocationMarker.Type.mysteryLocation) return;
        if (IsPlayableType(pp.GetLevelType(pp.GetNextLevel(levelName)))) StartCoroutine(DiscoverLocation(discovered, current));
    }

    public IEnumerator DiscoverLocation(LocationMarker discoveredLocation, LocationMarker currentLocation)
    {
        var pp = M.PP;
        var popup = Popup;
        popup.OrNone()?.Close();
        openedLocation = null;
        var current = pp.GetCurrentLevel();
        popup.OrNone()?.UnlockNextLevel(pp.GetPreviousLevel(current));
        currentLocation.Complete();
        // The label appears only when the current level is the first of its location and has not
        // just been played.
        if (current != LevelJustPlayed && LocationMarker.LevelNumberPart(current) == pp.GetDefaultLevelIndex())
            ShowNewLocationLabel(discoveredLocation);
        var popupAnimator = popup.OrNone()?.GetComponent<Animator>();
        if (popupAnimator != null)
        {
            var length = popupAnimator.GetCurrentAnimatorStateInfo(0).Length;
            // Waits in real time, so a stopped game clock cannot hold up the activation that
            // follows.
            if (length > 0f) yield return Wait.Realtime(length);
            M.UI.buttonBlocker.OrNone()?.Hide();
        }
        discoveredLocation.Activate();
    }

    public void OpenMenu(LocationMarker location, bool showLocationPopup)
    {
        var popup = Popup;
        // The popup already shows this location, so reopening would only restart animations and
        // marker states.
        if (popup != null && popup.IsVisible() && popup.locationName == location.location) return;
        if (_animator != null && _animator.HasParameter(IDLE_TRIGGER)) _animator.SetTrigger(IDLE_TRIGGER);
        if (popup != null)
        {
            popup.locationName = location.location;
            if (location.locationPreviewSprite != null && popup.locationPreview != null) popup.locationPreview.sprite = location.locationPreviewSprite;
        }
        openedLocation = location;
        // A preserved popup keeps the location popup closed, but the markers below are still
        // brought up to date.
        if (showLocationPopup && M.UI.preservedPopup == null) popup.OrNone()?.Open();
        foreach (var marker in locations)
            if (marker != null && marker != location) marker.Close();
        var pp = M.PP;
        var current = pp.GetCurrentLevel();
        if (current.Length > 0 && pp.GetLevelType(current) == MYSTERY_LEVEL_TYPE)
        {
            // While the current level is a mystery one, its own marker is completed and the
            // ordinary location before it becomes the active one.
            var toActivate = GetLocationToOpen(current, true);
            if (toActivate != null)
            {
                GetLocationByLevel(current, 0).OrNone()?.Complete();
                toActivate.Activate();
            }
        }
        foreach (var marker in locations)
        {
            if (marker == null) continue;
            marker.ResetLevelName();
            marker.UpdateState();
        }
    }

    /// <summary>The end of the map's move: the blocker goes and the marker waiting for it finishes the move.</summary>
    public void OnTransitionAnimationEnd()
    {
        M.UI.buttonBlocker.OrNone()?.Hide();
        var marker = locationToOpenAfterTransition;
        if (marker == null) return;
        // Cleared before the call, so a second end signal finds nothing waiting and a marker set
        // during the call is kept.
        locationToOpenAfterTransition = null;
        marker.OnTransitionAnimationEnd();
    }

    /// <summary>The self-removing new-location label, raised above the marker.</summary>
    public void ShowNewLocationLabel(LocationMarker marker)
    {
        var template = M.UI.newItemPopupPrefab;
        if (template == null) return;
        var label = Instantiate(template, marker.Transform.Parent);
        var text = label.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.text = M.LANG[NEW_LOCATION_TEXT];
        var at = marker.Transform.Position;
        // Placed in world space with depth forced to 0: a marker at height 2 with an offset of 1.5
        // puts the label at 3.5.
        label.Transform.Position = new Vector3(at.X, at.Y + marker.unlockPopupOffset, 0f);
    }
}

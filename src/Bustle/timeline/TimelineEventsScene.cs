using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The scene and presentation kinds: each asks one service of the game (the camera, the curtain, the music,
// the sounds, the story text popup, the credits, the objective panel, the scenery) and a skip leaves the
// service where a play would have left it.

/// <summary>CAMERA rows: moves the scene camera to the row's place and size; finishes when the camera arrives.</summary>
public class TimelineEventCAMERA : TimelineEvent
{
    internal Vector2 _position;
    internal float _scale = 1f;
    internal float _duration = -1f;

    // Kept so the same delegate can be taken back from the camera manager.
    private Action? _arrived;
    private bool _moving;

    public void Init(Vector2 position, float scale, float duration)
    {
        _position = position;
        _scale = scale;
        _duration = duration;
    }

    public override void Play()
    {
        base.Play();
        var cm = M.CM;
        _moving = true;
        cm.MoveSceneCamera(_position, _scale, _duration, _arrived ??= CameraMoveFinished);
    }

    public override void Skip()
    {
        Arrive();
        base.Skip();
    }

    /// <summary>The completion of the camera move this event asked for.</summary>
    public void CameraMoveFinished()
    {
        _moving = false;
        Finish();
    }

    // Gone while the camera still travels (the cutscene was left or cleared): the camera takes the row's
    // place at once, as a skip would, and the move no longer calls back into an event that is gone.
    protected override void OnDestroy()
    {
        if (_moving) Arrive();
    }

    private void Arrive()
    {
        _moving = false;
        var cm = M.CM;
        if (_arrived != null) cm.WithdrawMoveCallback(_arrived);
        cm.MoveSceneCamera(_position, _scale, 0f, null);
    }
}

/// <summary>
/// The fades: a timeline's fade-out holds the curtain down for the timelines, its fade-in lifts it again;
/// they finish after their duration in game time, 0.5 seconds when the row gives none.
/// </summary>
public abstract class TimelineEventFade : TimelineEvent
{
    private const float DEFAULT_DURATION = 0.5f;

    internal float _duration = -1f;

    public void Init(float duration) => _duration = duration;

    /// <summary>Moves the curtain over <paramref name="duration"/> seconds, as a timeline.</summary>
    protected abstract void MoveCurtain(UIManager ui, float duration);

    public override void Play()
    {
        base.Play();
        var duration = _duration < 0f ? DEFAULT_DURATION : _duration;
        MoveCurtain(M.UI, duration);
        if (duration <= 0f) Finish();
        else StartCoroutine(FinishAfter(duration));
    }

    public override void Skip()
    {
        StopAllCoroutines();
        MoveCurtain(M.UI, 0f);
        base.Skip();
    }

    private IEnumerator FinishAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Finish();
    }
}

/// <summary>FADEIN rows: lifts the curtain and lets menus move it again.</summary>
public class TimelineEventFADEIN : TimelineEventFade
{
    protected override void MoveCurtain(UIManager ui, float duration) => ui.SheetFadeIn(duration);
}

/// <summary>FADEOUT rows: lowers the curtain and holds it for the timelines.</summary>
public class TimelineEventFADEOUT : TimelineEventFade
{
    protected override void MoveCurtain(UIManager ui, float duration) => ui.SheetFadeOut(duration);
}

/// <summary>
/// THEME rows: the level's theme of the row's name, or back to the level's own theme when the row names none;
/// the level then keeps it over its timelines' default.
/// </summary>
public class TimelineEventTHEME : TimelineEventDummy
{
    internal string _name = "";
    internal float _duration = -1f;

    public void Init(string name, float duration)
    {
        _name = name;
        _duration = duration;
    }

    public override void Skip()
    {
        var themes = M.TM;
        if (_name.Length > 0) themes.SetTheme(_name, _duration);
        // -1: the audio manager's own cross-fade.
        else themes.SetCurrentTheme(-1f);
        var lm = M.LM;
        lm.themeChanged = true;
        base.Skip();
    }
}

/// <summary>
/// SOUND rows: a sound of the level's clips once, or as the ambience ("amb"), or the ambience stopped ("stp").
/// A skip stops what the row would have sounded: the ambience for ambience rows, the sound for the others.
/// </summary>
public class TimelineEventSOUND : TimelineEvent
{
    private const string NAME_KEY = "name";

    internal string _soundName = "";
    internal AudioClip? _clip;
    internal bool _ambient;
    internal bool _stop;

    public void Init(string soundName)
    {
        _soundName = soundName;
        var level = M.MM.levelObject;
        if (level == null) return;
        var options = C.GetTimelineParams(soundName, NAME_KEY);
        _ambient = options.ContainsKey(C.AMBIENT_ID);
        _stop = options.ContainsKey(C.STOP_ID);
        var name = options[NAME_KEY];
        var clips = level.GetComponentInChildren<ClipSet>();
        _clip = clips != null ? clips.GetAudio(name, "") : null;
        // A stop row needs no clip; any other row without one would play nothing and say nothing.
        if (_clip == null && !_stop && name.Length > 0) Reports.LogTimelineError("SOUND names no clip of the level's clip set", name);
    }

    public override void Play()
    {
        base.Play();
        var audio = M.AM;
        if (_ambient)
        {
            if (audio.ambient != null)
            {
                audio.ambient.clip = _clip;
                audio.ambient.Play();
            }
        }
        else if (_stop)
        {
            if (audio.ambient != null) audio.ambient.Stop();
        }
        else audio.PlaySound(_clip);
        Finish();
    }

    public override void Skip()
    {
        var audio = M.AM;
        var source = _ambient || _stop ? audio.ambient : audio.sound;
        if (source != null) source.Stop();
        base.Skip();
    }
}

/// <summary>TEXT rows: the story text popup shows the row's text, or closes when the row has none.</summary>
public class TimelineEventTEXT : TimelineEvent
{
    internal string _place = "";
    internal string _text = "";

    public void Init(string place, string text)
    {
        _place = place;
        _text = text;
    }

    public override void Play()
    {
        base.Play();
        var popup = M.UI.storyTextPopup;
        if (popup != null)
        {
            if (_text.Length > 0) popup.Open(Translate(_text));
            else if (popup.isOpen) popup.Close();
        }
        else if (_text.Length > 0) Reports.LogTimelineWarning("TEXT has no story text popup to show its text", _text);
        Finish();
    }

    public override void Skip()
    {
        if (!started) Play();
        base.Skip();
    }

    private static string Translate(string id) => M.LANG[id] ?? id;
}

/// <summary>
/// CREDITS_LINE rows: a line of the credits template under the credits' parent, showing the row's text. The
/// timeline keeps the lines it added, so clearing it to play again does not show them twice. A skipped line
/// is not added.
/// </summary>
public class TimelineEventCREDITSLINE : TimelineEvent
{
    public const string CREDITS_PARENT_TAG = "CreditsParent";

    internal string _text = "";

    public void Init(string text) => _text = M.LANG[text] ?? text;

    public override void Play()
    {
        base.Play();
        var template = M.UI.creditsLinePrefab;
        if (template == null)
        {
            Finish();
            return;
        }
        var parent = GameObject.FindWithTag(CREDITS_PARENT_TAG);
        if (parent == null)
        {
            Reports.PromptWarning("Credits parent not found");
            Finish();
            return;
        }
        var line = Instantiate(template, parent.Transform);
        var label = line.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.text = _text;
        Runner.OrNone()?.creditsLines.Add(line);
        Finish();
    }
}

/// <summary>
/// OBJECTIVE rows (and the older SHOW_DESCRIPTION and HIDE_DESCRIPTION): the in-level briefing panel shows
/// the row's text and opens, with a segmented progress frame at 0 for "pgf", or hides the objective when the
/// row has no text.
/// </summary>
public class TimelineEventOBJECTIVE : TimelineEvent
{
    internal string _text = "";
    internal string _arg = "";
    internal Dictionary<string, string> _params = new(StringComparer.Ordinal);

    public void Init(string txt, string arg)
    {
        _text = txt;
        _arg = arg;
        _params = C.GetTimelineParams(arg, "");
    }

    public override void Play()
    {
        base.Play();
        var panel = M.UI.gamePlayMenu.OrNone()?.ingameBriefing;
        if (panel == null) Reports.LogTimelineWarning("OBJECTIVE has no briefing panel to show", _text);
        else Show(panel);
        Finish();
    }

    public override void Skip()
    {
        if (!started) Play();
        base.Skip();
    }

    private void Show(ObjectivesUI panel)
    {
        if (_text.Length > 0)
        {
            if (panel.body != null) panel.body.text = M.LANG[_text] ?? _text;
            panel.ShowObjectives();
            panel.Open(true);
        }
        if (_params.TryGetValue(C.PROGRESS_FRAME_ID, out var segments))
        {
            panel.SetProgress(0f);
            panel.HandleProgressFrame(int.TryParse(segments, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0);
            if (panel.iconBackgroundNoProgress != null) panel.iconBackgroundNoProgress.SetActive(false);
        }
        else
        {
            if (panel.progressBar != null) panel.progressBar.GameObject.SetActive(false);
            if (panel.iconBackgroundProgress != null) panel.iconBackgroundProgress.SetActive(false);
        }
        if (_text.Length == 0) panel.HideObjective();
    }
}

/// <summary>
/// TOGGLE and SCENE rows: switches a spawned actor's animation attachments, or else the level's scenery of
/// that name through each state of the row (its next state when the row gives none).
/// </summary>
public class TimelineEventTOGGLE : TimelineEvent
{
    internal string _objectName = "";
    internal Queue<string> _states = new();

    public void Init(string objectName, Queue<string> states)
    {
        _objectName = objectName;
        _states = states;
    }

    public override void Play()
    {
        base.Play();
        var actor = SpawnedActor();
        if (actor != null)
            foreach (var state in _states) actor.ToggleAnimationAttachment(state);
        if (actor == null || _states.Count == 0) ToggleScenery();
        // Scenery may move the camera's limits.
        M.CM.ApplyNewLocalConfig();
        Finish();
    }

    public override void Skip()
    {
        if (!started) Play();
        base.Skip();
    }

    private Actor? SpawnedActor()
        => M.LM.spawnedActors.TryGetValue(_objectName, out var spawned) && spawned != null ? spawned.GetComponent<Actor>() : null;

    private void ToggleScenery()
    {
        var lm = M.LM;
        if (!lm.togglableObjects.TryGetValue(_objectName, out var togglable) || togglable == null)
        {
            Reports.LogTimelineWarning("Object is not togglable", _objectName);
            return;
        }
        var runner = Runner;
        if (runner != null && !runner.usedTogglables.Contains(togglable)) runner.usedTogglables.Add(togglable);
        if (!lm.usedTogglables.Contains(togglable)) lm.usedTogglables.Add(togglable);
        if (_states.Count == 0) togglable.Toggle(null);
        else
            foreach (var state in _states) togglable.Toggle(state);
    }
}

/// <summary>CLICKABLE_ACTOR rows: a story character that a click sends home, with its home place.</summary>
public class TimelineEventCLICKABLEACTOR : TimelineEvent
{
    internal Actor? _actor;
    internal PathTarget? _target;
    internal bool _ignoreClicksBetweenStops;

    /// <summary>When the timeline reads its rows: the actor must have been spawned before (by an earlier timeline of the level).</summary>
    public void Init(string actorName, string placeName, bool ignoreClicksBetweenStops)
    {
        _ignoreClicksBetweenStops = ignoreClicksBetweenStops;
        _actor = StoryActors.Registered(actorName).OrNone()?.GetComponent<Actor>();
        if (_actor == null) Reports.LogTimelineError("Trying to set clickable actor, but actor is not spawned.", actorName);
        _target = C.FindActiveListElementByName(M.LM.pathTargets, placeName);
    }

    public override void Play()
    {
        base.Play();
        if (_actor != null && _target != null)
        {
            var clickable = _actor.GetComponent<ClickableActor>() ?? _actor.GameObject.AddComponent<ClickableActor>();
            clickable.Init(_target, _ignoreClicksBetweenStops);
        }
        else if (_actor != null) Reports.LogTimelineError("CLICKABLE_ACTOR has no home place in the level", _actor.Name);
        Finish();
    }

    public override void Skip()
    {
        if (!started) Play();
        base.Skip();
    }
}

/// <summary>TRY_REACH_TARGET rows: sends a clickable actor through its places, with the actors that react to it.</summary>
public class TimelineEventTRYREACHTARGET : TimelineEvent
{
    private const string DEFAULT_WALK = "walk";

    internal Actor? _actor;
    internal List<Actor> associatedActors = new();
    internal List<PathTarget> _targets = new();
    internal string _animationName = "";

    public void Init(string[] actorNames, string animName, string[] placeNames)
    {
        for (var i = 0; i < actorNames.Length; i++)
        {
            var actor = StoryActors.Registered(actorNames[i]).OrNone()?.GetComponent<Actor>();
            if (actor == null)
            {
                Reports.LogTimelineError("Trying to call TRY REACH TARGET on actor, but actor is not spawned.", actorNames[i]);
                continue;
            }
            if (i == 0) _actor = actor;
            else associatedActors.Add(actor);
        }
        foreach (var name in placeNames)
        {
            var target = C.FindActiveListElementByName(M.LM.pathTargets, name);
            if (target != null) _targets.Add(target);
            else Reports.LogTimelineError("TRY_REACH_TARGET place is not in the level", name);
        }
        _animationName = animName.Length > 0 ? animName : DEFAULT_WALK;
    }

    public override void Play()
    {
        base.Play();
        var clickable = _actor != null ? _actor.GetComponent<ClickableActor>() : null;
        if (clickable != null && _targets.Count > 0)
        {
            clickable.SetTargets(_targets);
            clickable.SetAssociatedActors(associatedActors);
            clickable.SetWalkAnimationName(_animationName);
            clickable.TryReachTarget();
        }
        else if (_actor != null && clickable == null)
            Reports.LogTimelineError("TRY_REACH_TARGET for an actor no CLICKABLE_ACTOR row made clickable", _actor.Name);
        Finish();
    }

    public override void Skip()
    {
        if (!started) Play();
        base.Skip();
    }
}

using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The scene and presentation kinds. Until the camera, curtain, music, texts and objectives
// they drive are there, each keeps what its row gave, reports and finishes.

/// <summary>CAMERA rows: moves the scene camera.</summary>
public class TimelineEventCAMERA : TimelineEvent
{
    internal Vector2 _position;
    internal float _scale = 1f;
    internal float _duration = -1f;

    public void Init(Vector2 position, float scale, float duration)
    {
        _position = position;
        _scale = scale;
        _duration = duration;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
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
        if (M.UI is { } ui) MoveCurtain(ui, duration);
        if (duration <= 0f) Finish();
        else StartCoroutine(FinishAfter(duration));
    }

    public override void Skip()
    {
        StopAllCoroutines();
        if (M.UI is { } ui) MoveCurtain(ui, 0f);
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

/// <summary>THEME rows: plays a music theme of the level.</summary>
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
        started = true;
        FinishAsNotBuilt();
    }
}

/// <summary>SOUND rows: plays or stops a sound of the level.</summary>
public class TimelineEventSOUND : TimelineEvent
{
    internal string _soundName = "";

    public void Init(string soundName) => _soundName = soundName;

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>TEXT rows: opens the story text popup.</summary>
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
        FinishAsNotBuilt();
    }
}

/// <summary>CREDITS_LINE rows: adds a line to the credits.</summary>
public class TimelineEventCREDITSLINE : TimelineEvent
{
    internal string _text = "";

    public void Init(string text) => _text = text;

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>OBJECTIVE rows (and the older SHOW_DESCRIPTION and HIDE_DESCRIPTION): the objective panel.</summary>
public class TimelineEventOBJECTIVE : TimelineEvent
{
    internal string _text = "";
    internal string _arg = "";

    public void Init(string txt, string arg)
    {
        _text = txt;
        _arg = arg;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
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
        M.CM?.ApplyNewLocalConfig();
        Finish();
    }

    public override void Skip()
    {
        if (!started) Play();
        base.Skip();
    }

    private Actor? SpawnedActor()
        => M.LM is { } lm && lm.spawnedActors.TryGetValue(_objectName, out var spawned) && spawned != null ? spawned.GetComponent<Actor>() : null;

    private void ToggleScenery()
    {
        var lm = M.LM;
        if (lm == null || !lm.togglableObjects.TryGetValue(_objectName, out var togglable) || togglable == null)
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

/// <summary>CLICKABLE_ACTOR rows: makes an actor clickable with a home target.</summary>
public class TimelineEventCLICKABLEACTOR : TimelineEvent
{
    internal string _actorName = "";
    internal string _placeName = "";
    internal bool _ignoreClicksBetweenStops;

    public void Init(string actorName, string placeName, bool ignoreClicksBetweenStops)
    {
        _actorName = actorName;
        _placeName = placeName;
        _ignoreClicksBetweenStops = ignoreClicksBetweenStops;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>TRY_REACH_TARGET rows: sends a clickable actor toward its targets.</summary>
public class TimelineEventTRYREACHTARGET : TimelineEvent
{
    internal string[] _actorNames = [];
    internal string _animationName = "";
    internal string[] _placeNames = [];

    public void Init(string[] actorNames, string animName, string[] placeNames)
    {
        _actorNames = actorNames;
        _animationName = animName;
        _placeNames = placeNames;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

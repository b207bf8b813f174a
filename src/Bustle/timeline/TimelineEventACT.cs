using Bustle.Engine;

namespace Bustle;

/// <summary>
/// ACT, DIALOGUE and ACT_R rows: the actor walks its route leg by leg, plays its emotes, then shows its bubble
/// (if any) and finishes: after the duration, or once the player has closed a text bubble.
/// </summary>
public partial class TimelineEventACT : TimelineEvent
{
    /// <summary>One stop of the route: a grid-space location, and the path target when the place names one.</summary>
    public struct ActTarget
    {
        public Vector3 position;
        public PathTarget? pathTarget;
    }

    private const string AMBIENT = "ambient";

    internal string _actorName = "";
    internal Queue<ActTarget> _places = new();
    internal string _text = "";
    internal Queue<string> _emotes = new();
    internal float _duration = -1f;
    internal Queue<string> _movementAnimations = new();
    internal string _globalMovementAnimation = "";
    internal string _textModifier = "";

    /// <summary>The scene object the event drives, set when it plays.</summary>
    [NotSerialized] public GameObject? Actor;

    internal Actor? _actor;
    internal float _emotesDuration;
    internal float _timer;
    internal bool _animationsStarted;
    internal bool _animationsFinished;
    internal bool _hasText;
    internal bool _stayAtPosition = true;
    internal ActTarget _currentActTarget;
    internal Vector3 _currentTargetPosition;
    internal string _currentMovementAnimation = "";
    internal Movement? _movement;

    public Queue<string> Emotes => _emotes;

    public void Init(string actorName, Queue<ActTarget> places, string text, Queue<string> emotes, float duration,
        Queue<string> movementAnimations, string globalMovementAnimation, string textModifier)
    {
        if (string.IsNullOrEmpty(actorName))
        {
            Reports.LogTimelineError("Actor name for ACT event cannot be empty", "");
            return;
        }
        _actorName = actorName;
        _places = places;
        _text = text;
        _emotes = emotes;
        _duration = duration;
        _movementAnimations = movementAnimations;
        _globalMovementAnimation = globalMovementAnimation;
        _textModifier = textModifier;
        _stayAtPosition = places.Count == 0;
        _hasText = text.Length > 0;
        ReadTextOptions(textModifier);
    }

    public override void Play()
    {
        base.Play();
        if (!FindActor(reportUnregistered: true))
        {
            // An event that can't reach its actor must not hold its block for good.
            Finish();
            return;
        }
        _actor!.missingAnimation = null;
        Move();
    }

    public override void Skip()
    {
        started = true;
        Actor = StoryActors.Registered(_actorName);
        if (!FindActor(reportUnregistered: false))
        {
            Finish();
            return;
        }
        if (!_stayAtPosition) PutAtLastPlace();

        var next = _emotes.Count > 0 ? _emotes.Peek() : AMBIENT;
        _emotes.Clear();
        var single = new Queue<string>(1);
        single.Enqueue(next);
        _actor!.PlaySequence(single, out _, true);

        StoryActors.SitAt(_currentActTarget.pathTarget, _actor);
        Finish();
    }

    public override void OnUpdate()
    {
        // Straight legs are stepped here (the movement takes one step a frame whoever calls), also after the row
        // has finished: a despawned actor walks away after its row is done.
        if (_movement) _movement!.OnUpdate();
        if (!started || finished) return;
        if (!Actor)
        {
            // Removed by someone else on its way or while it acts: nothing is left to wait for.
            Reports.LogTimelineWarning("Actor is gone before its row finished", _actorName);
            Finish();
            return;
        }
        if (!_animationsStarted) return;

        if (!_animationsFinished && _timer >= _emotesDuration)
        {
            if (_hasVisuals) ShowPictureBubble();
            else if (_hasText) ShowTextBubble();
            _animationsFinished = true;
        }

        if (!_hasText || _autoCloseBubble)
        {
            if (_timer >= _duration)
            {
                CloseBubble();
                Finish();
                return;
            }
        }
        if (_hasText && _animationsFinished && !StoryBubbleOpen)
        {
            Finish();
            return;
        }
        _timer += Time.DeltaTime;
    }

    /// <summary>The route has ended: the actor sits down where there is a seat, then the emotes play.</summary>
    protected virtual void OnRouteEnded()
    {
        if (_actor == null) return;
        StoryActors.SitAt(_currentActTarget.pathTarget, _actor);
        PlayEmotes();
    }

    private void PlayEmotes()
    {
        var actor = _actor!;
        if (_emotes.Count == 0)
        {
            actor.Idle();
        }
        else
        {
            // The last emote of a silent row keeps looping; a speaking one goes back to its last pose.
            actor.PlaySequence(_emotes, out _emotesDuration, !_hasText);
            // Every emote is under way now: a skip from here on plays "ambient".
            _emotes.Clear();
        }
        if (_duration < 0f) _duration = _emotesDuration;
        _animationsStarted = true;
        if (_duration <= 0f && !_hasText) Finish();
    }

    /// <summary>The registered spawned actor, else the one an earlier play found; reports and forgets an object that is no actor.</summary>
    protected bool FindActor(bool reportUnregistered)
    {
        var registered = StoryActors.Registered(_actorName);
        if (registered) Actor = registered;
        else if (reportUnregistered) Reports.LogTimelineError("Actor not spawned", _actorName);

        if (!Actor)
        {
            Actor = null;
            _actor = null;
            Reports.LogTimelineError("Actor is not in the scene", _actorName);
            return false;
        }
        _actor = Actor!.GetComponent<Actor>();
        if (_actor == null)
        {
            Reports.LogTimelineError("Actor hasn't actor component", _actorName);
            Actor = null;
            return false;
        }
        return true;
    }

    private static bool StoryBubbleOpen => M.LM.storyBubble;
}

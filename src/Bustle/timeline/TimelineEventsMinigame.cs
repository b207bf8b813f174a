namespace Bustle;

/// <summary>MINIGAME, QTE and POPUP rows: plays a registered minigame of the level as a story minigame; the row ends with it.</summary>
public class TimelineEventMINIGAME : TimelineEvent
{
    /// <summary>The registry's minigame, and the minigame component of its object.</summary>
    [Bustle.Engine.NotSerialized] public Minigame? minigame;
    internal string _text = "";
    internal string[] _actors = [];
    internal string _animName = "";
    [Bustle.Engine.NotSerialized] internal Minigame? _minigame;

    public void Init(Minigame minigame, string[] actors, string animaName, string txt)
    {
        this.minigame = minigame;
        _minigame = minigame.GetComponent<Minigame>();
        _actors = actors;
        _animName = animaName;
        _text = txt;
    }

    public override void Play()
    {
        base.Play();
        if (_minigame == null)
        {
            Finish();
            return;
        }
        _minigame.Init(this, _actors, _animName, _text, true, null, RewardMinigameType.coinBasedMinigame);
    }

    /// <summary>Starts the minigame when it has not started yet, then skips it, which ends it and with it this row.</summary>
    public override void Skip()
    {
        if (!started) Play();
        if (finished) return;
        if (_minigame != null && ReferenceEquals(_minigame.timelineEvent, this) && !_minigame.IsFinished) _minigame.OnMinigameSkip();
        else Finish();
    }
}

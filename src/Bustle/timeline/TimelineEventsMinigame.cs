namespace Bustle;

// The minigame kind. Until the level has its register of minigames, it keeps what its row gave, reports and finishes.

/// <summary>MINIGAME, QTE and POPUP rows: plays a registered minigame of the level.</summary>
public class TimelineEventMINIGAME : TimelineEvent
{
    internal string _minigameName = "";
    internal string[] _actors = [];
    internal string _animName = "";
    internal string _text = "";

    public void Init(string minigameName, string[] actors, string animaName, string txt)
    {
        _minigameName = minigameName;
        _actors = actors;
        _animName = animaName;
        _text = txt;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

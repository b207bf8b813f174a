using Bustle.Engine;

namespace Bustle;

/// <summary>CRITTER rows: which of the level's critters the gameplay may show, and how.</summary>
public class TimelineEventCRITTER : TimelineEvent
{
    public const string INSTANTSHOW_PARAMETER = "instantShow";
    public const string DONTHIDE_PARAMETER = "dontHide";

    internal string[] _critterName = [];
    internal bool _instantShow;
    internal bool _dontHide;

    /// <summary>The row's actors are the critter names; its arguments may ask to show at once and never hide.</summary>
    public void Init(string[] c, Queue<string> a)
    {
        _critterName = c;
        foreach (var arg in a)
        {
            if (arg == INSTANTSHOW_PARAMETER) _instantShow = true;
            if (arg == DONTHIDE_PARAMETER) _dontHide = true;
        }
    }

    public override void Play()
    {
        base.Play();
        Skip();
    }

    public override void Skip()
    {
        if (M.LM.MainGameplay.OrNone() is { } gameplay) gameplay.CritterSetup(_critterName, _instantShow, _dontHide);
        else Reports.LogTimelineWarning("CRITTER row without a level gameplay to show critters", string.Join(' ', _critterName));
        base.Skip();
    }
}

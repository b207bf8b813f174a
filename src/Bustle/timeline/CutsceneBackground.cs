using Bustle.Engine;

namespace Bustle;

/// <summary>The cutscene content's background, holding the cutscenes its scene offers.</summary>
public class CutsceneBackground : MenuBackground
{
    public Cutscene?[] cutscenes = [];
    private int _cutsceneID;

    public int CutsceneID => _cutsceneID;

    public override void Init(MainManager.ContentType sourceContent)
    {
        base.Init(sourceContent);
        _cutsceneID = 0;
    }

    /// <summary>Plays nothing by design: the cutscenes are started by whoever holds them.</summary>
    public void PlayCutscene()
    {
    }
}

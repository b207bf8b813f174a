using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

/// <summary>
/// A location's own skin, held by its scene and filled from that scene's templates. The content loader hands it
/// to the skin manager before the location's content is announced and takes it back at the next change of content;
/// lookups prefer its entries and fall through to the game skin for everything it does not name.
/// </summary>
public class UILocationConfig : UIConfig
{
    [NotSerialized] public bool initialized;

    public override void Init()
    {
        base.Init();
        initialized = true;
    }

    // The game skin stays the game skin: the loader decides when a location's skin is worn.
    protected override void BecomeSkin() { }

    protected override List<SkinTemplate> FindTemplates()
    {
        var own = new List<SkinTemplate>();
        foreach (var template in FindObjectsOfType<SkinTemplate>())
            if (template.GameObject.Scene == GameObject.Scene) own.Add(template);
        return own;
    }
}

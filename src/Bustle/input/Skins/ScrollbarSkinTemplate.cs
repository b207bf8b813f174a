namespace Bustle.Root;

/// <summary>Copies a template scroll bar's track and handle into the records of its scroll bar skin types.</summary>
public class ScrollbarSkinTemplate : SkinTemplate
{
    public ScrollbarSkinType[]? scrollbarSkinTypes;
    public Scrollbar? _scrollbar;

    public override void Init()
    {
        _scrollbar = GetComponent<Scrollbar>();
        base.Init();
        var skin = Skin;
        if (scrollbarSkinTypes == null || skin == null || _scrollbar == null) return;
        foreach (var type in scrollbarSkinTypes)
        {
            var record = skin.GetScrollbarkin(type, forceCreate: true)!;
            if (_scrollbar.background != null) record.background.LoadFrom(_scrollbar.background);
            if (_scrollbar.handle != null) record.handle.LoadFrom(_scrollbar.handle);
        }
    }
}

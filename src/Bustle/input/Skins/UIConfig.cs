using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

/// <summary>
/// The game skin: tables from each skin type to its record, filled once at start-up from the skin templates of
/// the config scene. Records are shared by every widget of a type and are never removed.
/// </summary>
public class UIConfig : Component
{
    /// <summary>How the HUD shows the time left.</summary>
    public enum ClockType { Clock = 0, Hourglass = 1 }

    public ClockType clockType;
    [NotSerialized] public List<SkinTemplate> skinTemplates = new();

    private Dictionary<ButtonSkinType, ButtonSkin> _buttonSkin = new();
    private Dictionary<TextSkinType, TextSkin> _textSkin = new();
    private Dictionary<ImageSkinType, ImageSkin> _imageSkin = new();
    private Dictionary<PanelSkinType, PanelSkin> _panelSkin = new();
    private Dictionary<SliderSkinType, SliderSkin> _sliderSkin = new();
    private Dictionary<ScrollbarSkinType, ScrollbarSkin> _scrollbarSkin = new();
    private Dictionary<CheckboxSkinType, CheckboxSkin> _checkboxSkin = new();
    private Dictionary<AnimationSkinType, List<Sprite?>> _animationSkin = new();
    private EventManager? _refreshHub;

    /// <summary>Makes this the game skin, then fills the tables from the active templates, which hide themselves.</summary>
    public virtual void Init()
    {
        BecomeSkin();
        _imageSkin = new();
        _buttonSkin = new();
        _textSkin = new();
        _sliderSkin = new();
        _checkboxSkin = new();
        _animationSkin = new();
        _scrollbarSkin = new();
        _panelSkin = new();
        skinTemplates = FindTemplates();
        foreach (var template in skinTemplates)
        {
            template.owner = this;
            template.Init();
        }
        if (_refreshHub == null)
        {
            _refreshHub = M.EM;
            _refreshHub.LanguageSpritesLoaded += RefreshTemplates;
        }
    }

    /// <summary>The game skin hands itself to the skin manager.</summary>
    protected virtual void BecomeSkin()
    {
        var manager = M.UI.SkinableManager;
        if (manager != null) manager.gameSkin = this;
        else Log.Error("UIConfig: no skin manager on the UI manager, so the game skin is not used.");
    }

    /// <summary>The templates this skin takes: every active one in the loaded scenes.</summary>
    protected virtual List<SkinTemplate> FindTemplates() => FindObjectsOfType<SkinTemplate>();

    /// <summary>Lets every template copy its widget again (a language brings its own sprites and fonts).</summary>
    public void RefreshTemplates()
    {
        foreach (var template in skinTemplates)
            if (template != null) template.Refresh();
    }

    protected override void OnDestroy()
    {
        if (_refreshHub != null) _refreshHub.LanguageSpritesLoaded -= RefreshTemplates;
        _refreshHub = null;
    }

    public ButtonSkin? GetButtonSkin(ButtonSkinType type, bool forceCreate) => GetSkin(_buttonSkin, type, forceCreate);
    public TextSkin? GetTextSkin(TextSkinType type, bool forceCreate) => GetSkin(_textSkin, type, forceCreate);
    public ImageSkin? GetImageSkin(ImageSkinType type, bool forceCreate) => GetSkin(_imageSkin, type, forceCreate);
    public PanelSkin? GetPanelSkin(PanelSkinType type, bool forceCreate) => GetSkin(_panelSkin, type, forceCreate);
    public SliderSkin? GetSliderSkin(SliderSkinType type, bool forceCreate) => GetSkin(_sliderSkin, type, forceCreate);
    public ScrollbarSkin? GetScrollbarkin(ScrollbarSkinType type, bool forceCreate) => GetSkin(_scrollbarSkin, type, forceCreate);
    public CheckboxSkin? GetCheckboxSkin(CheckboxSkinType type, bool forceCreate) => GetSkin(_checkboxSkin, type, forceCreate);
    public List<Sprite?>? GetAnimationSkin(AnimationSkinType type, bool forceCreate) => GetSkin(_animationSkin, type, forceCreate);

    /// <summary>The entry of the type; with <paramref name="forceCreate"/> a missing one is made empty and kept.</summary>
    private static TRecord? GetSkin<TType, TRecord>(Dictionary<TType, TRecord> table, TType type, bool forceCreate)
        where TType : struct, Enum
        where TRecord : class, new()
    {
        if (table.TryGetValue(type, out var record)) return record;
        if (!forceCreate) return null;
        record = new TRecord();
        table[type] = record;
        return record;
    }
}

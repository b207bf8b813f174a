using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The game's UI text: the toolkit's text that can be dressed from a skin record, outline included.</summary>
public class Text : Engine.Text
{
    private Outline? _textOutline;

    protected override void Start() => _textOutline = _textOutline.OrNone() ?? GetComponent<Outline>();

    /// <summary>Dresses the text from the record; nothing for no record or a destroyed text.</summary>
    public virtual void UISkin(TextSkin? skin)
    {
        if (skin == null || IsDestroyed) return;
        if (skin.textFont != null) font = skin.textFont;
        if (skin.changeSize) fontSize = skin.textSize;
        if (skin.changeStyle) fontStyle = skin.style;
        if (skin.changeColor) color = skin.textColor;
        if (!skin.changeOutline) return;
        // Dressing may come before this text's start, so the outline is looked up here too.
        if (_textOutline == null) _textOutline = GetComponent<Outline>();
        if (skin.outlineDistance != Vector2.Zero && skin.outlineColor.A != 0f)
        {
            if (_textOutline == null) _textOutline = GameObject.AddComponent<Outline>();
            _textOutline.Enabled = true;
            _textOutline.effectColor = skin.outlineColor;
            _textOutline.effectDistance = skin.outlineDistance;
        }
        else if (_textOutline != null) _textOutline.Enabled = false;
    }

    /// <summary>Makes the text's height follow its preferred height.</summary>
    public virtual void FitSize()
    {
        var fitter = GetComponent<ContentSizeFitter>() ?? GameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
    }
}

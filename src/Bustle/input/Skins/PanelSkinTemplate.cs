/*
 * Init hides the template, then copies the panel's background, frame and text into the record of
 * each listed type, creating a record where none exists. Without a type list, a skin or a panel it
 * does no more than hide itself.
 */
using Bustle.Engine;

namespace Bustle.Root;

/// <summary>Copies a template panel's background, frame and text into the records of its panel skin types.</summary>
public class PanelSkinTemplate : SkinTemplate
{
    public Panel? _panel;
    public bool changeSprite;
    public bool changeColor;
    public bool changeText;
    public PanelSkinType[]? panelSkinTypes;

    public override void Init()
    {
        base.Init();
        if (panelSkinTypes == null) return;
        _panel = GetComponent<Panel>();
        var skin = Skin;
        if (skin == null || _panel == null) return;
        foreach (var type in panelSkinTypes)
        {
            var record = skin.GetPanelSkin(type, forceCreate: true)!;
            Copy(_panel.background, record.backgroundImageSettings);
            Copy(_panel.frame, record.frameSettings);
            if (changeText) record.buttonText.LoadFromTemplate(_panel.text);
        }
    }

    /// <summary>
    /// The two flags work separately: with only changeSprite on, the sprite, its image type and the
    /// sprite flag are written, while the record's colour and colour flag stay as they were.
    /// </summary>
    private void Copy(Engine.Image? image, PanelSkin.PanelImageSettings settings)
    {
        if (image == null) return;
        if (changeSprite)
        {
            settings.sprite = image.sprite;
            settings.spriteType = image.imageType;
            settings.changeSprite = true;
        }
        if (changeColor)
        {
            settings.color = image.color;
            settings.changeColor = true;
        }
    }
}

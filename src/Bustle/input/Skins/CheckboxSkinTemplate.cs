namespace Bustle.Root;

/// <summary>Copies a template checkbox's box, frame and check mark into the records of its checkbox skin types.</summary>
public class CheckboxSkinTemplate : SkinTemplate
{
    public CheckboxSkinType[]? checkboxSkinTypes;
    public Checkbox? _checkbox;

    public override void Init()
    {
        base.Init();
        if (checkboxSkinTypes == null) return;
        _checkbox = GetComponent<Checkbox>();
        var skin = Skin;
        if (skin == null || _checkbox == null) return;
        foreach (var type in checkboxSkinTypes)
        {
            var record = skin.GetCheckboxSkin(type, forceCreate: true)!;
            if (_checkbox.background != null) record.background.LoadFrom(_checkbox.background);
            if (_checkbox.frame != null) record.frame.LoadFrom(_checkbox.frame);
            if (_checkbox.checkmark != null) record.checkmark.LoadFrom(_checkbox.checkmark);
        }
    }
}

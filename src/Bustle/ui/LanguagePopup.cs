using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

/// <summary>
/// One button per offered language in a scrolling list, each named in its own script; a press closes the
/// popup and the chosen language is applied once the closing has ended.
/// </summary>
public partial class LanguagePopup : Popup
{
    public GameObject? languageButtonPrefab;
    public Transform? _languageButtonsParent;
    /// <summary>The list's scrollbar; 1 is the top.</summary>
    public Engine.Scrollbar? selectableSlider;

    [NotSerialized] public C.SupportedLanguages newLanguage;
    [NotSerialized] public int languageCount;

    private readonly List<C.SupportedLanguages> _languages = new();
    private readonly List<SkinableButton?> _buttons = new();
    private bool _built;

    /// <summary>The languages of the buttons, in their order.</summary>
    public IReadOnlyList<C.SupportedLanguages> Languages => _languages;

    /// <summary>The button of the language at <paramref name="index"/>.</summary>
    public Engine.Button? ButtonAt(int index) => index >= 0 && index < _buttons.Count ? _buttons[index] : null;

    public override void Init()
    {
        // The UI manager may set the popups up again; the buttons are made once a run.
        if (!_built)
        {
            var languages = OfferedLanguages();
            for (var i = 0; i < languages.Count; i++) CreateButtonForLanguage(languages[i], i);
            languageCount = _buttons.Count;
            _built = true;
        }
        base.Init();
    }

    /// <summary>The configured list without repeats, in the order of first mention; every language when none is configured.</summary>
    private static List<C.SupportedLanguages> OfferedLanguages()
    {
        var configured = M.CFG.languageConfig.OrNone()?.SupportedLanguages;
        var source = configured is { Length: > 0 } ? configured : Enum.GetValues<C.SupportedLanguages>();
        var list = new List<C.SupportedLanguages>(source.Length);
        foreach (var language in source)
            if (!list.Contains(language)) list.Add(language);
        return list;
    }

    public void CreateButtonForLanguage(C.SupportedLanguages language, int index)
    {
        if (languageButtonPrefab == null)
        {
            Reports.LogWarning($"LanguagePopup '{GameObject.Path}': no button template, so no button for \"{C.GetLanguageName(language)}\"");
            return;
        }
        var go = Instantiate(languageButtonPrefab, _languageButtonsParent);
        go.Name = "Language_" + language;
        var label = go.GetComponentInChildren<Engine.Text>(includeInactive: true);
        // The enumerator's name, not the stored code: the translator shows the language's own name for it.
        if (label != null) label.text = "lng_" + language;
        var button = go.GetComponent<SkinableButton>();
        _languages.Add(language);
        _buttons.Add(button);
        if (button != null) button.onClick.AddListener(() => OnClickLanguage(language));
        // Keys and pads move the UI selection; the list follows it.
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        var onSelect = new EventTrigger.Entry { eventID = EventTriggerType.Select };
        onSelect.callback.AddListener(_ => ChangeScrollBarValue(index));
        trigger.triggers.Add(onSelect);
        if (index == 0 && go.GetComponentInChildren<SelectableObject>(includeInactive: true) is { } slot) OverrideStartSlot(slot);
    }

    /// <summary>Scrolls so the button at <paramref name="index"/> is in view: the first at the top, the last at the bottom.</summary>
    public void ChangeScrollBarValue(int index)
    {
        if (selectableSlider == null) return;
        // One language has nowhere to scroll; the list stays at the top.
        selectableSlider.Value = languageCount > 1 ? 1f - (float)index / (languageCount - 1) : 1f;
    }

    public override void Open()
    {
        if (M.LANG.isReloadingLanguage) return;
        base.Open();
        newLanguage = C.LANGUAGE;
        ShowCurrentLanguage();
        if (selectableSlider != null) selectableSlider.Value = 1f;
        M.IN.SetView(this);
    }

    private void OnClickLanguage(C.SupportedLanguages language)
    {
        if (!isOpen) return;
        newLanguage = language;
        Close();
    }

    public override void Close()
    {
        // Without an out clip to call it, the closing ends here and the choice is applied at once.
        var endsByClip = isOpen && Animator != null && Animator.StateHasEvent(OUT_TRIGGER, nameof(OnClose));
        var wasOpen = isOpen;
        base.Close();
        if (wasOpen && !endsByClip) OnClose();
    }

    public override void OnClose()
    {
        if (newLanguage != C.LANGUAGE) C.LANGUAGE = newLanguage;
    }

    // The language in use shows as the chosen row.
    private void ShowCurrentLanguage()
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (button == null) continue;
            var current = _languages[i] == C.LANGUAGE;
            button.skinType = current ? ButtonSkinType.activeProfile : ButtonSkinType.profile;
            button.UIGameSkin();
            button.Transform.Find(ChangeProfilePopup.CHECKMARK_NAME)?.GameObject.SetActive(current);
        }
    }
}

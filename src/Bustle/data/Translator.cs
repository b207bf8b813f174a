using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Puts the translation of a text's id in its place: once (and again on a change of language) for a static
/// text, or whenever a dynamic text is enabled or given a new id.
/// </summary>
public class Translator : Component
{
    public enum Type
    {
        Static = 0,
        Dynamic = 1,
    }

    public Type type = Type.Static;

    // Whether it has translated at least once.
    private bool _staticTranslated;
    private string _lastTranslatedText = "";
    private string _lastTranslationResult = "";
    // The text it translates: a UI text, or a text drawn in the world.
    private Text? _uiText;
    private TextRenderer? _worldText;
    private bool _initialized;
    private bool _subscribed;

    public bool Initialized => _initialized;

    protected override void Start() => Setup();

    protected override void OnEnable()
    {
        Setup();
        if (type == Type.Dynamic) Translate(false);
    }

    protected override void Update()
    {
        // Texts are looked up once the translation tables are in (the start-up reads them before the UI starts).
        // Optional by design, as for the set-up below.
        var lang = M.Optional.LANG;
        if (lang == null || !lang.HasTranslations || !HasText) return;
        if (type == Type.Static && _staticTranslated) return;
        var text = CurrentText;
        if (text != _lastTranslatedText && text != _lastTranslationResult) Translate(false);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        // Optional by design: at teardown the event manager may have gone before this text.
        var events = M.Optional.EM;
        if (events != null) events.LanguageChanged -= OnLanguageChanged;
        _subscribed = false;
    }

    private void Setup()
    {
        if (_initialized) return;
        // Optional by design: texts in a scene opened on its own wake before the first scene's managers.
        var events = M.Optional.EM;
        if (events != null)
        {
            events.LanguageChanged += OnLanguageChanged;
            _subscribed = true;
        }
        _uiText = GetComponent<Text>();
        if (_uiText == null) _worldText = GetComponent<TextRenderer>();
        _initialized = true;
    }

    private bool HasText => _uiText != null || _worldText != null;

    private string CurrentText
    {
        get => _uiText != null ? _uiText.text : _worldText != null ? _worldText.text : "";
        set
        {
            if (_uiText != null) _uiText.text = value;
            else if (_worldText != null) _worldText.text = value;
        }
    }

    private void OnLanguageChanged(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage)
    {
        // The text now shows the old language's words; look it up again from its id.
        if (oldLanguage != newLanguage) Translate(true);
    }

    private void Translate(bool usePreviousId)
    {
        // Optional by design, as for the set-up.
        var lang = M.Optional.LANG;
        if (HasText && lang != null)
        {
            var id = usePreviousId && _staticTranslated ? _lastTranslatedText : CurrentText;
            if (!string.IsNullOrEmpty(id))
            {
                var result = lang[id];
                CurrentText = result;
                _lastTranslatedText = id;
                _lastTranslationResult = result;
            }
        }
        _staticTranslated = true;
    }
}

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
    private TextRenderer? _textObject;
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
        var lang = M.LANG;
        if (lang == null || !lang.HasTranslations || _textObject == null) return;
        if (type == Type.Static && _staticTranslated) return;
        var text = _textObject.text;
        if (text != _lastTranslatedText && text != _lastTranslationResult) Translate(false);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        var events = M.EM;
        if (events != null) events.LanguageChanged -= OnLanguageChanged;
        _subscribed = false;
    }

    private void Setup()
    {
        if (_initialized) return;
        var events = M.EM;
        if (events != null)
        {
            events.LanguageChanged += OnLanguageChanged;
            _subscribed = true;
        }
        _textObject = GetComponent<TextRenderer>();
        _initialized = true;
    }

    private void OnLanguageChanged(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage)
    {
        // The text now shows the old language's words; look it up again from its id.
        if (oldLanguage != newLanguage) Translate(true);
    }

    private void Translate(bool usePreviousId)
    {
        var lang = M.LANG;
        if (_textObject != null && lang != null)
        {
            var id = usePreviousId && _staticTranslated ? _lastTranslatedText : _textObject.text;
            if (!string.IsNullOrEmpty(id))
            {
                var result = lang[id];
                _textObject.text = result;
                _lastTranslatedText = id;
                _lastTranslationResult = result;
            }
        }
        _staticTranslated = true;
    }
}

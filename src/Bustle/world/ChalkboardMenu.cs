using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The day's goods chalked on the board outside, written from the items' own names so the board speaks the
/// player's language and lists exactly what was set for the day (a content check holds that against what the
/// day's guests can order). One name a line, as a menu board is read, and the board's text does not wrap: a name
/// too long for the board's width shrinks the list rather than going on to a second line, which reads as a
/// second item (and in Japanese or Chinese would cut the word, as those lines break between any two characters).
/// </summary>
public class ChalkboardMenu : Component
{
    /// <summary>The ids of the items' names ("item_coffee"), in the order they are chalked.</summary>
    public string[] items = [];

    private TextRenderer? _text;
    private bool _subscribed;

    protected override void Start()
    {
        _text = GetComponent<TextRenderer>();
        if (_text == null)
        {
            Reports.PromptError("ChalkboardMenu on " + GameObject.Path + " has no text to write on");
            return;
        }
        var events = M.EM;
        events.LanguageChanged += OnLanguageChanged;
        _subscribed = true;
        Write();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        // Optional by design: at teardown the event manager may have gone first.
        var events = M.Optional.EM;
        if (events != null) events.LanguageChanged -= OnLanguageChanged;
        _subscribed = false;
    }

    private void OnLanguageChanged(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage) => Write();

    private void Write()
    {
        if (_text == null) return;
        var lang = M.LANG;
        var names = new string[items.Length];
        for (var i = 0; i < items.Length; i++) names[i] = lang[items[i]];
        _text.text = string.Join('\n', names);
    }
}

using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The letters of the name popup for a player holding a pad: a key per letter, a space, a key that takes
/// the last letter back, and a key that picks a name for the player. It shows while a pad is in hand (a
/// keyboard types straight into the field) and lifts the popup's panel to make room.
/// </summary>
public class NameKeyboard : Component
{
    public GameObject? keyTemplate;
    /// <summary>The plate the keys sit on, shown with them.</summary>
    public GameObject? keysPlate;
    public Transform? keysParent;
    public Engine.InputField? field;
    public Engine.Button? spaceKey;
    public Engine.Button? backKey;
    public Engine.Button? suggestKey;

    /// <summary>The popup's panel, lifted while the keys show.</summary>
    public RectTransform? panel;
    public float panelLift = 190f;

    public string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ-'";

    /// <summary>The names the suggest key offers in turn; one another profile has is passed over.</summary>
    public List<string> suggestions = ["Robin", "Alex", "Sam", "Jules", "Noa", "Kim", "Lou", "Max", "Ada", "Eli"];

    [NotSerialized] private int _nextSuggestion;
    [NotSerialized] private bool _built;
    [NotSerialized] private EventManager? _events;
    [NotSerialized] private Vector2 _panelRest;
    [NotSerialized] private readonly List<SelectableObject> _keys = new();

    /// <summary>The selectables of the keys, first letter first; the popup's view holds them.</summary>
    public IReadOnlyList<SelectableObject> Keys => _keys;

    // Built when the scene loads, before the popup collects its selectables.
    protected override void Awake()
    {
        Build();
        if (panel != null) _panelRest = panel.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (_events == null) _events = M.EM;
        if (_events != null) _events.ControlsUpdated += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_events != null) _events.ControlsUpdated -= Refresh;
    }

    private void Build()
    {
        if (_built) return;
        _built = true;
        _keys.Clear();
        if (keyTemplate != null && keysParent != null)
            foreach (var letter in letters)
            {
                var key = Instantiate(keyTemplate, keysParent);
                key.Name = "Key_" + letter;
                if (key.GetComponentInChildren<Engine.Text>(includeInactive: true) is { } label) label.text = letter.ToString();
                var c = letter;
                if (key.GetComponent<Engine.Button>() is { } button) button.onClick.AddListener(() => Type(c));
                if (key.GetComponent<SelectableObject>() is { } selectable) _keys.Add(selectable);
            }
        if (spaceKey != null) spaceKey.onClick.AddListener(() => Type(' '));
        if (backKey != null) backKey.onClick.AddListener(TakeBack);
        if (suggestKey != null) suggestKey.onClick.AddListener(Suggest);
        foreach (var extra in (Engine.Button?[])[spaceKey, backKey, suggestKey])
            if (extra != null && extra.GetComponent<SelectableObject>() is { } selectable) _keys.Add(selectable);
    }

    /// <summary>Shown while a pad is in hand; the panel rises above it.</summary>
    public void Refresh()
    {
        var show = M.IN.DeviceInHand == InputDevice.Pad && InputManager.UseController;
        if (keysPlate != null) keysPlate.SetActive(show);
        if (panel != null) panel.AnchoredPosition = show ? _panelRest + new Vector2(0f, panelLift) : _panelRest;
    }

    /// <summary>Adds a letter: a capital at the start of a word, a small one after, up to the field's limit.</summary>
    public void Type(char letter)
    {
        if (field == null) return;
        var text = field.Text;
        if (field.characterLimit > 0 && text.Length >= field.characterLimit) return;
        if (letter == ' ' && (text.Length == 0 || text[^1] == ' ')) return;
        var startOfWord = text.Length == 0 || text[^1] == ' ' || text[^1] == '-';
        var c = char.IsLetter(letter) ? (startOfWord ? char.ToUpperInvariant(letter) : char.ToLowerInvariant(letter)) : letter;
        field.Text = text + c;
    }

    public void TakeBack()
    {
        if (field == null || field.Text.Length == 0) return;
        field.Text = field.Text[..^1];
    }

    /// <summary>Puts the next suggested name in the field, passing over names the other profiles have.</summary>
    public void Suggest()
    {
        if (field == null || suggestions.Count == 0) return;
        var taken = M.PP.GetSlotsNames();
        for (var tries = 0; tries < suggestions.Count; tries++)
        {
            var name = suggestions[_nextSuggestion];
            _nextSuggestion = (_nextSuggestion + 1) % suggestions.Count;
            if (Array.IndexOf(taken, name) < 0)
            {
                field.Text = name;
                return;
            }
        }
    }
}

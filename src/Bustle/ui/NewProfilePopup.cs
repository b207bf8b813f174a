using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Takes a new player's name, checked while it is typed, then names the blank first profile or adds a slot.
/// Accepting a profile that is not the game's first one starts the intro for it.
/// </summary>
public partial class NewProfilePopup : Popup
{
    public Engine.InputField? nameInput;
    public Engine.Button? acceptButton;
    public Engine.Button? backButton;
    public Engine.Text? tipText;
    /// <summary>The letters a pad player names the profile with.</summary>
    public NameKeyboard? nameKeyboard;
    public int minCharacters = 3;

    private bool _accepted;
    private bool _editingFirstProfile;

    // Refused as the last character typed; one already inside the name (pasted, or typed in the middle) stays.
    public List<char> forbiddenChars =
    [
        '[', ']', '(', ')', '<', '>', '{', '}', '/', '\\', '!', '@', '#', '$', '%', '^', '&', '*', '+', '=', '?', '.', ',', ';', ':', '~', '_',
    ];

    protected override void Start()
    {
        base.Start();
        if (nameInput != null)
        {
            nameInput.onEndEdit.AddListener(_ => OnEditEnd());
            nameInput.onValueChanged.AddListener(_ => OnValueChanged());
        }
        backButton.OrNone()?.onClick.AddListener(OnBackClicked);
        acceptButton.OrNone()?.onClick.AddListener(OnAcceptClicked);
    }

    /// <summary>Opens with an empty field; the first profile of a fresh game (<paramref name="firstProfile"/>) starts no intro.</summary>
    public void Open(bool firstProfile)
    {
        _editingFirstProfile = firstProfile;
        Open();
    }

    public override void Open()
    {
        M.UI.changeProfilePopup.OrNone()?.Close();
        // The first profile must be named: there is no list to go back to.
        if (backButton != null) backButton.interactable = !IsBlankProfileSelected;
        if (acceptButton != null) acceptButton.interactable = false;
        _typed = false;
        if (nameInput != null) nameInput.Text = "";
        // A pad starts on the letters; a keyboard types into the field and is done with Enter.
        if (nameKeyboard != null)
        {
            nameKeyboard.Refresh();
            StartSlot = M.IN.DeviceInHand == InputDevice.Pad && nameKeyboard.Keys.Count > 0 ? nameKeyboard.Keys[0] : acceptButton.OrNone()?.GetComponent<SelectableObject>();
        }
        base.Open();
        if (nameInput != null && nameInput.textComponent != null) nameInput.caretColor = nameInput.textComponent.color;
        // Nothing typed yet is no mistake: the tip asks for a name, the message waits for the first letter.
        if (systemMessageText != null) systemMessageText.text = "";
        // The field takes the keys at once: typing needs no click, even while the popup still flies in, and
        // Enter ends the edit instead of pressing the screen behind.
        ForceNameInputFocus();
    }

    // A field that lost the focus while the popup flew in gets it back once the popup is in.
    public override void OnOpenAnimationFinish() => ForceNameInputFocus();

    // Something has been typed since the popup opened: only then does the field's message show.
    private bool _typed;

    /// <summary>Checks the name as it changes: the tip while empty, a forbidden last character dropped, the accept button and the message.</summary>
    public void OnValueChanged()
    {
        if (nameInput == null) return;
        var text = nameInput.Text;
        if (tipText != null) tipText.GameObject.SetActive(text.Length == 0);
        if (text.Length > 0 && forbiddenChars.Contains(text[^1]))
        {
            // Setting the shorter text runs this check again.
            nameInput.Text = text[..^1];
            return;
        }
        if (text.Length > 0) _typed = true;
        var valid = IsNameValid(text, out var message);
        if (acceptButton != null) acceptButton.interactable = valid;
        if (systemMessageText != null) systemMessageText.text = _typed ? message : "";
    }

    /// <summary>At least <see cref="minCharacters"/> characters besides blanks, and no other profile's name (case counts).</summary>
    public bool IsNameValid(string name, out string validationMessage)
    {
        var typed = nameInput != null ? nameInput.Text : name;
        if (typed.Replace(" ", "", StringComparison.Ordinal).Length < minCharacters)
        {
            validationMessage = Translate("player_name_too_short");
            return false;
        }
        // The blank marker is taken by every profile not yet named: a player given it would turn blank.
        if (name == C.DEFAULT_PLAYER_NAME || Array.IndexOf(M.PP.GetSlotsNames(), name) >= 0)
        {
            validationMessage = Translate("player_name_already_taken");
            return false;
        }
        validationMessage = "";
        return true;
    }

    /// <summary>The end of an edit: creates the profile only when it was accepted and the name is valid.</summary>
    public void OnEditEnd()
    {
        // Taken first: closing hands the selection back to the menu, which ends the edit again from inside.
        var accepted = _accepted;
        _accepted = false;
        if (accepted && acceptButton != null && acceptButton.interactable)
        {
            OnAcceptTouchEnd();
            Close();
        }
    }

    /// <summary>Names the blank profile or adds one, saves, selects it and, unless it is the game's first, plays the intro.</summary>
    public void OnAcceptTouchEnd()
    {
        M.UI.changeProfilePopup.OrNone()?.Close();
        var profile = M.PP;
        var name = nameInput != null ? nameInput.Text : "";
        if (IsBlankProfileSelected) profile.SetCurrentName(name);
        else profile.AddSlot(name);
        profile.NamedThisRun(name);
        profile.Save(false);
        profile.SelectLastSlot();
        if (!_editingFirstProfile) M.MM.PlayNewProfile();
        _editingFirstProfile = false;
        M.UI.mainMenu.OrNone()?.UpdateProfile();
    }

    /// <summary>For binding: gives the field the focus, the caret at the end one frame later.</summary>
    public void ForceNameInputFocus()
    {
        if (nameInput == null || nameInput.IsFocused) return;
        nameInput.GameObject.SetActive(true);
        nameInput.Select();
        nameInput.ActivateInputField();
        StartCoroutine(CaretToEnd());
    }

    private System.Collections.IEnumerator CaretToEnd()
    {
        yield return null;
        if (nameInput != null) nameInput.CaretPosition = nameInput.Text.Length;
    }

    protected override void Update()
    {
        if (!isOpen) return;
        var settings = M.UI.settingsPopup;
        if (settings != null && (settings.isOpen || settings.IsHalfOpen)) return;
        var input = World.Current.Input;
        if (!input.GetKeyDown(KeyCode.Return) && !input.GetKeyDown(KeyCode.KeypadEnter)) return;
        // Enter is the popup's here: it must not also press whatever the players have selected.
        M.IN.SetInputServedUI(this);
        _accepted = true;
        OnEditEnd();
    }

    /// <summary>The back key presses the back button; on the blank first profile it is left to the next handler.</summary>
    public override void Escape(ref bool escapeHandled)
    {
        if (backButton == null || !backButton.interactable) return;
        escapeHandled = true;
        backButton.onClick.Invoke();
    }

    private static bool IsBlankProfileSelected => M.PP.GetCurrentName() == C.DEFAULT_PLAYER_NAME;

    // Back leaves this popup for the list; left open, it would stay over the list and hold the pause.
    private void OnBackClicked()
    {
        Close();
        M.UI.changeProfilePopup.OrNone()?.Open();
    }

    private void OnAcceptClicked()
    {
        _accepted = true;
        OnEditEnd();
    }

    private static string Translate(string id) => M.LANG[id];
}

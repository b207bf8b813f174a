using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The popup that asks the player to accept the privacy policy before the publisher's services start. There is
/// no decline: it stays open, the back key included, until the player accepts.
/// </summary>
public partial class PrivacyPolicyPopup : Popup
{
    /// <summary>One link button of the popup: its label and the web address it opens.</summary>
    [Serializable]
    public sealed class LinkButtonParams
    {
        public string _text = "";
        public string _link = "";

        public string Text => _text;
        public string Link => _link;
    }

    public Text? _message;
    public Text? _disclaimer;
    public GameObject? _linkButtonPrefab;
    public Transform? _linkButtonsParent;
    public Button? _acceptButton;
    [NotSerialized] public List<GameObject> spawnedLinkButtons = new();

    public PrivacyPolicyPopup()
    {
        showPopupDim = true;
        pauseGame = true;
        blockGameplayControl = true;
        playGenericPopupSound = true;
    }

    protected override void Start()
    {
        InitCloseButtons();
        if (_acceptButton == null)
        {
            Reports.LogError("Accept button for Privacy Policy Popup is not set");
            return;
        }
        _acceptButton.onClick.AddListener(OnAcceptButtonClicked);
    }

    public void Open(LinkButtonParams[] buttonParams)
    {
        foreach (var old in spawnedLinkButtons)
            if (old != null) Destroy(old);
        spawnedLinkButtons.Clear();
        if (_linkButtonPrefab != null)
            foreach (var entry in buttonParams)
            {
                var instance = Instantiate(_linkButtonPrefab, _linkButtonsParent.OrNone() ?? Transform);
                spawnedLinkButtons.Add(instance);
                var label = instance.GetComponentInChildren<Text>(includeInactive: true);
                // A label that is a text id shows in the player's language; any other label as it is written.
                if (label != null) label.text = M.LANG.HasText(entry.Text) ? M.LANG[entry.Text] : entry.Text;
                var link = entry.Link;
                instance.GetComponent<Button>()?.onClick.AddListener(() => Platform.UrlOpener.Open(link));
            }
        Open();
    }

    public void OnAcceptButtonClicked()
    {
        C.PRIVACY_POLICY_ACCEPTED = true;
        M.CFG.publishingManager?.Init();
        Close();
    }

    public override void OnAnimationFinish()
    {
        // Popup.Open ends an earlier opening at once; only the end of a real opening moves the game on.
        var wasOpen = isOpen;
        isOpen = false;
        Hide();
        if (wasOpen && C.PRIVACY_POLICY_ACCEPTED) M.MM.PlayNextContent();
    }

    /// <summary>The back key neither closes nor accepts.</summary>
    public override void Escape(ref bool escapeHandled) => escapeHandled = false;
}

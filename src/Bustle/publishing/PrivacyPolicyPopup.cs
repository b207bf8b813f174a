namespace Bustle;

/// <summary>The popup that asks the player to accept the privacy policy.</summary>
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
}

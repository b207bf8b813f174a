using Bustle.Engine;

namespace Bustle;

/// <summary>Publisher services for a build without any SDK: no privacy policy to accept, no services, support or language button.</summary>
public sealed class DefaultPublishingManager : Component, IPublishingManager
{
    /// <summary>The publisher's page on the social network.</summary>
    public const string FACEBOOK_URL = "https://www.facebook.com/bustlegame";

    [SerializeField] private bool _showFabookButton;
    public PrivacyPolicyPopup.LinkButtonParams[] privacyPolicyParams = [];

    public bool ShowServicesButton => false;
    public void HandleServicesButtonClick() { }
    public bool IfRequirePrivacyPolicy => false;
    public bool ShowSupportButton => false;
    public bool AllowLanguageButton => false;
    public MainManager.ContentType GetPrivacyPolicyContent() => MainManager.ContentType.None;
    public PrivacyPolicyPopup.LinkButtonParams[] GetPrivacyPolicyPopupParams() => privacyPolicyParams;

    /// <summary>Nothing to start: the policy counts as accepted.</summary>
    public void Init() => C.PRIVACY_POLICY_ACCEPTED = true;

    public void OpenSupport() { }
    public bool ShowFacebookButton => _showFabookButton;
    public void OpenFacebook() => Platform.UrlOpener.Open(FACEBOOK_URL);
    public void OnTrackerInitialized() { }
}

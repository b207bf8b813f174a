namespace Bustle;

/// <summary>The only road from the game to the publisher's services; found on the main configuration's object.</summary>
public interface IPublishingManager
{
    bool ShowServicesButton { get; }
    void HandleServicesButtonClick();
    bool IfRequirePrivacyPolicy { get; }
    bool ShowSupportButton { get; }
    bool AllowLanguageButton { get; }
    MainManager.ContentType GetPrivacyPolicyContent();
    PrivacyPolicyPopup.LinkButtonParams[] GetPrivacyPolicyPopupParams();
    void Init();
    void OpenSupport();
    bool ShowFacebookButton { get; }
    void OpenFacebook();
    void OnTrackerInitialized();
}

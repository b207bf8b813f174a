/*
 * Covers the manager the game uses when no publisher is installed, which asks for no policy, shows
 * no service buttons and records the policy as accepted on Init, together with the opener that
 * decides which links are let out. The last test joins the two by sending the manager's social
 * page through the opener set on Platform.
 */
namespace Bustle.Tests.Publishing;

public class DefaultPublishingManagerTests : GameTest
{
    [Fact]
    public void Without_a_publisher_nothing_is_required_or_shown_and_init_accepts_the_policy()
    {
        var pm = AddManager<DefaultPublishingManager>("Config");
        IPublishingManager services = pm;
        Assert.False(services.IfRequirePrivacyPolicy);
        Assert.False(services.ShowServicesButton || services.ShowSupportButton || services.AllowLanguageButton || services.ShowFacebookButton);
        Assert.Equal(MainManager.ContentType.None, services.GetPrivacyPolicyContent());
        Assert.False(C.PRIVACY_POLICY_ACCEPTED);

        services.Init();
        Assert.True(C.PRIVACY_POLICY_ACCEPTED);
        // The stored key is spelled POLISY, and a changed spelling would lose acceptances already
        // saved.
        Assert.Equal(1, Prefs.GetInt("PRIVACY_POLISY"));
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var opener = new LoggingUrlOpener();
        Assert.Equal(opened, opener.Open(url));
        // The log is checked as well as the answer, so a refused address must leave no entry.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void The_social_page_opens_through_the_platform_opener()
    {
        var opener = new LoggingUrlOpener();
        Platform.UrlOpener = opener;
        AddManager<DefaultPublishingManager>("Config").OpenFacebook();
        Assert.Equal([DefaultPublishingManager.FACEBOOK_URL], opener.Opened);
    }
}

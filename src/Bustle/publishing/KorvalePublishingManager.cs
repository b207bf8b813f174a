using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The publisher's services: its native SDK, the attribution and analytics service, crash reporting and the
/// games service. It starts them once, in order, from one routine, and hands the outside services' callbacks
/// to the main thread.
/// </summary>
public partial class KorvalePublishingManager : Component, IPublishingManager, IConversionDataReceiver
{
    /// <summary>The publisher's page on the social network; the same page as the default publisher's.</summary>
    public const string FACEBOOK_URL = DefaultPublishingManager.FACEBOOK_URL;

    // The waits of the start-up are bounded: a service that never answers is said once and the start goes on
    // without it, where it would otherwise leave analytics, crash reports and the store waiting for the run.
    public const float GLOBAL_ID_WAIT_SECONDS = 10f;
    public const float ATTRIBUTION_WAIT_SECONDS = 10f;
    public const float STORE_WAIT_SECONDS = 30f;
    private const float POLL_SECONDS = 0.1f;

    public StoreManager? storeManager;
    public bool useStore;
    public int levelsPerEpisode = 12;
    public string firstRateLevel = "ML2";
    public string secondRateLevel = "22";
    public PrivacyPolicyPopup.LinkButtonParams[] privacyPolicyParams = [];
    public bool detailedLogging;
    public bool sendTestCrashEventsOnInit;
    public string crashReportingVersion = "";

    /// <summary>
    /// The attribution service's developer key. A setting of the configuration rather than a constant compiled
    /// into the game, so it can be changed (or kept out of a build) without touching the code.
    /// </summary>
    public string attributionDevKey = "";

    [NotSerialized] public CrashReportingDependencyStatus dependencyStatus = CrashReportingDependencyStatus.UnavailableOther;
    [NotSerialized] public bool crashReportingReady;
    [NotSerialized] public bool isInitializing;

    // Set by callbacks that may come on threads of the services' own; read by the start-up routine.
    private volatile bool _globalIdFetched;
    private volatile bool _attributionReady;
    private bool _KVEPAppOpened;
    private bool _endgameCredits;

    private readonly WaitForSeconds _initWaitForSeconds = new(POLL_SECONDS);

    public bool GlobalIdFetched => _globalIdFetched;
    public bool AttributionReady => _attributionReady;
    public bool KVEPAppOpened => _KVEPAppOpened;

    // The answers of the publishing-services interface.
    // The support screen, the companion page and the app's launch are the native SDK's: without its library
    // (a desktop build) the two buttons would do nothing at all, so they stay hidden.
    public bool ShowServicesButton => kvsdk.KorvaleSdk.IsLoaded;
    public bool IfRequirePrivacyPolicy => true;
    public bool ShowSupportButton => C.PRIVACY_POLICY_ACCEPTED && kvsdk.KorvaleSdk.IsLoaded;
    public bool AllowLanguageButton => true;
    public MainManager.ContentType GetPrivacyPolicyContent() => MainManager.ContentType.MainMenu;
    public PrivacyPolicyPopup.LinkButtonParams[] GetPrivacyPolicyPopupParams() => privacyPolicyParams;
    public bool ShowFacebookButton => true;
    public void OnTrackerInitialized() => _attributionReady = true;

    /// <summary>Starts the services once; a second call while they start does nothing.</summary>
    public void Init()
    {
        if (isInitializing) return;
        isInitializing = true;
        kvsdk.KorvaleSdk.sdkInitialize(GlobalIdListener);
        if (detailedLogging) kvsdk.KorvaleSdk.setLogLevel(kvsdk.LogLevel.kLogLevelAll, null);
        StartCoroutine(InitCoroutine());
    }

    /// <summary>The native SDK's listener: it only notes that the id came, the id itself is not kept.</summary>
    public void GlobalIdListener(string globalId) => _globalIdFetched = true;

    public IEnumerator InitCoroutine()
    {
        Reports.Log("Publisher services: starting");
        SubscribeToEvents();

        if (!kvsdk.KorvaleSdk.IsLoaded)
        {
            // Nothing could ever deliver the id: the loader has said so, and the start goes on at once.
        }
        else
        {
            var since = Time.Seconds;
            while (!_globalIdFetched && Time.Seconds - since < GLOBAL_ID_WAIT_SECONDS) yield return _initWaitForSeconds;
            if (_globalIdFetched) Reports.Log("GLOBAL ID FETCHED");
            else Reports.PromptWarning($"Publisher services: the native SDK gave no global player id in {GLOBAL_ID_WAIT_SECONDS} s; the services start without it");
        }

        if (!_attributionReady) InitAttribution();
        InitializeCrashReporting();

        var attributionSince = Time.Seconds;
        while (!_attributionReady && Time.Seconds - attributionSince < ATTRIBUTION_WAIT_SECONDS) yield return _initWaitForSeconds;
        if (_attributionReady) Reports.Log("Publisher services: the attribution service is ready");
        else Reports.PromptWarning($"Publisher services: the attribution service gave no conversion data in {ATTRIBUTION_WAIT_SECONDS} s; the services start without it");
        OnInit();

        if (useStore && storeManager != null)
        {
            if (!storeManager.Connected) storeManager.ConntectToStore();
            var storeSince = Time.Seconds;
            while (!storeManager.Connected && Time.Seconds - storeSince < STORE_WAIT_SECONDS) yield return _initWaitForSeconds;
            if (!storeManager.Connected) Reports.PromptWarning($"Publisher services: not signed in to the games service after {STORE_WAIT_SECONDS} s; the start ends without it");
        }
        else if (useStore)
        {
            Reports.PromptWarning("Publisher services: the store is to be used but no store manager is set");
        }
        isInitializing = false;
    }

    public void InitAttribution()
    {
        var analytics = Platform.Analytics;
        analytics.Init(attributionDevKey, null, this);
        analytics.StartTracking();
    }

    public void OnInit() => SendEvent("app_opened");

    // The attribution service's answers; only the first one matters to the start.
    public void onConversionDataSuccess(string conversionData) => _attributionReady = true;
    public void onConversionDataFail(string error) { }
    public void onAppOpenAttribution(string attributionData) { }
    public void onAppOpenAttributionFailure(string error) { }
}

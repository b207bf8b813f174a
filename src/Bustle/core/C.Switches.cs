namespace Bustle;

// The run's switches behind C's static properties, held by the world so each run starts from the defaults.
public static partial class C
{
    private static Switches Run => PerRun.Of<Switches>();

    private sealed class Switches
    {
        public bool enableAchievements;
        public bool enableCollectibles;
        public bool enableScenePreview;
        public string? collectiblesRequiredLevel;
        public bool showSplashScreen;
        public bool showEnvironment;
        public bool showTranslation;
        public string? translationSign;
        public bool showMissingTranslation;
        public string? missingTranslationSign;
        public float loadingScreenMinTime;
        public bool debugMode;
        public bool onlineMode;
        public bool loadAssetsFromBundles;
        public string logFileName = "";
        public SupportedLanguages language = SupportedLanguages.en;
    }
}

using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>Global constants, key-value store keys, build flags, configuration switches and small helpers.</summary>
public static partial class C
{
    // Key-value store keys. The stored names are what saved settings rely on; misspellings included.
    public const string MUSIC_VOLUME_KEY = "MUSIC_VOLUME_KEY";
    public const string SOUND_VOLUME_KEY = "SOUND_VOLUME_KEY";
    public const string FULLSCREEN_KEY = "FULLSCREEN_KEY";
    public const string FIRST_LAUNCH_KEY = "FIRST_LAUNCH_KEY";
    public const string CONTINUE_AFTER_RESTART_KEY = "CONTINUE_AFTER_RESTART";
    public const string CONTINUE_SCENE_NAME_KEY = "CONTINUE_SCENE_NAME";
    public const string VIEWER_ACTORS_KEY = "VIEWER_ACTORS";
    public const string VIEWER_SKELETONS_KEY = "VIEWER_SKELETONS";
    public static readonly string PRIVACY_POLICY_KEY = "PRIVACY_POLISY";
    public static readonly string LANGUAGE_KEY = "LANGUAGE";

    public const char TIMELINE_SHEET_SEPARATOR = '@';
    public const char ORDER_SEQUENCE_SEPARATOR = '&';
    public const char CSV_SEPARATOR = ';';

    // Level-type tags of the level sheet. The mystery-location constant holds the cutscene tag.
    public const string SINGLEPLAYER_LEVEL_TAG = "";
    public const string MULTIPLAYER_LEVEL_TAG = "MP";
    public const string MYSTERY_LOCATION_TAG = "CS";

    public const int EASY_DIFFICULTY = 0;
    public const int MEDIUM_DIFFICULTY = 1;
    public const int HARD_DIFFICULTY = 2;

    public const string ASSET_BUNDLE_PREFIX = "ab_";
    public const string ASSET_BUNDLE_THEME_PREFIX = "ab_theme_";
    public const string ASSET_BUNDLE_SCENE_PREFIX = "ab_scene_";

    public const string DEFAULT_PLAYER_NAME = "#blank_slot_name";

    /// <summary>The platform's package name of the game; achievement ids begin with it.</summary>
    public const string APPLICATION_IDENTIFIER = "com.bustle.littlekettle";

    // Layout, timing and input numbers (sizes in pixels, times in seconds).
    public const int PIXEL_PER_UNIT = 100;
    public const int BASE_SCENE_SIZE_X = 2048;
    public const int BASE_SCENE_SIZE_Y = 1024;
    public const int MIN_SCENE_SIZE_X = 1885;
    public const int MIN_SCENE_SIZE_Y = 950;
    public const int HUD_VERTICAL_SIZE_X = 106;
    public const int MAX_HUD_HORRIZONTAL_SIZE_Y = 160;
    public const int MIN_HUD_HORRIZONTAL_SIZE_Y = 108;
    public const int REFERENCE_RESOLUTION_SIZE_X = 2048;
    public const int REFERENCE_RESOLUTION_SIZE_Y = 1152;
    public const float MIN_SUPPORTED_ASPECT = 1.25f;
    public const float CUTSCENE_ZOOM_TIME = 1.0f;
    public const float FADE_TIME = 0.1f;
    public const float DEFAULT_MUSIC_VOLUME = 0.5f;
    public const float DEFAULT_SOUND_VOLUME = 0.5f;
    public const int RAYCAST_ACCESSOR_LAYER_INDEX = 12;
    public const int escapeKeyCode = 27;

    // Switches read in conditions are fields rather than constants, so the code behind them still compiles cleanly.
    public static readonly bool IF_SHOW_TIMELINE_WARNINGS = false;

    public const string MainSceneName = "main";
    public static readonly IReadOnlyList<string> SplashScreenImageFormats = [".png", ".jpg"];

    public const string ASSET_BUNDLES_DIR_PC = "WindowsAssetBundles";
    public const string ASSET_BUNDLES_DIR_ANDROID = "AndroidAssetBundles";
    public const string ASSET_BUNDLES_DIR_IOS = "iOSAssetBundles";
    public const string ASSET_BUNDLES_DIR = ASSET_BUNDLES_DIR_ANDROID;

    public static string RESOURCES_PATH => World.Current.Folders.ReadOnly("Resources");
    public static string ASSET_BUNDLES_PATH => World.Current.Folders.ReadOnly(ASSET_BUNDLES_DIR);
    public static string ASSET_BUNDLES_PATH_PC => World.Current.Folders.ReadOnly(ASSET_BUNDLES_DIR_PC);
    public static string ASSET_BUNDLES_PATH_ANDROID => World.Current.Folders.ReadOnly(ASSET_BUNDLES_DIR_ANDROID);
    public static string ASSET_BUNDLES_PATH_IOS => World.Current.Folders.ReadOnly(ASSET_BUNDLES_DIR_IOS);
    public static string LOG_FILE_DIRECTORY => World.Current.Folders.Writable("log");

    /// <summary>The run's CSV event log file name, set when the main manager is created.</summary>
    public static string LOG_FILE_NAME { get => Run.logFileName; set => Run.logFileName = value; }

    /// <summary>Names the run's log after the host's start time ("yyMMddHHmmss.csv"); never the wall clock.</summary>
    public static void SetLogFileNameFromRunStart()
        => LOG_FILE_NAME = World.Current.RunStartedLocal.ToString("yyMMddHHmmss", CultureInfo.InvariantCulture) + ".csv";

    /// <summary>The asset-bundle host followed by the configured content version; none without a configuration.</summary>
    public static string? EXTERNAL_BUNDLE_HOST_URL
    {
        get
        {
            var config = MainManager.Config;
            return config == null ? null : BuildBundleURL(config.VersionString);
        }
    }

    /// <summary>The asset-bundle host joined with <paramref name="versionNumber"/>; none without a configuration.</summary>
    public static string? BuildBundleURL(string? versionNumber)
    {
        var config = MainManager.Config;
        return config == null ? null : string.Concat(config.ExternalBundleHostURL, versionNumber);
    }

    // Build flags of this build.
    // Off in this build: content comes from the built-in resources. A test turns it on to walk the bundle road,
    // with bundles made by the bundle tool.
    public static bool IF_LOAD_ASSETS_FROM_BUNDLES { get => Run.loadAssetsFromBundles; set => Run.loadAssetsFromBundles = value; }
    public static readonly bool IF_FORCE_STREAMING_ASSETS = false;
    public static readonly bool FLAG_TAP = true;
    public static readonly bool FLAG_PC = false;
    public static readonly bool FLAG_MOBILE = true;

    // Switches copied from the main configuration when the config scene loads; the run's state, held by the world.
    public static bool IF_ENABLE_ACHIEVEMENTS { get => Run.enableAchievements; set => Run.enableAchievements = value; }
    public static bool IF_ENABLE_COLLECTIBLES { get => Run.enableCollectibles; set => Run.enableCollectibles = value; }
    public static bool IF_ENABLE_SCENE_PREVIEW { get => Run.enableScenePreview; set => Run.enableScenePreview = value; }
    public static string? COLLECTIBLES_REQUIRED_LEVEL { get => Run.collectiblesRequiredLevel; set => Run.collectiblesRequiredLevel = value; }
    public static bool IF_SHOW_SPLASHSCREEN { get => Run.showSplashScreen; set => Run.showSplashScreen = value; }
    public static bool IF_SHOW_ENVIRONMENT { get => Run.showEnvironment; set => Run.showEnvironment = value; }
    public static bool IF_SHOW_TRANSLATION { get => Run.showTranslation; set => Run.showTranslation = value; }
    public static string? TRANSLATION_SIGN { get => Run.translationSign; set => Run.translationSign = value; }
    public static bool IF_SHOW_MISSING_TRANSLATION { get => Run.showMissingTranslation; set => Run.showMissingTranslation = value; }
    public static string? MISSING_TRANSLATION_SIGN { get => Run.missingTranslationSign; set => Run.missingTranslationSign = value; }
    public static float LOADING_SCREEN_MIN_TIME { get => Run.loadingScreenMinTime; set => Run.loadingScreenMinTime = value; }

    /// <summary>Follows the configuration's <c>debugMode</c> while one is registered; setting it writes it back.</summary>
    public static bool IF_DEBUG_MODE
    {
        get
        {
            var config = MainManager.Config;
            if (config != null) Run.debugMode = config.debugMode;
            return Run.debugMode;
        }
        set
        {
            Run.debugMode = value;
            var config = MainManager.Config;
            if (config != null) config.debugMode = value;
        }
    }

    /// <summary>Follows the configuration's <c>onlineMode</c> while one is registered; setting it writes it back.</summary>
    public static bool IF_ONLINE_MODE
    {
        get
        {
            var config = MainManager.Config;
            if (config != null) Run.onlineMode = config.onlineMode;
            return Run.onlineMode;
        }
        set
        {
            Run.onlineMode = value;
            var config = MainManager.Config;
            if (config != null) config.onlineMode = value;
        }
    }

    /// <summary>True exactly when 1 is stored under the privacy-policy key.</summary>
    public static bool PRIVACY_POLICY_ACCEPTED
    {
        get => Prefs.GetInt(PRIVACY_POLICY_KEY, 0) == 1;
        set => Prefs.SetInt(PRIVACY_POLICY_KEY, value ? 1 : 0);
    }

    public static string ConcatStrings(params string?[] strings) => string.Concat(strings);

    /// <summary>The engine's instance id of an object or component, as decimal text.</summary>
    public static string GetID(EngineObject obj) => obj.InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Gives a spawned object a unique name: <paramref name="name"/> (unless empty) followed by its instance id.</summary>
    public static void CustomizeName(GameObject go, string name)
    {
        if (!string.IsNullOrEmpty(name)) go.Name = name;
        go.Name += GetID(go);
    }

    /// <summary>The name an object was given before <see cref="CustomizeName"/> appended its id, once or more.</summary>
    public static string GetDecustomizedName(GameObject go)
    {
        var id = GetID(go);
        var name = go.Name;
        // Only the appended ids come off the end: the given name may hold the same digits ("guest_12b" with id 12).
        while (name.EndsWith(id, StringComparison.Ordinal)) name = name[..^id.Length];
        return name;
    }

    /// <summary>The actor template's name of a decorated actor name: the text before the first "_".</summary>
    public static string GetActorPrefabName(string name)
    {
        var cut = name.IndexOf('_');
        return cut < 0 ? name : name[..cut];
    }

    /// <summary>True for splash pictures; the extension must match exactly, case included.</summary>
    public static bool IsValidImageFile(string fileName)
    {
        foreach (var format in SplashScreenImageFormats)
            if (fileName.EndsWith(format, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Destroys every child object of <paramref name="parent"/>, the last child first.</summary>
    public static void DestroyChildrenInParent(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--) Component.Destroy(parent.GetChild(i).GameObject);
    }

    /// <summary>The back action: the player controller sends the back key here.</summary>
    public static void EscapeContent() => M.MM.EscapeContent();

    /// <summary>Writes <paramref name="text"/> and a line end, appending or replacing; the folder is made when missing.</summary>
    public static void WriteToFile(string text, string directoryPath, string fileName, bool append)
    {
        var path = Path.Combine(directoryPath, fileName);
        try
        {
            Directory.CreateDirectory(directoryPath);
            if (append) File.AppendAllText(path, text + "\n");
            else File.WriteAllText(path, text + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Couldn't write to file '{path}': {e.Message}");
        }
    }

    /// <summary>The file's text split at every line end, "\n" or "\r\n" (a file saved on Windows reads the same); empty, with a warning, when it can't be read.</summary>
    public static string[] ReadLinesFromFile(string filePath)
    {
        try
        {
            var lines = File.ReadAllText(filePath).Split('\n');
            for (var i = 0; i < lines.Length; i++)
                if (lines[i].EndsWith('\r')) lines[i] = lines[i][..^1];
            return lines;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Couldn't read file '{filePath}': {e.Message}");
            return [];
        }
    }

    /// <summary>The location number of a level id with at least two digits ("3_12" gives "03"); "" when it has none.</summary>
    public static string GetLocationNumber(string levelName)
    {
        var cut = levelName.IndexOf('_');
        var head = cut < 0 ? levelName : levelName[..cut];
        if (!int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            Log.Warning($"Couldn't read a location number from level id '{levelName}'");
            return "";
        }
        return number.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A bool kept in the key-value store as an int: true exactly when 1 is stored.</summary>
    public static bool GetPrefsBool(string key) => Prefs.GetInt(key, 0) == 1;

    public static void SetPrefsBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>The build's online and debug switches as a small JSON object.</summary>
    public static string EncodeBuildConfig()
        => "{" + EncodeParam("online", IF_ONLINE_MODE ? "true" : "false") + EncodeParam("debug", IF_DEBUG_MODE ? "true" : "false") + "}";

    public static string EncodeParam(string paramName, string paramValue) => "\"" + paramName + "\": " + paramValue + ",";

    public enum SupportedLanguages
    {
        en = 0,
        pl = 1,
        de = 2,
        es = 3,
        fr = 4,
        it = 5,
        nl = 6,
        pt = 7,
        ru = 8,
        sv = 9,
        id = 10,
        ja = 11,
        ko = 12,
        th = 13,
        vi = 14,
        zhHant = 15,
        zhHans = 16,
        tr = 17,
    }
}

namespace Bustle;

// The configuration's on-off settings by field name, for the UI tutorials' condition on them: a table rather
// than a look into the fields, so what can be asked is written down here.
public partial class MainConfig
{
    /// <summary>The boolean setting of that field name; false when there is no such setting.</summary>
    public bool TryGetSwitch(string fieldName, out bool on)
    {
        on = fieldName switch
        {
            nameof(debugMode) => debugMode,
            nameof(onlineMode) => onlineMode,
            nameof(useController) => useController,
            nameof(showSplashScreen) => showSplashScreen,
            nameof(showEnvironment) => showEnvironment,
            nameof(_enableAchievements) => _enableAchievements,
            nameof(_enableCollectibles) => _enableCollectibles,
            nameof(_enableScenePreview) => _enableScenePreview,
            nameof(showMissingTranslationSign) => showMissingTranslationSign,
            nameof(showTranslationSign) => showTranslationSign,
            nameof(DisallowCombo) => DisallowCombo,
            nameof(_disableHintsAfterCertainLevel) => _disableHintsAfterCertainLevel,
            _ => false,
        };
        return fieldName is nameof(debugMode) or nameof(onlineMode) or nameof(useController) or nameof(showSplashScreen)
            or nameof(showEnvironment) or nameof(_enableAchievements) or nameof(_enableCollectibles) or nameof(_enableScenePreview)
            or nameof(showMissingTranslationSign) or nameof(showTranslationSign) or nameof(DisallowCombo)
            or nameof(_disableHintsAfterCertainLevel);
    }
}

/*
 * Picks one scenery layer by level and chapter and makes it the visible one. Init runs first: it
 * gives each layer its fade time and starting alpha, chooses a layer name from the level sheet and
 * hands it to ChangeEnvironment, which resolves the name and starts the fades as coroutines. The
 * name of the layer on show is kept in MapMenu.currentEnviroName, outside this component, so Init
 * can compare against a name that is already set. Init ends by registering the selectables and
 * selecting the first marker.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The map's scenery behind the map menu: it sets up the location map, cross-fades the environment layers as
/// the story moves on and turns the environment wheel with them.
/// </summary>
public class LevelMenuBackground : MenuBackground
{
    public GroupLocationLevelMenu? groupLocationLevelMenu;
    public LevelMenuEnvironment?[] enviros = [];
    public LevelMenuEnvironment? defaultEnviro;
    /// <summary>
    /// Seconds for a full cross-fade, handed to each layer in Init. With 10, a picture authored at
    /// alpha 0.8 changes by 0.08 a second; zero or less makes the layers switch at once.
    /// </summary>
    public float enviroFadeTime = 10f;
    [NotSerialized] public LevelMenuEnvironment? newEnviro;

    private Routine? _fadeOut;
    private Routine? _fadeIn;

    public override void Init(MainManager.ContentType sourceContent)
    {
        base.Init(sourceContent);
        M.UI.enviroPopup.OrNone()?.Open();
        groupLocationLevelMenu.OrNone()?.Init(sourceContent);
        // Has to come before the loop below, which shows the layer whose name equals
        // currentEnviroName and sets the others to alpha 0.
        if (MapMenu.currentEnviroName.Length == 0 && defaultEnviro != null) MapMenu.currentEnviroName = defaultEnviro.GameObject.Name;
        foreach (var enviro in enviros)
            if (enviro != null) enviro.Init(enviroFadeTime, enviro.GameObject.Name == MapMenu.currentEnviroName);

        var sheet = M.MM.LevelSheet;
        var pp = M.PP;
        string enviroName, chapter;
        // Outside gameplay the scenery is the one from before the current level; coming back from
        // gameplay it is the one from after the level just played.
        if (sourceContent != MainManager.ContentType.GamePlay)
        {
            if (sheet != null && sheet.rows.TryGetValue(pp.GetCurrentLevel(), out var row))
            {
                enviroName = row.enviroBefore;
                chapter = row.chapter;
            }
            else
            {
                // The current level has no row here, so the chapter is borrowed from the last
                // single-player level and the scenery from the default layer.
                enviroName = defaultEnviro != null ? defaultEnviro.GameObject.Name : "";
                chapter = sheet != null && sheet.rows.TryGetValue(pp.GetSingleplayerLastLevel(), out var last) ? last.chapter : "";
            }
        }
        else if (sheet != null && sheet.rows.TryGetValue(M.LM.LevelID ?? "", out var played))
        {
            enviroName = played.enviroAfter;
            chapter = played.chapter;
        }
        else
        {
            enviroName = "";
            chapter = "";
        }
        ChangeEnvironment(enviroName, chapter, true);

        var mapMenu = M.UI.mapMenu;
        if (mapMenu != null) mapMenu.AddSlotsToView(GameObject.GetComponentsInChildren<SelectableObject>(includeInactive: true));
        SelectLevelObject();
    }

    public void ChangeEnvironment(string enviroName, string chapterName, bool instant)
    {
        var popup = M.UI.enviroPopup;
        if (!C.IF_SHOW_ENVIRONMENT)
        {
            // With environments switched off only the popup is hidden; layers, running fades and
            // currentEnviroName stay as they are.
            if (popup != null) popup.GameObject.SetActive(false);
            return;
        }
        var found = GetEnvironment(enviroName);
        // With neither the named nor a default environment there is nothing to show.
        if (found == null) return;
        newEnviro = found;
        popup.OrNone()?.DisplayEnvironement(found, enviroFadeTime, chapterName, instant);
        if (found.GameObject.Name == MapMenu.currentEnviroName)
        {
            // The layer is already the current one, so it needs no cross-fade. The instant fade
            // still matters: the layer's Init sets only alpha, while Fade also activates its
            // object.
            StartCoroutine(found.Fade(true, true));
            return;
        }
        StopCurrentEnvironmentChange();
        // Fetched before currentEnviroName is overwritten at the end, while the name still belongs
        // to the outgoing layer.
        var current = M.UI.mapMenu.OrNone()?.GetCurrentEnviro();
        if (current != null) _fadeOut = StartCoroutine(current.Fade(false, instant));
        _fadeIn = StartCoroutine(found.Fade(true, instant));
        MapMenu.currentEnviroName = found.GameObject.Name;
    }

    public LevelMenuEnvironment? GetEnvironment(string enviroName)
    {
        // The match is exact, on the object's name, and the first hit wins. The fallback may
        // itself be null, so callers must check the result.
        foreach (var enviro in enviros)
            if (enviro != null && enviro.GameObject.Name == enviroName) return enviro;
        Reports.PromptWarning("Enviro not found: " + enviroName);
        return defaultEnviro;
    }

    public void StopCurrentEnvironmentChange()
    {
        // A stopped fade leaves its pictures at the alpha they had reached, and the next Fade
        // continues from there rather than from 0 or full.
        if (_fadeOut != null) StopCoroutine(_fadeOut);
        if (_fadeIn != null) StopCoroutine(_fadeIn);
        _fadeOut = null;
        _fadeIn = null;
    }

    /// <summary>The first marker's selectable becomes the map's start selection and every player's selection.</summary>
    public void SelectLevelObject()
    {
        // The pattern covers both a missing group and an empty location list; either way the
        // method returns without touching the selection.
        var first = groupLocationLevelMenu is { locations.Length: > 0 } group ? group.locations[0] : null;
        var selectable = first.OrNone()?.GetComponentInChildren<SelectableObject>();
        if (selectable == null) return;
        M.IN.CurrentView.OrNone()?.OverrideStartSlot(selectable);
        M.IN.SetSelectableObject(selectable);
        // Keys and pads move the UI's own selection: it starts on the marker too, not on the main menu's hidden Play.
        EventSystem.Current?.SetSelectedGameObject(selectable.GameObject);
    }
}

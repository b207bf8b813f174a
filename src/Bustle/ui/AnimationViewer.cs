using System.Globalization;
using System.Text;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The debug browser of the characters' animations: for an actor and a facing, a strip plays every animation of
/// that skeleton side by side. Strips can be filtered by name, scrolled and removed; the open ones are kept in the
/// store and come back at the next run. While shown the level is paused.
/// </summary>
public class AnimationViewer : Component
{
    public const string ACTORS_FOLDER = "Actors";
    private const char SEPARATOR = '@';

    public GameObject? slotListPrefab;
    public GameObject? slotPrefab;
    public Button? populateButton;
    public Button? clearButton;
    public Button? changeScreenButton;
    public Transform? horizontalListParent;
    public InputField? animationFilter;
    public Dropdown? actorDropdown;
    public Dropdown? skeletonDropdown;

    [NotSerialized] public List<AnimationViewerList> horizontalLists = new();
    [NotSerialized] public List<AssetBundle?> actorsUsedInSceneAssetBundles = new();
    [NotSerialized] public List<AssetBundle?> actorsUsedInViewerOnlyAssetBundles = new();

    private bool _started;
    private bool _shown;
    private readonly StringBuilder _prefs = new();

    protected override void Awake() => GameObject.SetActive(false);

    public void Show()
    {
        _shown = true;
        GameObject.SetActive(true);
        M.LM.PauseGame(false, this);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        M.LM.PauseGame(true, this);
    }

    // Start would wait for the next frame's walk; the strips are wanted on the frame the viewer opens.
    protected override void OnEnable()
    {
        // Created active, the viewer hides itself at once; its set-up waits for the first showing.
        if (_started || !_shown) return;
        _started = true;
        actorsUsedInSceneAssetBundles = M.MM.ActorsAssetBundles ?? new List<AssetBundle?>();
        horizontalLists = new List<AnimationViewerList>();
        animationFilter.OrNone()?.onValueChanged.AddListener(_ => FilterAnimations());
        populateButton.OrNone()?.onClick.AddListener(PopulateChosen);
        clearButton.OrNone()?.onClick.AddListener(Clear);
        changeScreenButton.OrNone()?.onClick.AddListener(ChangeScreen);
        if (actorDropdown != null)
        {
            actorDropdown.ClearOptions();
            var names = new List<string>();
            foreach (var template in Resources.LoadAll<GameObject>(ACTORS_FOLDER)) names.Add(template.Name);
            actorDropdown.AddOptions(names);
        }
        RestoreStrips();
    }

    private void PopulateChosen()
    {
        if (actorDropdown == null || actorDropdown.options.Count == 0) return;
        var actor = actorDropdown.options[Math.Clamp(actorDropdown.Value, 0, actorDropdown.options.Count - 1)].text;
        Populate(actor, skeletonDropdown.OrNone()?.Value ?? 0);
    }

    private void RestoreStrips()
    {
        var actors = Prefs.GetString(C.VIEWER_ACTORS_KEY, "").Split(SEPARATOR);
        var skeletons = Prefs.GetString(C.VIEWER_SKELETONS_KEY, "").Split(SEPARATOR);
        for (var i = 0; i < actors.Length; i++)
        {
            if (actors[i].Length == 0 || i >= skeletons.Length) continue;
            if (!int.TryParse(skeletons[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var skeleton)) continue;
            Populate(actors[i], skeleton);
        }
    }

    /// <summary>Adds a strip playing every animation of the actor's skeleton of that facing.</summary>
    public void Populate(string actorName, int skeletonIndex)
    {
        if (slotListPrefab == null || horizontalListParent == null) return;
        var templateName = C.GetActorPrefabName(actorName);
        var template = Resources.Load<GameObject>(ACTORS_FOLDER + "/" + templateName);
        if (template == null) Reports.PromptWarning("Animation viewer: there is no actor template " + templateName);

        var stripObject = Instantiate(slotListPrefab, horizontalListParent);
        stripObject.SetActive(true);
        var strip = stripObject.GetComponent<AnimationViewerList>() ?? stripObject.AddComponent<AnimationViewerList>();
        strip.actorName = actorName;
        strip.skeletonName = skeletonIndex.ToString(CultureInfo.InvariantCulture);
        strip.viewer = this;
        if (strip.titleText != null)
            strip.titleText.text = actorName + "  " + ((Actor.SkeletonType)SetSkeletonType(skeletonIndex));
        horizontalLists.Add(strip);

        // The template's own fields tell the facing's skeleton and the skin: a copy of the actor made in a running
        // level would meet the level's actor of the same name.
        var actor = template.OrNone()?.GetComponent<Actor>();
        var renderer = template.OrNone()?.GetComponent<SkeletonRenderer>();
        var data = actor.OrNone()?.GetSkeletonOfType((Actor.SkeletonType)SetSkeletonType(skeletonIndex));
        if (data != null && slotPrefab != null && strip.Content.OrNone() is { } content)
        {
            var skin = renderer.OrNone()?.initialSkinName ?? Skin.DEFAULT;
            foreach (var animation in data.Animations)
            {
                var cell = Instantiate(slotPrefab, content);
                cell.SetActive(true);
                if (cell.GetComponent<AnimationViewerSlot>() is not { } slot) continue;
                slot.SetAnimation(data, animation, skin);
                strip.slots.Add(slot);
            }
        }
        FilterAnimations();
        UpdatePlayerPrefs();
    }

    /// <summary>A facing index the actors know (1 to 4), else the S skeleton's 0.</summary>
    public static int SetSkeletonType(int index) => index is >= 1 and <= 4 ? index : 0;

    public void FilterAnimations()
    {
        var filter = animationFilter.OrNone()?.Text ?? "";
        foreach (var strip in horizontalLists)
            foreach (var slot in strip.slots)
            {
                var name = slot.animationName.OrNone()?.text ?? "";
                slot.GameObject.SetActive(filter.Length == 0 || name.Contains(filter, StringComparison.OrdinalIgnoreCase));
            }
    }

    public void UpdatePlayerPrefs()
    {
        var sb = _prefs;
        sb.Clear();
        foreach (var strip in horizontalLists) sb.Append(strip.actorName).Append(SEPARATOR);
        Prefs.SetString(C.VIEWER_ACTORS_KEY, sb.ToString());
        sb.Clear();
        foreach (var strip in horizontalLists) sb.Append(strip.skeletonName).Append(SEPARATOR);
        Prefs.SetString(C.VIEWER_SKELETONS_KEY, sb.ToString());
    }

    public void DestroyViewerList(AnimationViewerList list)
    {
        horizontalLists.Remove(list);
        UpdatePlayerPrefs();
        Destroy(list.GameObject);
    }

    public void Clear()
    {
        for (var i = horizontalLists.Count - 1; i >= 0; i--) Destroy(horizontalLists[i].GameObject);
        horizontalLists.Clear();
        UpdatePlayerPrefs();
        UnloadAssets();
    }

    public void UnloadAssets() => M.MM.UnloadAssetBundlesFromList(actorsUsedInViewerOnlyAssetBundles);

    /// <summary>A second display for the viewer; this game has one window, so nothing happens.</summary>
    public void ChangeScreen() { }
}

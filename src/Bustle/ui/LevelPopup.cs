using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The debug level list: every level of the running gameplay type with buttons that brief its intro, gameplay
/// or outro. The rows are built at each opening and destroyed at closing, so a list opened twice shows each
/// level once.
/// </summary>
public partial class LevelPopup : ScrollRectPopup
{
    public const string ROW_NAME_PREFIX = "LevelRow_";

    public VerticalLayoutGroup? layoutGroup;
    public GameObject? rowTemplate;
    private RectTransform? _layoutRectTransform;
    [NotSerialized] public List<LevelMenuRow> _rowList = new();

    public override void Init() => base.Init();

    public override void Open()
    {
        base.Open();
        Fill();
        M.IN.SetView(this);
    }

    public void Fill()
    {
        var mm = M.MM;
        if (layoutGroup == null || rowTemplate == null) return;
        if (_layoutRectTransform == null) _layoutRectTransform = layoutGroup.GameObject.RectTransform;
        _rowList = new List<LevelMenuRow>();
        if (_layoutRectTransform != null) _layoutRectTransform.LocalPosition = Vector3.Zero;

        var rows = mm.GameplayType == GameplayType.Multiplayer ? mm.GetMultiplayerLevelsSheetData() : mm.GetSingleplayerLevelsSheetData();
        int rowNumber = 0, storyCount = 0, mysteryCount = 0;
        foreach (var (levelId, row) in rows)
        {
            // Cutscene rows are no days to play.
            if (row.type == "CS") continue;
            rowNumber++;
            var go = Instantiate(rowTemplate, layoutGroup.Transform);
            go.Name = ROW_NAME_PREFIX + rowNumber;
            string label;
            if (row.type is "" or "TM" or C.MULTIPLAYER_LEVEL_TAG) label = "Level " + ++storyCount;
            else if (row.type == "ML") label = "ML " + ++mysteryCount;
            else label = "";
            MainManager.SplitLevelID(levelId, out var location, out var level);
            if (go.GetComponent<LevelMenuRow>() is not { } menuRow) continue;
            menuRow.Init(location.ToString(System.Globalization.CultureInfo.InvariantCulture), level.ToString(System.Globalization.CultureInfo.InvariantCulture), label, rowNumber);
            _rowList.Add(menuRow);
            FollowSelection(go);
        }

        ClearView();
        CollectSelectableObjectsFromChildren();
        if (_rowList.Count > 0 && _rowList[0].GetComponentInChildren<SelectableObject>(includeInactive: true) is { } first) OverrideStartSlot(first);
        ResetScrollRect();
    }

    // Keys and pads move the UI selection along the rows; the list keeps the selected row in the middle.
    private void FollowSelection(GameObject row)
    {
        var rect = row.RectTransform;
        if (rect == null) return;
        foreach (var button in row.GetComponentsInChildren<Engine.Button>(includeInactive: true))
        {
            var trigger = button.GameObject.GetComponent<EventTrigger>() ?? button.GameObject.AddComponent<EventTrigger>();
            var onSelect = new EventTrigger.Entry { eventID = EventTriggerType.Select };
            onSelect.callback.AddListener(_ => ChangeScrollRectVerticalValue(rect));
            trigger.triggers.Add(onSelect);
        }
    }

    public override void OnOpenAnimationFinish() => base.OnOpenAnimationFinish();

    public override void Close()
    {
        base.Close();
        DestroyRows();
    }

    public override void Close(bool instant)
    {
        base.Close(instant);
        DestroyRows();
    }

    private void DestroyRows()
    {
        if (layoutGroup == null) return;
        var parent = layoutGroup.Transform;
        for (var i = parent.ChildCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).GameObject);
        _rowList.Clear();
    }
}

/*
 * Keeps a chosen index into a list of options and builds a temporary popup to change it. Show puts
 * a full-canvas blocker and a copy of the template under the root canvas, then clones one toggle
 * per option. Picking an item goes through OnSelectItem to Value, which updates the caption and
 * raises the event, and then Hide destroys the popup. The list, blocker and item fields describe
 * the open popup and are reset together in Hide.
 */
namespace Bustle.Engine;

/// <summary>
/// A choice among <see cref="options"/>: shows the chosen one in <see cref="captionText"/>, and when
/// clicked opens a list made from its <see cref="template"/> (an inactive child holding one item, a
/// toggle whose label is <see cref="itemText"/>) over everything else. A click on an item chooses it; a
/// click beside the list closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serializable]
    public sealed class OptionData
    {
        public string text = "";
        public Sprite? image;

        public OptionData() { }
        public OptionData(string text) => this.text = text;
    }

    /// <summary>The list sorts above every other part of the canvas.</summary>
    private const int LIST_SORTING_ORDER = 30000;

    public RectTransform? template;
    public Text? captionText;
    public Image? captionImage;
    public Text? itemText;
    public Image? itemImage;
    public List<OptionData> options = new();
    /// <summary>
    /// Set keeps this within the options, but editing the options list directly does not adjust it,
    /// so readers check the range.
    /// </summary>
    [SerializeField] private int _value;
    public UIEvent<int> onValueChanged = new();

    private GameObject? _list;
    private GameObject? _blocker;
    /// <summary>
    /// Index i here belongs to options[i] as they stood when the list opened.
    /// </summary>
    private readonly List<Toggle> _items = new();

    public int Value
    {
        get => _value;
        set => Set(value, sendCallback: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, sendCallback: false);

    public bool IsExpanded => !_list.IsGone();

    /// <summary>The items of the open list, in option order (empty while closed).</summary>
    public IReadOnlyList<Toggle> Items => _items;

    private void Set(int value, bool sendCallback)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The empty case is split off because
        // Math.Clamp throws when its upper bound is -1.
        var v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
        // Setting the same index still redraws the caption, whose option may have been edited, but
        // raises no event.
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        // Value and caption are updated before the event, so listeners already see the new choice.
        RefreshShownValue();
        if (sendCallback) onValueChanged.Invoke(_value);
    }

    protected override void Start()
    {
        // The template is only a pattern to copy and should not show itself.
        if (template != null) template.GameObject.SetActive(false);
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        // The popup hangs under the root canvas, not under this object, so it would stay open if
        // it were not closed here.
        Hide();
        base.OnDisable();
    }

    /// <summary>Shows the chosen option's text and picture.</summary>
    public void RefreshShownValue()
    {
        // An index outside the options gives null, which clears the caption text and hides the
        // picture.
        var option = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText != null) captionText.text = option?.text ?? "";
        if (captionImage != null)
        {
            captionImage.sprite = option?.image;
            captionImage.Enabled = option?.image is not null;
        }
    }

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> added)
    {
        options.AddRange(added);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Written directly, so clearing does not raise onValueChanged.
        _value = 0;
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left) Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    /// <summary>Opens the list of options over the canvas.</summary>
    public void Show()
    {
        // The IsExpanded test keeps a second click or submit from building another popup over the
        // first.
        if (!IsActive() || !IsInteractable() || IsExpanded || template == null) return;
        var root = RectTransform.Canvas?.RootCanvas;
        if (root == null || root.Transform is not RectTransform rootRect) return;

        // The template is kept inactive, so inactive children must be included in the search.
        var itemToggle = template.GameObject.GetComponentInChildren<Toggle>(includeInactive: true);
        if (itemToggle == null)
        {
            Log.Error($"Dropdown '{GameObject.Path}': its template has no item with a toggle.");
            return;
        }
        _blocker = MakeBlocker(rootRect);

        // The list copies the template where it stands, in the root canvas so nothing covers it.
        var corners = new Vector3[4];
        // World corners carry the template's place over to the root canvas, where its own anchors
        // and offsets would mean something else.
        template.GetWorldCorners(corners);
        var list = Instantiate(template.GameObject, rootRect);
        list.Name = "Dropdown List";
        // The copy starts out inactive like the template it came from.
        list.SetActive(true);
        var canvas = list.GetComponent<Canvas>() ?? list.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = LIST_SORTING_ORDER;
        var listRect = (RectTransform)list.Transform;
        PlaceOver(listRect, rootRect, corners);
        _list = list;

        // The references point into the template, not the copy, so they are turned into name paths
        // and looked up again in the copy. Renaming objects between these steps would break the
        // lookup.
        var itemPath = PathBetween(template, itemToggle.Transform);
        var labelPath = itemText != null ? PathBetween(itemToggle.Transform, itemText.Transform) : null;
        var imagePath = itemImage != null ? PathBetween(itemToggle.Transform, itemImage.Transform) : null;
        var itemTemplate = itemPath is null ? null : list.Transform.Find(itemPath)?.GameObject;
        if (itemTemplate == null) return;
        // The copy's own item stays hidden and serves as the pattern for the clones, which become
        // its siblings.
        itemTemplate.SetActive(false);
        var itemRect = (RectTransform)itemTemplate.Transform;
        var itemHeight = itemRect.Size.Y;
        _items.Clear();
        for (var i = 0; i < options.Count; i++)
        {
            var go = Instantiate(itemTemplate, itemTemplate.Transform.Parent);
            go.Name = "Item " + i + ": " + options[i].text;
            go.SetActive(true);
            var rt = (RectTransform)go.Transform;
            // Anchoring to the top edge makes the offsets below count down from the top of the
            // content, whatever its height.
            rt.AnchorMin = new Vector2(rt.AnchorMin.X, 1f);
            rt.AnchorMax = new Vector2(rt.AnchorMax.X, 1f);
            // Stacks items downwards and corrects for the pivot. With height 20 and pivot 0.5,
            // items 0 and 1 sit at -10 and -30; with pivot 1 they sit at 0 and -20, covering the
            // same area.
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -itemHeight * (i + 0.5f) + itemHeight * (rt.Pivot.Y - 0.5f));
            if (labelPath is not null && go.Transform.Find(labelPath)?.GameObject.GetComponent<Text>() is { } label) label.text = options[i].text;
            if (imagePath is not null && go.Transform.Find(imagePath)?.GameObject.GetComponent<Image>() is { } img)
            {
                img.sprite = options[i].image;
                img.Enabled = options[i].image is not null;
            }
            var toggle = go.GetComponent<Toggle>()!;
            // Marks the current choice silently, so opening the list does not count as picking.
            toggle.SetIsOnWithoutNotify(i == _value);
            // A for loop has one shared variable, so without this copy each listener would see the
            // final value of i.
            var index = i;
            // The toggle's new state is ignored, so unticking the current item also counts as
            // choosing it and closes the list.
            toggle.onValueChanged.AddListener(_ => OnSelectItem(index));
            _items.Add(toggle);
        }
        // The content holds all items; a list taller than its content shrinks to it.
        if (itemTemplate.Transform.Parent is RectTransform content)
        {
            var needed = itemHeight * options.Count;
            // Three items of 20 in a content of 100 give -40, so content and list both lose 40,
            // though the list keeps at least one item's height. Ten items give +100: the content
            // grows and the list keeps its height.
            var grow = needed - content.Size.Y;
            content.SizeDelta = new Vector2(content.SizeDelta.X, content.SizeDelta.Y + grow);
            var listShrink = MathF.Min(0f, grow);
            if (listShrink < 0) listRect.SizeDelta = new Vector2(listRect.SizeDelta.X, MathF.Max(itemHeight, listRect.SizeDelta.Y + listShrink));
            // The range test covers a dropdown without options, where index 0 has no item.
            if (list.GetComponent<ScrollRect>() is { } scroll && _value < _items.Count) scroll.CenterOnChild((RectTransform)_items[_value].Transform);
        }
        // Comes last because it depends on the list's final height.
        FlipIfOffCanvas(listRect, rootRect);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        // The null checks let this run when nothing is open, as happens from OnDisable. Clearing
        // the fields makes the dropdown count as closed at once.
        if (_list != null) Destroy(_list);
        if (_blocker != null) Destroy(_blocker);
        _list = null;
        _blocker = null;
        _items.Clear();
    }

    private void OnSelectItem(int index)
    {
        // Listeners run while the list is still open. One of them may disable the dropdown, hence
        // the check before Select.
        Value = index;
        Hide();
        if (IsActive()) Select();
    }

    private GameObject MakeBlocker(RectTransform rootRect)
    {
        var go = new GameObject("Blocker", rectTransform: true);
        go.Transform.SetParent(rootRect, worldPositionStays: false);
        var rt = (RectTransform)go.Transform;
        // Anchors at opposite corners with zero extra size stretch the blocker over the whole root
        // rectangle.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        // One step below the list, so items stay clickable while everything under the blocker is
        // covered.
        canvas.sortingOrder = LIST_SORTING_ORDER - 1;
        // The invisible image gives the full-size button a graphic to be clicked on.
        go.AddComponent<Image>().color = Color.Clear;
        go.AddComponent<Button>().onClick.AddListener(Hide);
        return go;
    }

    /// <summary>Sizes and places a rectangle under the root to cover the given world corners.</summary>
    private static void PlaceOver(RectTransform rect, RectTransform root, Vector3[] corners)
    {
        // Corners 0 and 2 are diagonal opposites; taking min and max afterwards keeps the size
        // positive even if the template is mirrored.
        var a = root.InverseTransformPoint(corners[0]);
        var b = root.InverseTransformPoint(corners[2]);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = max - min;
        // Finds the pivot in root space: min (100, 50), max (300, 150) and pivot (0.5, 1) give
        // (200, 150). Subtracting the root's centre then makes it relative to the centred anchors
        // set above.
        var pivotPoint = min + (max - min) * rect.Pivot;
        rect.AnchoredPosition = pivotPoint - root.Rect.Center;
    }

    /// <summary>A list that would leave the canvas at the bottom opens above the dropdown instead.</summary>
    private void FlipIfOffCanvas(RectTransform list, RectTransform root)
    {
        var corners = new Vector3[4];
        list.GetWorldCorners(corners);
        var bottom = root.InverseTransformPoint(corners[0]).Y;
        // Only the bottom edge is tested; a list that fits there stays where the template put it.
        if (bottom >= root.Rect.YMin) return;
        RectTransform.GetWorldCorners(corners);
        var top = root.InverseTransformPoint(corners[1]).Y;
        var height = list.Size.Y;
        var p = list.AnchoredPosition;
        // Puts the list's bottom edge on the dropdown's top edge. With top 40, height 100, pivot 1
        // and root centre 0, the pivot goes to 140. This relies on the centred anchors from
        // PlaceOver.
        var pivotY = top + height * list.Pivot.Y - root.Rect.Center.Y;
        list.AnchoredPosition = new Vector2(p.X, pivotY);
    }

    /// <summary>
    /// Walks up from the descendant collecting names, then reverses them, leaving out the ancestor:
    /// an Item in Content in Viewport gives "Viewport/Content/Item". Null means the descendant is
    /// not below the ancestor.
    /// </summary>
    private static string? PathBetween(Transform ancestor, Transform descendant)
    {
        var names = new List<string>();
        for (var t = descendant; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                names.Reverse();
                return string.Join('/', names);
            }
            names.Add(t.GameObject.Name);
        }
        return null;
    }
}

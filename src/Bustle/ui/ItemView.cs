/*
 * Draws one slot of the HUD's item row and lets the player throw its item away. InventoryView
 * calls Refresh each frame for the slots in use, which makes, updates or destroys a child picture
 * to match the item. A click goes through RemoveInventoryItem to the RemoveItem coroutine, which
 * consults the tutorial blocker, pulses the cancel mark and only then takes the item from the main
 * operative.
 */
using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>One inventory slot: a landed item (opaque, thrown away on a click) or a ghost (half-transparent).</summary>
public class ItemView : Component
{
    private const float RemoveTime = 0.75f;

    public Image? cancelMark;

    [NotSerialized] private Item? _currentItem;
    [NotSerialized] private GameObject? _itemObject;
    [NotSerialized] private bool _isGhost;
    [NotSerialized] private Button? _button;

    public Item? CurrentItem => _currentItem;
    public bool IsGhost => _isGhost;
    public GameObject? ItemObject => _itemObject;

    protected override void Start()
    {
        _button = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        _button.onClick.AddListener(RemoveInventoryItem);
        if (cancelMark != null) cancelMark.GameObject.SetActive(false);
    }

    public void Refresh(Item? it, bool ghost)
    {
        _isGhost = ghost;
        _currentItem = it;
        var selectable = GetComponent<SelectableObject>();
        // An empty slot cannot be selected by controller navigation.
        if (selectable != null) selectable.Enabled = it != null;
        if (it == null)
        {
            if (_itemObject != null) Destroy(_itemObject);
            _itemObject = null;
            return;
        }
        var picture = it.GetInventorySprite();
        Image? image;
        if (_itemObject == null)
        {
            // The picture object is made once and reused while the slot stays filled, so a change
            // of item swaps only the sprite and the object keeps its first name.
            _itemObject = new GameObject(picture?.Name ?? it.Name, rectTransform: true);
            _itemObject.Transform.SetParent(Transform, false);
            var rect = (RectTransform)_itemObject.Transform;
            // Anchors at the corners with zero offsets make the picture fill the slot at any size.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            image = _itemObject.AddComponent<Image>();
            // Clicks must reach the slot's button, not stop at the picture.
            image.raycastTarget = false;
        }
        else image = _itemObject.GetComponent<Image>();
        if (image == null) return;
        image.sprite = picture;
        image.Alpha = ghost ? 0.5f : 1f;
    }

    /// <summary>A click on a landed item throws it away after the cancel mark's pulse.</summary>
    public void RemoveInventoryItem()
    {
        if (_currentItem != null && !_isGhost) StartCoroutine(RemoveItem(_currentItem));
    }

    // The clicked item is the one thrown away, even when the slot shows another one by then.
    private IEnumerator RemoveItem(Item clicked)
    {
        var input = M.IN;
        input.GetTutorialBlocker(out var te, out var go);
        // When the tutorial waits for this very slot, the click ends that step and the removal
        // goes on; while it blocks for anything else, the attempt is only reported.
        if (te != null && go == GameObject)
        {
            input.SetTutorialBlocker(null, null);
            te.Finish();
        }
        else if (input.TutorialBlockActive)
        {
            M.EM.OnDeleteItemAttempt();
            yield break;
        }
        if (cancelMark != null)
        {
            // Drawn last, so the mark lies over the item picture, which may have been added after
            // it.
            cancelMark.Transform.SetAsLastSibling();
            cancelMark.GameObject.SetActive(true);
            DoPulse(cancelMark.GameObject, RemoveTime);
        }
        yield return Wait.Seconds(RemoveTime);
        if (cancelMark != null) cancelMark.GameObject.SetActive(false);
        var main = M.LM.GetMainOperative();
        // The item may have left the inventory during the wait, for instance through a second
        // click on the same slot; then nothing is removed or reported as wasted.
        if (main == null || !main.HasInventoryItem(clicked)) yield break;
        main.RemoveInventoryItem(clicked);
        M.EM.OnItemWasted(clicked);
    }

    public void DoPulse(GameObject go, float time) => Tween.PunchScale(go.Transform, new Vector3(1.5f, 1.5f, 0f), time);

    public void Clear()
    {
        if (cancelMark != null) cancelMark.GameObject.SetActive(false);
    }
}

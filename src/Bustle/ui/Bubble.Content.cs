using Bustle.Engine;

namespace Bustle;

// What a bubble shows: its text, wrapped past the layout element's width, or its pictures two to a row.
public partial class Bubble
{
    public const float ROW_SPACING = 4f;
    public const string ROW_NAME = "HGroup";
    public const string ITEM_NAME = "Item";

    [NotSerialized] public List<Sprite?> sprites = new();

    private readonly List<RawImage> _itemImages = new();
    private Vector2 _rowsSize;

    public List<Sprite?> GetSprites() => sprites;

    /// <summary>Shows the text, on one line while it fits the layout element's width, wrapped at it beyond.</summary>
    public void SetText(string? text)
    {
        FindParts();
        if (textT == null || textRT == null) return;
        Show(textRT, true);
        textT.text = text ?? "";
        FitText(textLE != null ? textLE.preferredWidth : textRectWidth);
        if (!initialized) return;
        LayOut();
        ShowBubble();
    }

    /// <summary>Wraps the text at <paramref name="width"/> from now on, in place of the template's width, and lays the bubble out again.</summary>
    public void WrapTextAt(int width)
    {
        if (width <= 0) return;
        FindParts();
        // Kept where a change of language wraps the text again.
        textRectWidth = width;
        if (textLE != null) textLE.preferredWidth = width;
        FitText(width);
        if (_laidOut) LayOut();
    }

    private void FitText(float wrapWidth)
    {
        if (textT == null || textRT == null) return;
        if (textLE != null) textLE.Enabled = false;
        LayoutRebuilder.ForceRebuildLayoutImmediate(textRT);
        if (textLE != null && textRT.Size.X > wrapWidth)
        {
            textLE.preferredWidth = wrapWidth;
            textLE.Enabled = true;
            LayoutRebuilder.ForceRebuildLayoutImmediate(textRT);
        }
        _handledFont = textT.font;
        _handledFontSize = textT.fontSize;
    }

    /// <summary>Shows the pictures two to a row; no list or an empty one changes nothing.</summary>
    public void SetSprites(List<Sprite?>? list)
    {
        if (list == null || list.Count == 0) return;
        FindParts();
        if (!ReferenceEquals(list, sprites))
        {
            sprites.Clear();
            sprites.AddRange(list);
        }
        BuildRows();
        if (!initialized) return;
        LayOut();
        ShowBubble();
        var canvas = OwnCanvas;
        if (canvas != null) canvas.AlignBubbles(true);
    }

    private void BuildRows()
    {
        _itemImages.Clear();
        _rowsSize = Vector2.Zero;
        if (itemsRT == null) return;
        for (var i = itemsRT.ChildCount - 1; i >= 0; i--)
        {
            var child = itemsRT.GetChild(i);
            child.SetParent(null, false);
            Destroy(child.GameObject);
        }

        RectTransform? row = null;
        var rowWidth = 0f;
        var rowHeight = 0f;
        var widest = 0f;
        var rows = new List<(RectTransform Row, float Height)>();
        for (var i = 0; i < sprites.Count; i++)
        {
            if (i % 2 == 0)
            {
                if (row != null) rows.Add((row, rowHeight));
                row = NewRow();
                rowWidth = 0f;
                rowHeight = 0f;
            }
            var size = IconSize(sprites[i]);
            NewItem(row!, sprites[i], size);
            rowWidth += i % 2 == 0 ? size.X + ROW_SPACING : size.X;
            rowHeight = MathF.Max(rowHeight, size.Y);
            widest = MathF.Max(widest, rowWidth);
        }
        if (row != null) rows.Add((row, rowHeight));

        // Rows stand one under the other, centred, each as wide as the widest.
        var total = 0f;
        foreach (var (_, height) in rows) total += height;
        total += ROW_SPACING * Math.Max(0, rows.Count - 1);
        var top = total / 2;
        foreach (var (r, height) in rows)
        {
            r.SizeDelta = new Vector2(widest, height);
            r.AnchoredPosition = new Vector2(0, top - height / 2);
            top -= height + ROW_SPACING;
        }
        _rowsSize = new Vector2(widest, total);
        itemsRT.SizeDelta = _rowsSize;
        // The rows place their pictures now rather than at the next drawing.
        if (itemsRT.GameObject.ActiveInHierarchy) LayoutRebuilder.ForceRebuildLayoutImmediate(itemsRT);
    }

    private RectTransform NewRow()
    {
        var go = new GameObject(ROW_NAME, rectTransform: true);
        var rt = go.RectTransform!;
        rt.SetParent(itemsRT, false);
        rt.LocalScale = Vector3.One;
        rt.LocalPosition = Vector3.Zero;
        var layout = go.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = ROW_SPACING;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleCenter;
        return rt;
    }

    private void NewItem(RectTransform row, Sprite? sprite, Vector2 size)
    {
        var go = new GameObject(ITEM_NAME, rectTransform: true);
        var rt = go.RectTransform!;
        rt.SetParent(row, false);
        rt.LocalScale = Vector3.One;
        rt.LocalPosition = Vector3.Zero;
        rt.SizeDelta = size;
        var image = go.AddComponent<RawImage>();
        image.texture = sprite;
        image.raycastTarget = false;
        image.Alpha = globalAlpha;
        _itemImages.Add(image);
    }

    private Vector2 IconSize(Sprite? sprite) => sprite != null ? sprite.Size * iconsScale : Vector2.Zero;

    /// <summary>Shows the sprite in item <paramref name="itemIndex"/> of the first row.</summary>
    public void ReplaceItemSprite(Sprite? sprite, int itemIndex)
    {
        if (itemsRT == null || itemsRT.ChildCount == 0) return;
        var row = itemsRT.GetChild(0);
        if ((uint)itemIndex >= (uint)row.ChildCount) return;
        var image = row.GetChild(itemIndex).GameObject.GetComponent<RawImage>();
        if (image != null) image.texture = sprite;
    }
}

/*
 * Computes the sizes of layout groups and places their children in rows or columns.
 * LayoutRebuilder drives each group in a fixed order: calculate widths, set widths, calculate
 * heights, set heights. The calculate steps run children first, so a nested group's totals are
 * ready when its parent reads them. The horizontal calculation also gathers the child list that
 * the other three steps reuse. Totals stored while calculating are read back when setting, so a
 * set step relies on the calculate step of the same axis.
 */
namespace Bustle.Engine;

/// <summary>Base of the layout groups: padding, child alignment, the children it lays out and its own layout sizes.</summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>
    /// The calculate steps write these totals, padding included in min and preferred, and both
    /// parent groups and this group's own set steps read them.
    /// </summary>
    private readonly Vector2[] _total = new Vector2[3]; // min, preferred, flexible; x = width, y = height

    /// <summary>The active children with rect transforms that take part, in order (gathered each layout).</summary>
    protected List<RectTransform> RectChildren { get; } = new();

    /// <summary>
    /// Only this step refreshes RectChildren, so an override must call it before measuring
    /// anything. The vertical step works on the same list.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var children = Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.GameObject.ActiveInHierarchy) continue;
            if (LayoutUtility.Ignores(rt)) continue;
            RectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => _total[0].X;
    public float PreferredWidth => _total[1].X;
    public float FlexibleWidth => _total[2].X;
    public float MinHeight => _total[0].Y;
    public float PreferredHeight => _total[1].Y;
    public float FlexibleHeight => _total[2].Y;
    /// <summary>
    /// Lower than LayoutElement's default of 1, so a LayoutElement on the same object overrides the
    /// group's sizes, one property at a time.
    /// </summary>
    public int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _total[0].X : _total[0].Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _total[1].X : _total[1].Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _total[2].X : _total[2].Y;

    /// <summary>
    /// Writes one component of each vector, so storing the heights leaves the widths from the
    /// earlier pass intact.
    /// </summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _total[0].X = totalMin; _total[1].X = totalPreferred; _total[2].X = totalFlexible; }
        else { _total[0].Y = totalMin; _total[1].Y = totalPreferred; _total[2].Y = totalFlexible; }
    }

    /// <summary>0 for the left (top) edge, 0.5 centre, 1 right (bottom), from <see cref="childAlignment"/>.</summary>
    protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts to sit aligned in this rectangle.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
        => GetStartOffset(axis, requiredSpaceWithoutPadding, axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y);

    /// <summary>
    /// Shares out the room left after content and padding by the alignment. With 200 available,
    /// content 100 and padding 10 on each side, the surplus is 80, and centred content starts at 10
    /// + 80 * 0.5 = 50. A negative surplus moves centred or far-edge content back past the near
    /// padding.
    /// </summary>
    private protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding, float available)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (or top) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
        => child.SetInsetAndSizeRaw(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos,
            axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);

    /// <summary>Places and sizes a child <paramref name="pos"/> from the left (or top) edge.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
        => child.SetInsetAndSizeRaw(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
}

/// <summary>Shared work of the horizontal and vertical groups: children in a row along one axis.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Gap between neighbours along the row only; it plays no part across it.
    /// </summary>
    public float spacing;
    /// <summary>
    /// Force expand lifts each child's flexible size to at least 1, so each takes a share of spare
    /// room even if it asked for none.
    /// </summary>
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    /// <summary>
    /// When control is off, a child keeps its own size on that axis and the group only positions
    /// it.
    /// </summary>
    public bool childControlWidth = true;
    public bool childControlHeight = true;

    /// <summary>
    /// Measures the group on one axis from its children and stores the totals. It needs
    /// RectChildren to be gathered already; with no children, min and preferred are just the
    /// padding.
    /// </summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? padding.Horizontal : padding.Vertical;
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var totalMin = (float)combinedPadding;
        var totalPreferred = (float)combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the row: widths in a vertical group (true ^ false) and
        // heights in a horizontal one (false ^ true). The same test is used when setting, and the
        // two must agree.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the row the largest child decides. With a combined padding of 20 and
                // minimums of 50 and 80, the total is 100.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Along the row sizes add up, each followed by a spacing; the one after the last
                // child is taken off below. Padding 20, children 50 and 80 and spacing 10 give 20
                // + 60 + 90 - 10 = 160.
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps the range from min to preferred from being negative, since SetChildrenAlongAxis
        // divides by it.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>
    /// Places the children on one axis within the group's current size, which a parent group or
    /// self controller may have set just before. It reads the stored totals, so CalcAlongAxis must
    /// have run for this axis.
    /// </summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var inner = size - (axis == 0 ? padding.Horizontal : padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // With an inner width of 180, a child of min 50 and preferred 100 gets 100 if it
                // has no flexible size, and 180 if it has one.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required, size);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    // The child keeps its own size and is aligned inside its slot: a child of 100
                    // in an expanded slot of 180 moves 40 when centred.
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }
        var pos = (float)(axis == 0 ? padding.left : padding.top);
        var flexibleMultiplier = 0f;
        // Room beyond the preferred total. If it is zero or negative, the row starts at the
        // padding and the children shrink towards their minimums.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // Nobody wants the spare room, so the whole row is moved by the alignment. The stored
            // total includes padding and GetStartOffset adds it again, hence the subtraction.
            // Otherwise the room is split by flexible weight: a surplus of 100 over a total of 2
            // gives 50 per unit.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.Horizontal : padding.Vertical), size);
            else if (GetTotalFlexibleSize(axis) > 0) flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        // How far children grow from min to preferred: totals of 100 and 200 in a size of 150 give
        // 0.5. The check avoids dividing by zero when the totals are equal. Below the minimum it
        // stays 0, so the children overflow the group.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            // The flexible part adds something only when there is a surplus, and by then the lerp
            // has reached the preferred size.
            var childSize = float.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot, not by the child's own size, so an uncontrolled child still
            // uses up its full share.
            pos += childSize + spacing;
        }
    }

    /// <summary>
    /// Both measuring and placing take child sizes from here, which keeps the totals consistent
    /// with the slots handed out.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        // Raises a weight but does not lower one: 0 becomes 1, while 3 stays 3.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // Must come first, because CalcAlongAxis measures the list that the base method gathers.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // Width runs across a vertical group, so this takes the widest child instead of a sum.
        CalcAlongAxis(0, isVertical: true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}

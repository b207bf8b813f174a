/*
 * Hands fixed, hand-set sizes to the layout pass: both calculate methods are empty because the
 * fields are already the answer. LayoutUtility skips a field left at -1, so a lower-priority
 * element still decides that size; the default priority of 1 beats a LayoutGroup's 0 on the same
 * object.
 */
namespace Bustle.Engine;

/// <summary>Overrides the layout sizes of its object (negative values leave a size alone), or takes it out of layout.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    /// <summary>
    /// Read through LayoutUtility.Ignores, which honours it only while this component is active and
    /// enabled.
    /// </summary>
    public bool ignoreLayout;
    public float minWidth = -1f;
    public float minHeight = -1f;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
    public float flexibleWidth = -1f;
    public float flexibleHeight = -1f;
    public int layoutPriority = 1;

    bool ILayoutIgnorer.IgnoreLayout => ignoreLayout;
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    float ILayoutElement.MinWidth => minWidth;
    float ILayoutElement.MinHeight => minHeight;
    float ILayoutElement.PreferredWidth => preferredWidth;
    float ILayoutElement.PreferredHeight => preferredHeight;
    float ILayoutElement.FlexibleWidth => flexibleWidth;
    float ILayoutElement.FlexibleHeight => flexibleHeight;
    int ILayoutElement.LayoutPriority => layoutPriority;
}

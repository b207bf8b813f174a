using Bustle.Engine;

namespace Bustle;

/// <summary>A scroller controller navigation can use on a scrolling popup to keep the selected object in view.</summary>
public interface IRectScroller
{
    void Init();

    /// <summary>Whether the object lies wholly inside the visible area.</summary>
    bool IfObjectFitsRect(GameObject target);

    /// <summary>Scrolls toward the object.</summary>
    void ScrollToObject(GameObject target);
}

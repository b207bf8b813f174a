using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Scenery that a timeline switches between states: its children, one shown at a time. A name shows that
/// child; no name steps to the next one and, past the last, starts again at the first.
/// </summary>
public partial class Togglable : Component
{
    /// <summary>The index of the child shown.</summary>
    public int state;

    /// <summary>Back to the first state; the level and the timelines call it when they clear.</summary>
    public void Init() => Reset();

    public virtual void Toggle(string? newState)
    {
        var children = Transform.ChildCount;
        if (children == 0) return;
        if (string.IsNullOrEmpty(newState))
        {
            if (state + 1 >= children)
            {
                Reset();
                return;
            }
            Transform.GetChild(state).GameObject.SetActive(false);
            Transform.GetChild(state + 1).GameObject.SetActive(true);
            state++;
            return;
        }
        for (var i = 0; i < children; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var shown = child.Name == newState;
            child.SetActive(shown);
            if (shown) state = i;
        }
    }

    public virtual void Reset()
    {
        var children = Transform.ChildCount;
        if (children == 0)
        {
            Reports.PromptWarning("Use SimpleTogglable Component for this object " + Name);
            return;
        }
        for (var i = 0; i < children; i++) Transform.GetChild(i).GameObject.SetActive(i == 0);
        state = 0;
    }
}

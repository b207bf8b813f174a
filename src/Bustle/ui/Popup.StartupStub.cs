using Bustle.Engine;

namespace Bustle;

// Stand-ins for what the content flow calls of the popups, until the popup base exists. Delete this
// file when it does.
public partial class Popup
{
    [NotSerialized] public bool isOpen;

    public virtual void Open()
    {
        isOpen = true;
        GameObject.SetActive(true);
        var ui = M.UI;
        if (ui != null && !ui.openPopups.Contains(this)) ui.openPopups.Add(this);
    }

    public virtual void Close()
    {
        isOpen = false;
        M.UI?.openPopups.Remove(this);
        GameObject.SetActive(false);
    }

    public virtual void Close(bool instant) => Close();

    public virtual void Escape(ref bool escapeHandled)
    {
        escapeHandled = true;
        Close();
    }
}

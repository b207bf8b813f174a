using Bustle.Engine;

namespace Bustle;

/// <summary>Base of the full-screen menus, one per content type; an enabled menu is the current input view.</summary>
public partial class Menu : InputView
{
    public override void Init()
    {
        base.Init();
        InitCamera();
    }

    /// <summary>Switches the camera to the menu view at once.</summary>
    public virtual void InitCamera() => M.CM.InitMenuCalculation(true, null);

    /// <summary>Shows the menu, sets it up and makes it the current input view.</summary>
    public virtual void Enable()
    {
        GameObject.SetActive(true);
        Init();
        M.IN.SetView(this);
    }

    /// <summary>Hides the menu, then runs <paramref name="onFinish"/> when given.</summary>
    public virtual void Disable(Action? onFinish)
    {
        GameObject.SetActive(false);
        onFinish?.Invoke();
    }
}

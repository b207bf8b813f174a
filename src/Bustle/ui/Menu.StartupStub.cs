namespace Bustle;

// Stand-ins for the menus' showing and hiding, until the menu base exists. Delete this file when it does.
public partial class Menu
{
    public virtual void Enable() => GameObject.SetActive(true);

    public virtual void Disable(Action? onFinish)
    {
        GameObject.SetActive(false);
        onFinish?.Invoke();
    }
}

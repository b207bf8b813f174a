namespace Bustle.Tests.Controls;

/// <summary>
/// The first scene with controller navigation on, and views made in code whose selectables are boxes in the
/// level's world at given places, so cones, distances and reach can be laid out by hand.
/// </summary>
public abstract class NavigationTest : InputTest
{
    protected NavigationTest()
    {
        if (MainManager.Config == null) MainManager.Config = new GameObject("Config").AddComponent<MainConfig>();
        MainManager.Config.useController = true;
        Host.ConnectPad(0);
        Host.Step();
    }

    /// <summary>A view holding a box per entry, at its centre with its size; the first is selected for player 0.</summary>
    protected static InputView Boxes(params (string Name, float X, float Y, float W, float H)[] boxes)
    {
        var go = new GameObject("Boxes");
        foreach (var b in boxes)
        {
            var child = new GameObject(b.Name);
            child.Transform.SetParent(go.Transform);
            child.Transform.Position = new Vector3(b.X, b.Y, 0f);
            child.AddComponent<BoxCollider2D>().size = new Vector2(b.W, b.H);
            child.AddComponent<SelectableObject>();
        }
        var view = go.AddComponent<InputView>();
        view.Init();
        IN.SetView(view);
        IN.SetSelectableObject(0, view.SelectableObjects[0]);
        return view;
    }

    protected static SelectableObject Named(InputView view, string name) => view.SelectableObjects.Single(s => s.GameObject.Name == name);

    protected static string? Selected(int player = 0) => Player(player).CurSelectedObject.OrNone()?.GameObject.Name;

    /// <summary>Pushes the left stick of pad 0 this way for one frame, then lets it go for one.</summary>
    protected void Push(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        Host.SetPadAxis(0, GamepadAxis.LeftStickX, MathF.Cos(a));
        Host.SetPadAxis(0, GamepadAxis.LeftStickY, MathF.Sin(a));
        Host.Step();
        Release();
    }

    protected void Release()
    {
        Host.SetPadAxis(0, GamepadAxis.LeftStickX, 0f);
        Host.SetPadAxis(0, GamepadAxis.LeftStickY, 0f);
        Host.Step();
    }

    protected void Hold(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        Host.SetPadAxis(0, GamepadAxis.LeftStickX, MathF.Cos(a));
        Host.SetPadAxis(0, GamepadAxis.LeftStickY, MathF.Sin(a));
    }
}

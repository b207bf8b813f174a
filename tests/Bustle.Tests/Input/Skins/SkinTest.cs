using Bustle.Root;

namespace Bustle.Tests.Input.Skins;

/// <summary>
/// The first scene booted (its UI manager, skin manager and event hub) with the start-up stopped before the config
/// scene comes, so a test makes its own game skin and chooses when the UI manager is ready.
/// </summary>
public abstract class SkinTest : GameTest
{
    protected SkinTest()
    {
        Host.Boot();
        M.MM.StopAllCoroutines();
        Host.Step();
        Assert.Null(UI.gameSkin);
    }

    protected static UIManager UI => M.UI;

    protected static SkinableManager Skins => UI.SkinableManager.OrNone() ?? throw new InvalidOperationException("no skin manager");

    protected void ReadyUI()
    {
        UI.Init();
        Host.Step();
    }

    /// <summary>A skin collected from the active templates now in the scenes.</summary>
    protected static T MakeSkin<T>(string name = "Skin") where T : UIConfig, new()
    {
        var skin = new GameObject(name).AddComponent<T>();
        skin.Init();
        return skin;
    }

    /// <summary>A UI object, inactive until the test has set its components up.</summary>
    protected static GameObject Widget(string name, Transform? parent = null)
    {
        var go = new GameObject(name, rectTransform: true);
        go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent);
        return go;
    }

    protected static Sprite MakeSprite(string path) => new(path, new Vector2(10, 10));

    protected static void RaiseContentLoaded() => M.EM.OnContentLoaded(MainManager.ContentType.MainMenu, MainManager.ContentType.MainMenu, "");
}

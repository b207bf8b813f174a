using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Controls;

/// <summary>A press that a button over the level takes never also reaches the world below it.</summary>
public class ButtonOverWorldFlowTests : StartupTest
{
    [Fact]
    public void A_click_on_a_popups_button_over_the_level_never_reaches_the_world()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        PlayLevel("1_1");

        // A click target covering the whole view of the level.
        var ground = new GameObject("Everywhere");
        ground.AddComponent<BoxCollider2D>().size = new Vector2(100f, 100f);
        var worldClicks = 0;
        ground.AddComponent<ClickCallback>().AddAction(ActionButtonEventType.ButtonDown, () => worldClicks++);
        Host.Step();

        // Without a popup the world hears the click, so the check below can fail.
        var middle = new Vector2(Host.World.Rendering.ScreenSize.X / 2f, Host.World.Rendering.ScreenSize.Y / 2f);
        Host.Click(middle);
        Assert.Equal(1, worldClicks);

        // A button of the level's own screen over the middle takes the press; the world hears nothing.
        var hud = new GameObject("Hud", rectTransform: true);
        hud.AddComponent<Canvas>().sortingOrder = 1;
        var buttonObject = new GameObject("HudButton", rectTransform: true);
        buttonObject.Transform.SetParent(hud.Transform, worldPositionStays: false);
        ((RectTransform)buttonObject.Transform).SizeDelta = new Vector2(400f, 200f);
        buttonObject.AddComponent<Image>();
        var buttonClicks = 0;
        buttonObject.AddComponent<Button>().onClick.AddListener(() => buttonClicks++);
        Host.Step();
        Host.Click(Host.PointOf(buttonObject));
        Assert.Equal(1, buttonClicks);
        Assert.Equal(1, worldClicks);

        // A popup's button over the level: the same.
        Host.TapKey(KeyCode.Escape);
        Assert.Equal([M.UI.confirmationPopup!], M.UI.openPopups);
        Host.Advance(0.5);
        Click(Find("UI/Popups/ConfirmationPopup/Panel/DeclineButton"));

        Assert.Empty(M.UI.openPopups);
        Assert.Equal(1, worldClicks);
        Assert.Equal(Content.GamePlay, MM.GetContentType());
        Assert.Empty(Errors);
    }
}

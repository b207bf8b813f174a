using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Controls;

/// <summary>A player who never touches the mouse gets from the main menu over the map into the first level.</summary>
public class MenuKeysFlowTests : StartupTest
{
    public enum Device { Keyboard, Pad }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void Arrows_and_enter_alone_or_a_pad_go_from_the_main_menu_into_the_first_level(Device device)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        if (device == Device.Pad) Host.ConnectPad(0);
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();

        // The first push only puts the selection on the menu; the press then plays, and the map comes.
        if (device == Device.Keyboard) Host.TapKey(KeyCode.DownArrow);
        else Host.TapPadButton(0, GamepadButton.DPadDown);
        Press(device);
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
        // The map starts on the harbour's marker, which briefs the first day; the briefing's Play takes the next press.
        Press(device);
        Host.RunUntil(() => M.UI.briefingPopup is { isOpen: true } briefing && briefing.IsVisible(), 2);
        Press(device);

        // Named so a failure says where the selection went instead.
        Assert.True(MM.GetContentType() == Content.GamePlay, $"selected {EventSystem.Current?.CurrentSelectedGameObject?.Path}, content {MM.GetContentType()}, view {M.IN.CurrentView.OrNone()?.GameObject.Path}");
        WaitUntilShowing(Content.GamePlay);
        Host.RunUntil(() => !MM.IsLoadingScene && M.LM.currentTimeline != null, 30);
        Assert.Equal("1_1", M.LM.LevelID);
    }

    private void Press(Device device)
    {
        if (device == Device.Keyboard) Host.TapKey(KeyCode.Return);
        else Host.TapPadButton(0, GamepadButton.A);
    }
}

/*
 * Checks that the rectangular background bands of a scene cover the camera's whole width on a 2400
 * by 1000 display. The screen size is set before the game starts. The test then reaches the scene,
 * waits for the camera to rest, works out the view's edges and compares each wide band with them.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>A full-screen display wider than a window is ever held to: the framed view is at its widest.</summary>
public class WideScreenSceneryTests : StartupTest
{
    [Theory]
    [InlineData(Content.GamePlay, "location_1")]
    [InlineData(Content.CutsceneIntro, "cutscenes")]
    public void On_a_display_wider_than_the_widest_row_the_backdrop_bands_reach_both_edges_of_the_view(Content content, string sceneName)
    {
        // 2.4:1, past the widest row of every table: the view keeps that row's height and only widens.
        Host.World.Rendering.ScreenSize = new Vector2(2400, 1000);
        QuickSplashAndLoads();
        // Gameplay is reached by playing the first day from the main menu, while the cutscene is
        // booted into directly.
        if (content == Content.GamePlay)
        {
            ReturningPlayer();
            BootTo(Content.MainMenu);
            WaitUntilCurtainLifts();
            PlayFirstDayFromMainMenu();
            WaitUntilShowing(content, 30);
        }
        else BootTo(content, 30);
        // The edges are computed once from the camera's position, so it must have stopped moving
        // first.
        Host.RunUntil(() => !M.CM.isMoving, 3);

        var camera = M.CM.MainCamera!;
        // An orthographic size is half the view's height, so a size of 5 gives a half width of 12.
        var halfWidth = camera.orthographicSize * 2400f / 1000f;
        var left = camera.Transform.Position.X - halfWidth;
        var right = camera.Transform.Position.X + halfWidth;
        var bands = SceneManager.GetSceneByName(sceneName)!.Roots
            .SelectMany(r => r.GetComponentsInChildren<ShapeRenderer>())
            .Where(s => s.sortingLayerName == "Background" && s.shape == ShapeKind.Rect && s.size.X >= 10)
            .ToList();
        // Assert.All passes on an empty list, so a filter that matched nothing would otherwise go
        // unnoticed.
        Assert.NotEmpty(bands);
        Assert.All(bands, band =>
        {
            var x = band.Transform.Position.X;
            var half = band.size.X / 2;
            Assert.True(x - half <= left && x + half >= right,
                $"{band.GameObject.Path} spans {x - half:F2}..{x + half:F2}, the view {left:F2}..{right:F2}");
        });
    }
}

namespace Bustle.Tests.Core;

/// <summary>The shipped camera configs, as the running game reads them.</summary>
public class CameraConfigContentTests : StartupTest
{
    [Fact]
    public void The_HUD_borders_lie_within_the_gameplay_rows_so_both_HUD_layouts_can_show()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        SceneManager.LoadScene("location_1", LoadSceneMode.Additive);
        Host.Step(3);

        var configs = Enumerable.Range(0, SceneManager.SceneCount)
            .SelectMany(i => SceneManager.GetSceneAt(i).Roots)
            .SelectMany(r => r.GetComponentsInChildren<CameraConfig>(includeInactive: true))
            .ToList();
        Assert.Contains(configs, c => c is LocationCameraConfig);
        Assert.Contains(configs, c => c is not LocationCameraConfig);
        foreach (var config in configs)
        {
            // A window is held between the narrowest and the widest row: a border past either is never crossed.
            var (min, max) = (config.minGameplayAspect.Value, config.maxGameplayAspect.Value);
            foreach (var (border, value) in new[] { ("orientation", config.HudOrientationBorderAspect), ("additional width", config.HudAdditionalWidthBorderAspect) })
                Assert.True(value >= min && value <= max, $"{config.GameObject.Path}: the HUD {border} border {value} lies outside the gameplay rows {min}..{max}");
        }
    }
}

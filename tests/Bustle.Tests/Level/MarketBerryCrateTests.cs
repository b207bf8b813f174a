using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>
/// Market Hill's berry crate runs empty in a busy service; sent to it then, the crew finds it filled again as they
/// come, and brings the punnet. Left empty for good, every later order of berries would wait in vain.
/// </summary>
public class MarketBerryCrateTests : StartupTest
{
    private static LevelManager LM => M.LM!;

    [Theory]
    [InlineData("2_2")]
    [InlineData("2_4")]
    public void An_empty_crate_fills_again_as_the_crew_comes_for_berries(string level)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        PlayIntroThrough();
        Host.RunUntil(() => LM.GetMainOperative() != null && Component.FindObjectsOfType<Customer>().Count > 0, 30);

        var crate = Component.FindObjectsOfType<Stocker>().Single(s => s.GameObject.Name == "BerryCrate");
        var berries = crate.GetComponent<Item>()!;
        var tray = LM.GetMainOperative()!;
        crate.SetCounter(0);
        Click(crate.GameObject);

        Host.RunUntil(() => tray.HasInventoryItem(berries), 15);
        Assert.Equal(crate.MaxCount - 1, crate.Count);
        Assert.Empty(Host.Problems.Where(p => p.Level == LogLevel.Error).Select(p => p.Message));
    }
}

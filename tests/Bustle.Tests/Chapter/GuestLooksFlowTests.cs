using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// The harbour's busiest days played to their end by a careful player: at no frame do two guests on screen wear
/// the same look, and the day's guests come in many looks rather than the sheet's few designs.
/// </summary>
public class GuestLooksFlowTests : StartupTest
{
    [Theory]
    [InlineData("1_3")]
    [InlineData("1_6")]
    public void No_two_guests_on_screen_look_the_same_all_day(string level)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        PlayDayFromMainMenu(level);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        var gameplay = M.LM.MainGameplay!;
        var player = new LaterDaysPlayTests.CrewPlayer(Host, 0.2f, true);
        var worn = new HashSet<string>();
        var mostAtOnce = 0;
        string? twins = null;
        Host.RunUntil(() =>
        {
            player.Act();
            var guests = Component.FindObjectsOfType<Actor>()
                .Where(a => a.GetComponent<Customer>() != null || a.GetComponent<Follower>() != null)
                .Select(GuestLooks.LookOf).ToList();
            mostAtOnce = Math.Max(mostAtOnce, guests.Count);
            worn.UnionWith(guests);
            twins ??= guests.GroupBy(g => g).FirstOrDefault(g => g.Count() > 1)?.Key;
            return twins != null || !gameplay.IsActive;
        }, 300);

        Assert.True(twins is null, $"two guests on screen at once wear '{twins}'");
        Assert.True(mostAtOnce >= 3, $"at most {mostAtOnce} guests at once: the day was not played");
        var designs = worn.Select(TimelineEventORDER.TemplateNameOf).Select(l => l.Split(GuestLooks.SEPARATOR)[0]).Distinct().Count();
        Assert.True(worn.Count > designs, $"{worn.Count} looks for {designs} designs: {string.Join(", ", worn)}");
        Assert.Empty(Errors);
    }
}

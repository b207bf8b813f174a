using System.Text.RegularExpressions;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// The café player on a day of three orders spaced apart, one for each thing a person has to think about: two of
/// the same drink fetched before serving, a bun started from the dough and taken out before it burns, and a
/// pastry from a shelf the day starts empty, refilled from the pantry first.
/// </summary>
public class CafePlayerTests : StartupTest
{
    public CafePlayerTests() : base(content =>
    {
        WriteFile(content, "sheets/Harbour/3.json", Sheet(
            ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"],
            ["SPAWN", "", "", "Poppy", "CafeDoor", "", "", ""],
            ["INIT_PC", "", "", "Poppy", "", "", "", ""],
            ["INVENTORY", "", "", "Poppy", "", "4", "", ""],
            ["STOCKER", "", "", "PastryShelf", "", "0", "", ""],
            ["ORDER", "3", "", "regular", "Counter1", "drink drink", "", ""],
            ["ORDER", "30", "", "regular", "Counter1", "lunch", "", ""],
            ["ORDER", "30", "", "regular", "Counter1", "pastry", "", ""],
            ["ENDLEVEL", "20", "", "", "", "", "", ""]));
        // Every drink of the day a coffee, so the first order is two of one item.
        var orders = Path.Combine(content, "sheets/Harbour/Orders.json");
        File.WriteAllText(orders, File.ReadAllText(orders).Replace(
            "[\"Tea\", \"\", \"\", \"drink\", \"drink\",", "[\"Tea\", \"\", \"\", \"drink\", \"\",", StringComparison.Ordinal));
    })
    {
    }

    [Fact]
    public void Each_order_is_fetched_whole_then_served_the_bun_taken_out_in_time_and_the_empty_shelf_refilled_first()
    {
        WhenLoaded("spawned_objects", _ => M.PP.GetSelectedSlot().introIsWatched = 1);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var paid = 0;
        var fullOrders = 0;
        var burned = 0;
        M.EM.CustomerPaid += _ => paid++;
        M.EM.BonusEarned += (type, _) => fullOrders += type == BonusType.FullOrder ? 1 : 0;
        M.EM.CookerChangeState += (_, state, _) => burned += state == ItemCooker.State.Burned ? 1 : 0;

        var player = new ScriptedPlayer(Host, 0.2f, looksForCritters: false);
        var gameplay = PlayDayToItsEnd("1_3", player.Act);

        var clicks = player.Clicks.Select(c => Regex.Replace(c, @"^serve .*", "serve")).ToList();
        Assert.Equal(
        [
            "fetch Coffee from CoffeeMachine", "fetch Coffee from CoffeeMachine", "serve",
            "fetch Bun from DoughTable", "take out Bun", "serve",
            "fetch PastryShelf from Pantry", "fetch PastryShelf from PastryShelf", "serve",
        ], clicks);
        Assert.Equal(3, paid);
        Assert.Equal(1, fullOrders);
        Assert.Equal(0, burned);
        Assert.Empty(player.OffScreen);
        Assert.Empty(Errors);
    }
}

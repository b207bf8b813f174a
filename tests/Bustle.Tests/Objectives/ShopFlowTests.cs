/*
 * Buys decorations by clicking through the map, the shop and its popup, then checks the outcome in
 * the player profile, in the events raised on M.EM and in the café of the day played next. The
 * steps of a test build on one another, so each coin count depends on the purchases before it. The
 * helpers inherited from ShopTest open the shop and confirm purchases, while ShownInTheCafe reads
 * what the running level displays.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Objectives;

/// <summary>The decor shop bought through with clicks: coins spent, children unlocked, a day-locked decoration refused, the price the map compares, the café the next day.</summary>
public class ShopFlowTests : ShopTest
{
    /// <summary>
    /// The order matters: the loop that buys what is left walks this list, and each decoration has
    /// to be on sale by the time it is reached, so one that unlocks others stands before them.
    /// </summary>
    private static readonly string[] Tree =
    [
        "FlowerBox", "Awning", "StringLights", "HangingBasket", "DoorPlants", "WallLamp", "WelcomeMat", "MenuBoard",
        "PeelingPaint", "BirdHouse", "RoofBunting", "WallClock", "WeatherVane", "RoofFlag",
    ];

    private static Collectible.State State(string name) => Decoration(name).state;

    [Fact]
    public void Buying_through_the_tree_by_clicks_spends_coins_unlocks_children_refuses_a_locked_day_and_leaves_nothing_at_999()
    {
        OnTheMapWithCoins(40);
        var purchases = new List<(string Name, bool All)>();
        M.EM.CollectiblePurchased += (c, all) => purchases.Add((c.GameObject.Name, all));
        var unlockedNames = new List<string>();
        M.EM.CollectibleUnlocked += unlockedNames.Add;
        OpenTheShop();

        // On the first visit the top decorations are on sale and the others wait; the cheapest on sale is the map's price.
        Assert.Equal(["FlowerBox", "DoorPlants", "PeelingPaint", "WeatherVane"], Tree.Where(n => State(n) == Collectible.State.Unlocked));
        Assert.All(Tree, n => Assert.Equal(State(n) == Collectible.State.Unlocked, Hotspot(n).ActiveSelf));
        Assert.Equal(1, M.PP.GetCheapestCollectiblePrice());

        ChooseDecoration("FlowerBox");
        Assert.Equal(("Flower Box", "Bright geraniums under the window.", "2", "Buy"),
            (Popup.titleText!.text, Popup.descriptionText!.text, Popup.costLabel!.text, Popup.okText!.text));
        Assert.True(Popup.confirmButton!.interactable);
        Click(Popup.confirmButton.GameObject);
        Host.Advance(2);

        Assert.Equal(38, M.PP.GetCoins());
        Assert.Equal("38", M.UI.collectiblesMenu!.coinsCount!.text);
        Assert.Contains("FlowerBox", M.PP.GetPurchasedCollectibles());
        Assert.Equal(("FlowerBox", false), purchases.Single());
        // A purchase unlocks just the next decorations in its branch: StringLights isn't
        // announced, stays Locked and has no active hotspot.
        Assert.Equal(["Awning", "HangingBasket"], unlockedNames);
        Assert.Equal([Collectible.State.Purchased, Collectible.State.Unlocked, Collectible.State.Locked, Collectible.State.Unlocked],
            new[] { "FlowerBox", "Awning", "StringLights", "HangingBasket" }.Select(State));
        Assert.True(Hotspot("Awning").ActiveSelf && !Hotspot("FlowerBox").ActiveSelf && !Hotspot("StringLights").ActiveSelf);
        // Read from the store, not from M.PP, so the purchase has to be saved already while the
        // shop is still open.
        Assert.Contains("FlowerBox", Host.World.Store.GetString("PlayerProfile0", ""));

        // The menu board waits for the third day: it shows a lock and can't be bought.
        Buy("DoorPlants");
        var board = Decoration("MenuBoard");
        Assert.True(board.lockIcon!.GameObject.ActiveSelf && !board.priceLabel!.GameObject.ActiveSelf);
        ChooseDecoration("MenuBoard");
        Assert.False(Popup.confirmButton.interactable);
        Assert.Equal("After day 3", Popup.okText.text);
        Click(Popup.confirmButton.GameObject);
        Host.Advance(0.5);
        Assert.DoesNotContain("MenuBoard", M.PP.GetPurchasedCollectibles());
        // DoorPlants took 2 of the 38 coins; the click on the disabled button took none.
        Assert.Equal(36, M.PP.GetCoins());
        // The refused click leaves the popup open, so it is declined before the test goes on to
        // the map button.
        Click(Popup.declineButton!.GameObject);
        Host.RunUntil(() => !Popup.isOpen, 2);

        // With the days done, every decoration can be bought: the last purchase completes the collection.
        foreach (var day in new[] { "1_3", "1_4", "1_5", "1_6" }) M.PP.GetLevelData(day)!.completed = true;
        // The shop is left and opened again, so it is entered with the days already marked
        // completed.
        Click(Find("UI/Menus/CollectiblesMenu/MapButton"));
        WaitUntilShowing(Content.MapMenu, 10);
        OpenTheShop();
        // The filter is lazy and looks at each name just before its turn. It walks Tree, not the
        // collection that Buy adds to, so buying inside the loop doesn't disturb the enumeration.
        foreach (var name in Tree.Where(n => !M.PP.GetPurchasedCollectibles().Contains(n))) Buy(name);

        Assert.Equal(Tree.Order(), M.PP.GetPurchasedCollectibles().Order());
        // 29 is the price of all fourteen decorations: 2 for FlowerBox, 2 for DoorPlants and 25
        // for the other twelve, which leaves 11 coins.
        Assert.Equal(40 - 29, M.PP.GetCoins());
        Assert.Equal(PlayerProfile.NO_COLLECTIBLE_PRICE, M.PP.GetCheapestCollectiblePrice());
        // Thirteen purchases report false and the fourteenth true, the flag telling that the
        // collection is complete.
        Assert.Equal([.. Enumerable.Repeat(false, Tree.Length - 1), true], purchases.Select(p => p.All));
        Assert.Contains(M.PP.GetUnlockedAchievements(false), id => id.Contains("ach_interior_designer", StringComparison.Ordinal));
        Assert.True(Decoration("PeelingPaint")._spriteRenderer!.Alpha < 0.01f, "the peeling patch gone");
        Assert.Empty(Errors);

        // The next day the café wears them: the peeling patch has gone under the fresh paint.
        Click(Find("UI/Menus/CollectiblesMenu/MapButton"));
        WaitUntilShowing(Content.MapMenu, 10);
        PlayLevel("1_2");
        Assert.Equal(Tree.Where(n => n != "PeelingPaint").Order(), ShownInTheCafe().Order());
    }

    [Fact]
    public void A_decoration_bought_shows_in_the_cafe_from_the_next_day_and_the_others_stay_away()
    {
        OnTheMapWithCoins(5);
        PlayLevel("1_2");
        // PeelingPaint works the other way round from the rest: it shows until it is bought, so a
        // café with nothing bought still lists it.
        Assert.Equal(["PeelingPaint"], ShownInTheCafe());

        MM.PlayContent(Content.MapMenu, Content.GamePlay, true);
        WaitUntilShowing(Content.MapMenu, 10);
        WaitUntilCurtainLifts();
        CloseTheLocationPopup();
        OpenTheShop();
        Buy("WeatherVane");
        Click(Find("UI/Menus/CollectiblesMenu/MapButton"));
        WaitUntilShowing(Content.MapMenu, 10);
        PlayLevel("1_2");

        Assert.Equal(["PeelingPaint", "WeatherVane"], ShownInTheCafe());
    }

    /// <summary>
    /// Searches inactive objects too and then keeps those active in the hierarchy, so a decoration
    /// counts as away when either it or a parent is switched off.
    /// </summary>
    private static List<string> ShownInTheCafe()
        => Component.FindObjectsOfType<CollectibleDecoration>(includeInactive: true).Where(d => d.GameObject.ActiveInHierarchy).Select(d => d.GameObject.Name).ToList();
}

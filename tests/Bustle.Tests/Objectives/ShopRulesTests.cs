/*
 * Checks the shop's rules from prepared profiles: OnTheMapWithCoins sets the coins and finished
 * days, Bought adds earlier purchases, and the shop is then opened and its decorations read. The
 * purchases go in before OpenTheShop, so the shop starts from them. The last test makes its own
 * way to the map, because it needs the first day unfinished.
 */
using Bustle.Root;

namespace Bustle.Tests.Objectives;

/// <summary>The shop's price signs, the price the map compares with the coins, and the extras a bought decoration reveals.</summary>
public class ShopRulesTests : ShopTest
{
    /// <summary>
    /// Writes the names straight into the profile, so no coins are spent and no popup is involved.
    /// It needs the profile that OnTheMapWithCoins prepares.
    /// </summary>
    private static void Bought(params string[] names)
    {
        foreach (var name in names) M.PP.GetPurchasedCollectibles().Add(name);
    }

    [Fact]
    public void Coins_equal_to_a_price_afford_it_and_the_signs_say_so()
    {
        // One coin sits on the boundary: PeelingPaint costs 1 and can be bought, FlowerBox costs 2
        // and can't.
        OnTheMapWithCoins(1);
        OpenTheShop();

        Assert.Equal((TextSkinType.CollectibleSignPriceCanPurchase, ImageSkinType.CollectiblesCostBackgroundCanPurchase),
            (Decoration("PeelingPaint").priceLabel!.skinType, Decoration("PeelingPaint").priceLabelBackground!.imageSkinType));
        Assert.Equal((TextSkinType.CollectibleSignPriceCannotPurchase, ImageSkinType.CollectiblesCostBackgroundCannotPurchase),
            (Decoration("FlowerBox").priceLabel!.skinType, Decoration("FlowerBox").priceLabelBackground!.imageSkinType));
        Assert.True(Decoration("PeelingPaint").IsAffordable);
        ChooseDecoration("FlowerBox");
        // A decoration that costs too much still opens the popup with the usual "Buy" label; only
        // the button is disabled.
        Assert.False(Popup.confirmButton!.interactable);
        Assert.Equal("Buy", Popup.okText!.text);
    }

    [Fact]
    public void A_top_decoration_bought_out_doesnt_hide_the_others_still_on_sale_from_the_map()
    {
        OnTheMapWithCoins(2);
        Bought("FlowerBox", "Awning", "StringLights", "HangingBasket");
        OpenTheShop();

        // With its whole branch bought, FlowerBox answers with the no-price marker. The map's
        // price must come from the other branches, where the cheapest is 1, and 2 coins cover
        // that, so the notification is on.
        Assert.Equal(PlayerProfile.NO_COLLECTIBLE_PRICE, Decoration("FlowerBox").GetCheapestUnlockedInBranch());
        Assert.Equal(1, M.PP.GetCheapestCollectiblePrice());
        Click(Find("UI/Menus/CollectiblesMenu/MapButton"));
        WaitUntilShowing(MainManager.ContentType.MapMenu, 10);
        Assert.True(Find("UI/Menus/MapMenu/CollectiblesButton").GetComponent<Notification>()!.IsOn);
    }

    [Fact]
    public void Extras_appear_by_their_chance_and_a_name_one_decoration_revealed_isnt_rolled_again_in_the_visit()
    {
        OnTheMapWithCoins(0, "1_6");
        Bought("PeelingPaint", "BirdHouse", "RoofBunting", "WeatherVane");
        // Registered before the shop opens, so the chances are in place when the scene's spawners
        // roll.
        WhenLoaded("collectibles", scene =>
        {
            // Chances beyond 0 and 1 take the luck out of the test: 7 makes the seagull certain
            // and -1 rules the other extras out.
            foreach (var spawner in scene.Roots.SelectMany(r => r.GetComponentsInChildren<RandomObjectSpawner>(includeInactive: true)))
                foreach (var extra in spawner.randomObjects) extra.chance = extra.name == "Seagull" ? 7f : -1f;
        });
        OpenTheShop();

        var root = Component.FindObjectOfType<CollectibleRoot>()!;
        // More than one bought decoration offers the seagull, yet its name is listed once.
        Assert.Equal(["Seagull"], root.rolledRandomObjects);
        Assert.True(GameObject.Find("Harbour/Cafe/Seagull")!.ActiveSelf);
        Assert.Null(GameObject.Find("Harbour/Cafe/Songbird"));
        // Kept within 0 and 1 as they are rolled: the bunting, built first, rolled the seagull; the vane passed it over.
        Assert.All(Decoration("BirdHouse")._randomObjectSpawner!.randomObjects, e => Assert.Equal(0f, e.chance));
        Assert.Equal(1f, Decoration("RoofBunting")._randomObjectSpawner!.randomObjects[0].chance);
        Assert.Equal(7f, Decoration("WeatherVane")._randomObjectSpawner!.randomObjects[0].chance);
    }

    [Fact]
    public void The_price_the_map_compares_counts_the_children_a_purchase_puts_on_sale()
    {
        OnTheMapWithCoins(2, "1_3", "1_4", "1_5", "1_6");
        Bought("DoorPlants", "WallLamp", "WelcomeMat", "MenuBoard", "PeelingPaint", "BirdHouse", "RoofBunting", "WallClock", "WeatherVane", "RoofFlag");
        OpenTheShop();
        // Four decorations are left and only FlowerBox is on sale, so this 2 is its own price. The
        // 2 after the purchase is the lower of 3 and 2, and belongs to the basket.
        Assert.Equal(2, M.PP.GetCheapestCollectiblePrice());

        Buy("FlowerBox");

        // Its children, the awning at 3 and the basket at 2, are what is left.
        Assert.Equal(2, M.PP.GetCheapestCollectiblePrice());
        Assert.Equal(0, M.PP.GetCoins());
    }

    [Fact]
    public void The_shop_opens_from_the_map_once_the_first_day_is_done()
    {
        // OnTheMapWithCoins isn't used here, since it marks 1_1 completed before the map is shown.
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(MainManager.ContentType.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
        Assert.Null(GameObject.Find("UI/Menus/MapMenu/CollectiblesButton"));
        Assert.Null(GameObject.Find("UI/Menus/MapMenu/AchievementsButton"));
        Assert.NotNull(GameObject.Find("UI/Menus/MapMenu/ScenePreviewButton"));

        M.PP.GetLevelData("1_1")!.completed = true;
        M.CFG.achievementConfig!.achievements[0].Score(1, false);
        // The map is already showing, so it is enabled again to make it take in the finished day
        // and the new achievement score.
        M.UI.mapMenu!.Enable();

        Assert.NotNull(GameObject.Find("UI/Menus/MapMenu/CollectiblesButton"));
        Assert.True(Find("UI/Menus/MapMenu/AchievementsButton").GetComponent<Notification>()!.IsOn);
    }
}

using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Objectives;

/// <summary>A returning player past the first day, on the map or in the decor shop, buying by clicks as a player does.</summary>
public abstract class ShopTest : StartupTest
{
    protected const string CAFE = "Harbour/Cafe";

    protected void OnTheMapWithCoins(int coins, params string[] daysDone)
    {
        QuickSplashAndLoads();
        ReturningPlayerAtDay("1_2");
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        foreach (var day in daysDone.Prepend("1_1")) M.PP.GetLevelData(day)!.completed = true;
        M.PP.AddCoins(coins - M.PP.GetCoins());
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
        WaitUntilCurtainLifts();
        if (M.UI.navbarPopup is { isOpen: true } popup) popup.Close(true);
    }

    protected void OpenTheShop()
    {
        Click(Find("UI/Menus/MapMenu/CollectiblesButton"));
        WaitUntilShowing(Content.Collectibles, 10);
        WaitUntilCurtainLifts();
        Host.Advance(0.6);
    }

    protected static Collectible Decoration(string name)
        => Component.FindObjectsOfType<Collectible>(includeInactive: true).First(c => c.GameObject.Name == name);

    protected static GameObject Hotspot(string name) => Decoration(name)._clickCallback!.GameObject;

    protected PurchasePopup Popup => M.UI.PurchasePopup!;

    /// <summary>A click on the decoration's place in the shop, which asks whether to buy it.</summary>
    protected void ChooseDecoration(string name)
    {
        Click(Hotspot(name));
        Host.RunUntil(() => Popup.isOpen && Popup.IsVisible(), 2);
    }

    /// <summary>Chooses the decoration and confirms, then lets its purchase play.</summary>
    protected void Buy(string name)
    {
        ChooseDecoration(name);
        Click(Popup.confirmButton!.GameObject);
        Host.RunUntil(() => !Popup.isOpen, 2);
        // The purchase plays, then the children's unlocks.
        Host.Advance(2);
    }
}

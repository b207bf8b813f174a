using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// Market Hill's kinds at work, for watching and photographing them: a day played by the market player's clicks,
/// with the tea tables' order bell asking, a boat rowing out and coming back into a mooring, and the kiosk's lines.
/// </summary>
internal static class SecondLocationFlow
{
    public const string MARKET_OPEN = "the market open for the day";
    public const string BELL_ASKS = "the order bell asks";
    public const string BOAT_LEAVES = "a boat rows out";
    public const string BOAT_BACK = "a boat rows back in";
    public const string KIOSK_TALKS = "the kiosk's lines";

    private const string LEVEL = "2_3";

    public static StepScript Build() => new StepScript("secondlocation")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .OpenDay("play the boats' day", LEVEL)
        .Until(MARKET_OPEN, () => CurtainLifted(), 5)
        .Until(BELL_ASKS, () => Find<OrderTerminal>() is { IsActive: true }, 60)
        .ClickUntil(KIOSK_TALKS, NextClick, CafePlayer.AimAt, KioskTalks, 120)
        // Rowed a little way out from its mooring, still in sight; then rowing the last stretch back into one.
        .ClickUntil(BOAT_LEAVES, NextClick, CafePlayer.AimAt, () => Boat() is { distantBoatIsMoving: false } boat && boat.customer != null
            && Parking().OrNone()?.SlotOf(boat) == null && boat.node != null && boat.Transform.Position.X < boat.node.Transform.Position.X - 1.2f, 120)
        .ClickUntil(BOAT_BACK, NextClick, CafePlayer.AimAt, () => Boat().OrNone() is { } boat && boat.customer != null
            && Parking().OrNone()?.SlotOf(boat).OrNone() is { } mooring && boat.Transform.Position.X > mooring.Transform.Position.X - 1.5f, 120);

    // What the lone cook should do next: the market's own places come first, as the scripted player plays them.
    internal static GameObject? NextClick()
    {
        var lm = M.LM;
        if (lm.MainGameplay is not { IsActive: true } || lm.GetMainOperative().OrNone() is not { } cook) return null;
        // One job queued behind the one under way, as a careful player keeps it.
        if (cook.Schedule.Count + (cook.currentInteractiontarget != null ? 1 : 0) >= 2) return null;
        return CafePlayer.NextCrewClick(cook)?.Object;
    }

    // The cook at the kiosk with a line of its talk in a bubble.
    private static bool KioskTalks()
    {
        if (M.LM.GetMainOperative().OrNone() is not { } cook || cook.currentInteractiontarget.OrNone() is not { } at || at.GetComponent<SimpleServicePoint>() == null) return false;
        var speaker = cook.bubbleSpeaker != null ? cook.bubbleSpeaker : cook.GetComponent<BubbleSpeaker>();
        var customerTalks = M.OM.customers.Exists(c => c.orderTarget != null && c.orderTarget.GameObject == at.GameObject
            && Says(c.GetComponent<BubbleSpeaker>())) == true;
        return customerTalks || Says(speaker);
    }

    private static bool Says(BubbleSpeaker? speaker)
        => speaker is { bubble: var bubble } && bubble != null && bubble.textT != null
            && bubble.textT.GameObject.ActiveInHierarchy && bubble.textT.text.Length > 0;

    private static OrderTargetParking? Parking() => M.MM.levelObject.OrNone()?.GetComponentInChildren<OrderTargetParking>();

    private static OrderTargetBoat? Boat()
    {
        if (M.MM.levelObject.OrNone() is not { } level) return null;
        foreach (var boat in level.GetComponentsInChildren<OrderTargetBoat>())
            if (boat.isMoving) return boat;
        return null;
    }

    private static T? Find<T>() where T : Component
        => M.MM.levelObject.OrNone() is { } level ? level.GetComponentInChildren<T>() : null;

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}

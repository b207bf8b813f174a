using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// Market Hill's stations that start a minigame during service, for watching and photographing them: on the
/// boats' day the berry crate runs dry, a click sends the crew to the grower's barrow and the barrow is pushed down
/// the lane, its stars refilling the crate; on the picnic day the crew serves until a picnicker's order asks for a
/// hamper, which is packed as its card says and pays its stars into the day's score.
/// </summary>
internal static class MarketStationsFlow
{
    public const string STALL_WITH_BARROW = "the stall with the grower's barrow";
    public const string LANE_MID_PLAY = "the berry lane mid-play";
    public const string CRATE_REFILLED = "the berry crate refilled";
    public const string PICNIC_DAY = "the picnic day with its hamper";
    public const string HAMPER_MID_PLAY = "the picnic hamper mid-play";
    public const string HAMPER_PAID = "the picnic hamper paid";
    public const string LAWN_SEATED = "the picnic lawn seated";
    public const string NEXT_LAWN_SEATED = "the next picnic day's lawn seated";

    private const string LANE = "BerryLane";
    private const string HAMPER = "PicnicHamper";
    // The picnic day's clock hurried until the hamper is asked for, as the look gallery hurries its days.
    private const float HURRY = 3f;

    public static StepScript Build()
    {
        var pushes = 0;
        var packed = 0;
        var scoreBefore = 0;
        GameObject? Push()
        {
            var next = Playing(LANE).OrNone() is { } m ? MinigamePlayer.NextClick(m) : null;
            if (next != null) pushes++;
            return next;
        }
        GameObject? Pack()
        {
            var next = Playing(HAMPER).OrNone() is { } m ? MinigamePlayer.NextClick(m) : null;
            if (next != null) packed++;
            return next;
        }
        return new StepScript("marketstations")
            .ClickUntil("main menu shown", StoryFlow.BubbleWaitingForClick, () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
            .NameFirstPlayer()
            .OpenDay("play the boats' day", "2_3")
            .Wait(STALL_WITH_BARROW, 1)
            .Do("the berry crate sold out", () => Crate().OrNone()?.SetCounter(0))
            .Click("send the crew to the barrow", "BerryBarrow")
            .Until("the berry lane shown", () => Playing(LANE).OrNone() is { } m && Settled(m), 20)
            .ClickUntil(LANE_MID_PLAY, Push, MinigamePlayer.AimAt, () => pushes >= 3, 30)
            .Wait("the berry lane looked at", 0.6)
            .ClickUntil("the berry lane played", () => Playing(LANE).OrNone() is { } m ? MinigamePlayer.NextClick(m) : null, MinigamePlayer.AimAt,
                () => Playing(LANE) == null, 60)
            .Until("the crate restocked", () => Crate() is { Count: > 0 }, 10)
            .Wait(CRATE_REFILLED, 1)
            .LeaveForTheMap("2_4")
            .OpenDay("play the picnic day", "2_4", " (2_4)")
            .Wait(PICNIC_DAY, 1)
            .Do("hurry the picnic day", () => M.MM.TimeScaleDebugSet(HURRY))
            .ClickUntil("a hamper asked for", SecondLocationFlow.NextClick, CafePlayer.AimAt, () => Playing(HAMPER) != null, 240)
            .Do("the picnic day at its own pace", () =>
            {
                M.MM.TimeScaleDebugSet(1f);
                scoreBefore = M.LM.MainGameplay!.score;
            })
            .Until("the picnic hamper shown", () => Playing(HAMPER).OrNone() is { } m && Settled(m), 10)
            .ClickUntil(HAMPER_MID_PLAY, Pack, MinigamePlayer.AimAt, () => packed >= 2, 30)
            .Wait("the picnic hamper looked at", 0.6)
            .ClickUntil("the picnic hamper played", () => Playing(HAMPER).OrNone() is { } m ? MinigamePlayer.NextClick(m) : null, MinigamePlayer.AimAt,
                () => Playing(HAMPER) == null, 60)
            .Until("the hamper's stars paid", () => M.LM.MainGameplay.OrNone() is { } g && g.score > scoreBefore, 10)
            .Wait(HAMPER_PAID, 1)
            .SeatedLawn(LAWN_SEATED, "")
            .LeaveForTheMap("2_5")
            .OpenDay("play the next picnic day", "2_5", " (2_5)")
            .SeatedLawn(NEXT_LAWN_SEATED, " (2_5)");
    }

    // A picnic plot with its guests sat down, the day hurried until one is; what a player sees of the lawn most of the day.
    private static StepScript SeatedLawn(this StepScript script, string step, string suffix) => script
        .Do("hurry the lawn" + suffix, () => M.MM.TimeScaleDebugSet(HURRY))
        .ClickUntil("a plot taken" + suffix, SecondLocationFlow.NextClick, CafePlayer.AimAt, () => SeatedPlots() > 0, 240)
        .Do("the lawn at its own pace" + suffix, () => M.MM.TimeScaleDebugSet(1f))
        .Wait(step, 1);

    private static int SeatedPlots()
    {
        if (M.MM.levelObject.OrNone() is not { } level) return 0;
        var seated = 0;
        foreach (var slot in level.GetComponentsInChildren<OrderTargetSlot>())
        {
            if (!slot.GameObject.Path.Contains("/Plots/", StringComparison.Ordinal) || slot.node == null) continue;
            var guest = slot.orderTarget.OrNone()?.customer;
            if (guest != null && guest.GetComponent<Movement>().OrNone()?.IsMoving == false
                && Vector2.Distance(Flat(guest.Transform.Position), Flat(slot.node.Transform.Position)) < 1f) seated++;
        }
        return seated;
    }

    // Depth is kept in z for sorting; a guest is where her node is on the ground.
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static Stocker? Crate()
    {
        if (M.MM.levelObject.OrNone() is not { } level) return null;
        foreach (var stocker in level.GetComponentsInChildren<Stocker>())
            if (stocker.Name == "BerryCrate") return stocker;
        return null;
    }

    // Its popup has grown in, so a picture shows it whole.
    private static bool Settled(Minigame m)
        => m.minigamePopup.OrNone() is not { } popup || (popup.isOpen && popup.Transform.LocalScale.X >= 0.999f);

    private static Minigame? Playing(string name) => MinigamePlayer.Running.OrNone() is { } m && m.Name == name ? m : null;

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}

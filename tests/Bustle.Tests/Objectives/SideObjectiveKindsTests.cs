/*
 * Checks side objectives against a running day "1_3" with tables of cases. Cases ties a readable
 * name to a Case, and the two theories fed by Names look the case up again by that name. Both load
 * the gameplay first, then call Arrange to put the objective in place, then Play to raise the
 * events, because the delegates reach into the live level. The first theory goes on to the end of
 * the gameplay; the second clears the objective and replays the same events. A smaller table,
 * Wins, covers events that arrive after a win, and a last test covers the progress bar display.
 */
namespace Bustle.Tests.Objectives;

/// <summary>
/// Every side objective kind on the third harbour day: its parameters and the game events raised in play, then
/// the count, how it stood before the gameplay ended (open, won or lost), its result at the end, and what a
/// win brings (the reward on the score and a diamond flying to the HUD).
/// </summary>
public class SideObjectiveKindsTests : ObjectiveLevelTest
{
    /// <summary>
    /// Count and Before are compared straight after Play, Result only after the gameplay has ended.
    /// So Open with true is a kind won by lasting to the end ("don't waste" with no waste), while
    /// Open with false is a goal still short when time runs out (1 of 2 restocks).
    /// </summary>
    public sealed record Case(Func<SideObjectiveKindsTests, SideObjective> Arrange, Action<SideObjectiveKindsTests> Play,
        int Count, string Before, bool Result);

    /// <summary>
    /// The first theory turns IsComplete and Success into the same three words, so a failed
    /// comparison prints a word and not two flags.
    /// </summary>
    private const string Open = "open", Won = "won", Lost = "lost";

    /// <summary>
    /// Looked up at each use and not kept, because the delegates in the static table outlive a
    /// single test and must reach the level loaded now. A renamed child would show up as a null
    /// reference here.
    /// </summary>
    private static Stocker Shelf => LevelObject.Transform.Find("PastryShelf")!.GetComponent<Stocker>()!;
    private static ItemCooker Oven => LevelObject.Transform.Find("Oven")!.GetComponent<ItemCooker>()!;
    private static OperativeTarget Machine => LevelObject.Transform.Find("CoffeeMachine")!.GetComponent<OperativeTarget>()!;

    /// <summary>
    /// Building the table runs no game code: both delegates of a case wait until a theory calls
    /// them with gameplay loaded. Entries are set through the indexer, so a repeated name replaces
    /// the earlier case without an error; keep names distinct.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["restock: only the named stocker counts"] = new(t => t.Swap<SideObjectiveRestockNStockers>(o => { o.stockerName = "PastryShelf"; o.goal = 2; }),
            _ => { EM.OnStockerRestocked(Shelf); EM.OnStockerRestocked(Make<Stocker>("TeaTin")); }, 1, Open, false),
        ["restock: every stocker counts"] = new(t => t.Swap<SideObjectiveRestockNStockers>(o => { o.countAllStockers = true; o.goal = 2; }),
            _ => { EM.OnStockerRestocked(Shelf); EM.OnStockerRestocked(Make<Stocker>("TeaTin")); }, 2, Won, true),
        ["serve a character: only its successful orders"] = new(t => t.Swap<SideObjectiveServeCharacterNTimes>(o => { o.customerName = "granny"; o.goal = 3; }),
            _ =>
            {
                // Of the four orders, the fisher's has the wrong customer and the third one
                // failed, which leaves the first and the last: 2 of 3, still open, so lost at the
                // end.
                EM.OnOrderComplete(OrderOf("granny", true), true);
                EM.OnOrderComplete(OrderOf("fisher", true), true);
                EM.OnOrderComplete(OrderOf("granny", false), false);
                EM.OnOrderComplete(OrderOf("granny", true), true);
            }, 2, Open, false),
        ["serve a character: goal 1 wins at the first"] = new(t => t.Swap<SideObjectiveServeCharacterNTimes>(o => o.customerName = "granny"),
            _ => EM.OnOrderComplete(OrderOf("granny", true), true), 1, Won, true),
        ["serve a character: goal 0, the first order decides"] = new(t => t.Swap<SideObjectiveServeCharacterNTimes>(o => o.goal = 0),
            _ => EM.OnOrderComplete(OrderOf("fisher", false), false), 0, Lost, false),
        ["serve items: one service of both listed items counts two"] = new(t => t.Swap<SideObjectiveServeNItems>(o => { o.itemNames = ["Coffee", "Tea"]; o.goal = 2; }),
            _ => EM.OnOrderService(Poppy, OrderOf("granny", true), [ItemOf("Coffee"), ItemOf("Tea"), ItemOf("Bun")]), 2, Won, true),
        ["serve items: unlisted items do not count"] = new(t => t.Swap<SideObjectiveServeNItems>(o => { o.itemNames = ["Coffee"]; o.goal = 5; }),
            _ => EM.OnOrderService(Poppy, OrderOf("granny", true), [ItemOf("Tea"), ItemOf("Coffee")]), 1, Open, false),
        ["simple services: at the listed place and successful"] = new(t => t.Swap<SideObjectiveServeNSimpleServices>(o => { o.places = ["Counter1"]; o.goal = 2; }),
            _ =>
            {
                // Each later call breaks one condition alone: the second has an unlisted place,
                // the third is unsuccessful. That leaves 1 of 2.
                EM.OnSimpleServiceComplete(CustomerOf("granny"), Make<OrderTargetSimple>("Counter1"), true);
                EM.OnSimpleServiceComplete(CustomerOf("granny"), Make<OrderTargetSimple>("Counter2"), true);
                EM.OnSimpleServiceComplete(CustomerOf("fisher"), Make<OrderTargetSimple>("Counter1"), false);
            }, 1, Open, false),
        ["satisfaction: paying at or above the target"] = new(t => t.Swap<SideObjectiveServeWithSatisfaction>(o => { o.targetSatisfaction = 4f; o.goal = 3; }),
            _ => { EM.OnCustomerPaid(CustomerOf("a", 4.5f)); EM.OnCustomerPaid(CustomerOf("b", 3.9f)); EM.OnCustomerPaid(CustomerOf("c", 4f)); }, 2, Open, false),
        ["combo bonuses: a checkout series of 1, 2, 3 counts one"] = new(t => t.Swap<SideObjectivesEarnNBonusesOfType>(o => { o.bonusType = BonusType.Combo; o.goal = 2; }),
            _ =>
            {
                // The second argument is the place in a growing series, so these three events are
                // one combo and add one in total. The FullOrder bonus has another type and adds
                // nothing: 1 of 2.
                EM.OnBonusEarned(BonusType.Combo, 1);
                EM.OnBonusEarned(BonusType.Combo, 2);
                EM.OnBonusEarned(BonusType.Combo, 3);
                EM.OnBonusEarned(BonusType.FullOrder, 1);
            }, 1, Open, false),
        ["in a row: a series of five with a minimum of 3 counts three"] = new(t => t.Swap<SideObjectiveDoNInteractionsInARow>(o =>
            {
                // Lengths 1 and 2 are under the minimum, and 3, 4 and 5 add one each, giving 3.
                // The goal is one higher, so the case stays open and the exact count can be seen.
                o.interactionType = OperativeTarget.InteractionType.Service;
                o.minimumSeriesLength = 3;
                o.goal = 4;
            }),
            _ =>
            {
                for (var i = 1; i <= 5; i++) EM.OnInteractionSeries(OperativeTarget.InteractionType.Service, i);
                // Length 6 would pass the minimum, so only its type keeps it from becoming the
                // fourth and winning.
                EM.OnInteractionSeries(OperativeTarget.InteractionType.Default, 6);
            }, 3, Open, false),
        ["hidden objects: any found"] = new(t => t.Swap<SideObjectiveHOPA>(o => o.goal = 2),
            _ => { EM.OnHiddenObjectFound(Make<HiddenObject>("Shell")); EM.OnHiddenObjectFound(Make<HiddenObject>("Anchor")); }, 2, Won, true),
        ["pick up: only the item"] = new(t => t.Swap<SideObjectivePickUpNItems>(o => { o.itemName = "Coffee"; o.goal = 2; }),
            _ => { EM.OnItemPicked(Poppy, ItemOf("Coffee")); EM.OnItemPicked(Poppy, ItemOf("Tea")); EM.OnItemPicked(Poppy, ItemOf("Coffee")); }, 2, Won, true),
        ["reach a target: the role's operative at the named target"] = new(t => t.Swap<SideObjectiveReachTarget>(o => { o.operativeRole = Operative.Role.Main; o.targetName = "Till"; o.goal = 2; }),
            _ => { EM.OnPathWalkerReachedTarget(Poppy, Make<PathTarget>("Till")); EM.OnPathWalkerReachedTarget(Poppy, Make<PathTarget>("Jetty")); EM.OnPathWalkerReachedTarget(Make<PathWalker>("Guest"), Make<PathTarget>("Till")); },
            1, Open, false),
        ["stand still: a target before the timeout restarts the wait"] = new(t => t.Swap<StandStillSideObjective>(o => o.timeout = 3f),
            t =>
            {
                // The two idle spells add up to 5 s, more than the 3 s timeout, but neither
                // reaches it alone. A count of 0 therefore shows that the target in between threw
                // away the first 2.5 s.
                EM.OnOperativeIdle(Poppy);
                t.Host.Advance(2.5);
                EM.OnOperativeTargetAdded(Machine, Poppy);
                EM.OnOperativeIdle(Poppy);
                t.Host.Advance(2.5);
            }, 0, Open, false),
        ["stand still: idle for the timeout counts one"] = new(t => t.Swap<StandStillSideObjective>(o => { o.timeout = 3f; o.goal = 2; }),
            t => { EM.OnOperativeIdle(Poppy); t.Host.Advance(5); }, 1, Open, false),
        ["fill progress bars: completed points count"] = new(t => t.Swap<SideObjectiveFillNProgressBars>(o => o.goal = 1),
            _ => EM.OnProgressPointComplete(Make<ProgressPoint>("Mast")), 1, Won, true),
        ["stop an actor: other actors may arrive"] = new(t => t.Swap<SideObjectiveStopActorFromReachingTarget>(o => o.actorName = "Cat"),
            _ => EM.OnClickableActorReachedTarget(Make<ClickableActor>("Dog"), Make<PathTarget>("Fish")), 0, Open, true),
        ["stop an actor: the named actor arriving fails it"] = new(t => t.Swap<SideObjectiveStopActorFromReachingTarget>(o => o.actorName = "Cat"),
            _ => EM.OnClickableActorReachedTarget(Make<ClickableActor>("Cat"), Make<PathTarget>("Fish")), 0, Lost, false),
        ["don't fail: a failed order of a listed group fails it"] = new(t => t.Swap<DontFailOrderSideObjective>(o => o.customerNames = ["granny"]),
            _ => EM.OnOrderComplete(OrderOf("granny2", false), false), 0, Lost, false),
        ["don't fail: other groups and successes do not"] = new(t => t.Swap<DontFailOrderSideObjective>(o => o.customerNames = ["granny"]),
            _ => { EM.OnOrderComplete(OrderOf("fisher1", false), false); EM.OnOrderComplete(OrderOf("granny1", true), true); }, 0, Open, true),
        ["don't serve: a served listed customer fails it"] = new(t => t.Swap<DontServeCustomersSideObjective>(o => o.customerNames = ["tourist"]),
            _ => { EM.OnOrderComplete(OrderOf("tourist1", false), false); EM.OnOrderComplete(OrderOf("tourist3", true), true); }, 0, Lost, false),
        ["don't serve: failed orders and other groups do not"] = new(t => t.Swap<DontServeCustomersSideObjective>(o => o.customerNames = ["tourist"]),
            _ => { EM.OnOrderComplete(OrderOf("tourist1", false), false); EM.OnOrderComplete(OrderOf("fisher1", true), true); }, 0, Open, true),
        ["don't burn: a burned listed item in the listed cooker fails it"] = new(t => t.Swap<SideObjectiveDontBurnItems>(o => { o.cookerNames = ["Oven"]; o.itemNames = ["Bun"]; }),
            _ =>
            {
                // Same cooker and same item as the next event, with only the state differing: Done
                // is ordinary cooking, and Burned is what loses the objective.
                EM.OnCookerChangeState(Oven, ItemCooker.State.Done, new ItemCooker.CookerRecipe { output = ItemOf("Bun") });
                EM.OnCookerChangeState(Oven, ItemCooker.State.Burned, new ItemCooker.CookerRecipe { output = ItemOf("Bun") });
            }, 0, Lost, false),
        ["don't burn: another item, or a burn without a recipe, is no fault of the list"] = new(t => t.Swap<SideObjectiveDontBurnItems>(o => o.itemNames = ["Bun"]),
            _ =>
            {
                // No cooker names are set here, so the item list decides. Tea is not on it, and
                // the null recipe below has no output to compare; the objective must accept that
                // without logging an error, since the theory expects none.
                EM.OnCookerChangeState(Oven, ItemCooker.State.Burned, new ItemCooker.CookerRecipe { output = ItemOf("Tea") });
                EM.OnCookerChangeState(Oven, ItemCooker.State.Burned, null);
            }, 0, Open, true),
        ["checkout hearts: 2.1 is 3 hearts, enough for a minimum of 3"] = new(t => t.Swap<SideObjectiveDontCheckoutWithLessThanNHearts>(o => o.minimumHearts = 3),
            _ => EM.OnCustomerPaid(CustomerOf("granny", 2.1f)), 0, Open, true),
        ["checkout hearts: 2 hearts fail a minimum of 3"] = new(t => t.Swap<SideObjectiveDontCheckoutWithLessThanNHearts>(o => o.minimumHearts = 3),
            _ => EM.OnCustomerPaid(CustomerOf("granny", 2f)), 0, Lost, false),
        ["hearts: dropping below the minimum fails it"] = new(t => t.Swap<SideObjectiveDontGetLessThanNHearts>(o => o.minimumHearts = 2),
            _ => { EM.OnCustomerHeartsChange(CustomerOf("granny"), 2); EM.OnCustomerHeartsChange(CustomerOf("fisher"), 1); }, 0, Lost, false),
        ["don't waste: never wasting wins at the end"] = new(t => t.Swap<SideObjectiveDontWasteItems>(), _ => { }, 0, Open, true),
        ["don't waste: any waste fails it"] = new(t => t.Swap<SideObjectiveDontWasteItems>(), _ => EM.OnItemWasted(ItemOf("Tea")), 0, Lost, false),
        ["full orders: whole first services and empty services are fine"] = new(t => t.Swap<SideObjectiveFullOrdersOnly>(),
            _ => { EM.OnOrderService(Poppy, OrderOf("granny", true), [ItemOf("Tea")]); EM.OnOrderService(Poppy, OrderOf("fisher", false, full: false, complete: false), []); },
            0, Open, true),
        ["full orders: a part of an order fails it"] = new(t => t.Swap<SideObjectiveFullOrdersOnly>(),
            _ => EM.OnOrderService(Poppy, OrderOf("granny", false, full: false, complete: false), [ItemOf("Tea")]), 0, Lost, false),
        ["minimum stock: running below the minimum fails it"] = new(t => t.Swap<SideObjectiveMinimumStockerValue>(o => { o.minimumValue = 3; o.stockerNames = ["PastryShelf"]; }),
            _ =>
            {
                // The event follows each decrement, so the objective finds the stock already
                // lowered when it looks. The outcome rests on the shelf's starting stock: from 5,
                // say, it would go to 3, which still meets the minimum, and then to 2, which does
                // not.
                Shelf.Decrement(2);
                EM.OnStockerDecrement(Shelf);
                Shelf.Decrement(1);
                EM.OnStockerDecrement(Shelf);
            }, 0, Lost, false),
        ["change stage: running out fails it and locks the stageable"] = new(t => t.Swap<SideObjectiveChangeStageBeforeTimeout>(o => Stage(o, trigger: 1, reset: 2)),
            t =>
            {
                // Stage 1 is the trigger stage set by Stage, so the 3 s countdown starts here and
                // the 3.5 s below overruns it.
                EM.OnStageableChanged(Hatch(), 1);
                t.Host.Advance(3.5);
                // Checked inside Play because Case has no field for it. The clearing theory also
                // runs this Play while the objective hears nothing, so there the line relies on
                // the collider still being off from the first run.
                Assert.False(Hatch().GetComponent<BoxCollider2D>()!.Enabled);
            }, 0, Lost, false),
        ["change stage: an operative on the way stops the countdown"] = new(t => t.Swap<SideObjectiveChangeStageBeforeTimeout>(o => Stage(o, trigger: 1, reset: 2)),
            t => { EM.OnStageableChanged(Hatch(), 1); t.Host.Advance(1); EM.OnOperativeTargetAdded(HatchTarget(), Poppy); t.Host.Advance(5); }, 0, Open, true),
        ["change stage: a stageable never seen has nothing to lock at the end"] = new(t => t.Swap<SideObjectiveChangeStageBeforeTimeout>(o => Stage(o, trigger: 1, reset: 2)),
            _ => { }, 0, Open, true),
        ["clean a table: a dirty table left too long fails it"] = new(t => t.Swap<SideObjectiveCleanTableBeforeTimeout>(o => { o.firstInteractionTimeout = 3f; o.timeout = 3f; }),
            t => { EM.OnOrderTargetSetDirty(Make<OrderTargetSimple>("Table1"), true); t.Host.Advance(3.5); }, 0, Lost, false),
        ["clean a table: an operative sent to it stops the countdown"] = new(t => t.Swap<SideObjectiveCleanTableBeforeTimeout>(o => { o.tableNames = ["Table1"]; o.firstInteractionTimeout = 3f; o.timeout = 3f; }),
            t =>
            {
                // Table1 is the listed table. Table9 goes dirty first and nobody is sent to it for
                // 6 s, so the case also shows that an unlisted table starts no countdown.
                var table = Make<OrderTargetSimple>("Table1");
                EM.OnOrderTargetSetDirty(Make<OrderTargetSimple>("Table9"), true);
                EM.OnOrderTargetSetDirty(table, true);
                t.Host.Advance(1);
                // Sent after 1 s of the 3 s. The target is a different component from the dirty
                // table and shares its name, "Table1"; the 5 s that follow would lose the
                // objective if the countdown still ran.
                EM.OnOperativeTargetAdded(Make<OperativeTarget>("Table1"), Poppy);
                t.Host.Advance(5);
            }, 0, Open, true),
        ["move: the countdown runs from the start"] = new(t => t.Swap<SideObjectiveMoveBeforeTimeout>(o => { o.firstInteractionTimeout = 2f; o.timeout = 3f; }),
            t => t.Host.Advance(2.5), 0, Lost, false),
        ["move: a target stops and refills it, idling starts it again"] = new(t => t.Swap<SideObjectiveMoveBeforeTimeout>(o => { o.firstInteractionTimeout = 2f; o.timeout = 3f; }),
            t =>
            {
                // Uses 1.5 s of the first 2 s, and the 5 s after the target show that the
                // countdown stands still. The last 2.5 s of idling exceed both the 0.5 s left and
                // the whole first timeout, so staying open proves a refill to the 3 s of timeout.
                t.Host.Advance(1.5);
                EM.OnOperativeTargetAdded(Machine, Poppy);
                t.Host.Advance(5);
                EM.OnOperativeIdle(Poppy);
                t.Host.Advance(2.5);
            }, 0, Open, true),
    };

    /// <summary>
    /// Both timeouts get the same 3 s, so the waits in the cases hold whichever of the two is
    /// running: 3.5 s overruns it and 1 s does not.
    /// </summary>
    private static void Stage(SideObjectiveChangeStageBeforeTimeout o, int trigger, int reset)
    {
        o.stageableName = "Hatch";
        o.triggerStageIndex = trigger;
        o.resetStageIndex = reset;
        o.firstInteractionTimeout = 3f;
        o.timeout = 3f;
    }

    /// <summary>
    /// Finds the hatch made earlier before making one, so repeated calls within a case give the
    /// same stageable. The check for a locked collider depends on this, because a fresh object
    /// would come with a collider of its own.
    /// </summary>
    private static Stageable Hatch()
    {
        var hatch = GameObject.Find("Hatch");
        if (hatch != null) return hatch.GetComponent<Stageable>()!;
        var made = Make<Stageable>("Hatch");
        // The collider is what the lock switches off, so it has to be there before the first stage
        // event is raised.
        made.GameObject.AddComponent<BoxCollider2D>();
        return made;
    }

    /// <summary>
    /// Tied to the stageable by the name "Hatch", which is also the stageableName that Stage sets.
    /// </summary>
    private static OperativeTarget HatchTarget() => Make<OperativeTarget>("Hatch");

    /// <summary>
    /// Passes names and not the cases themselves: xUnit can list and run strings one by one, while
    /// a record holding delegates cannot be serialized for that.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>
    /// Walks the direct children of the flying canvas and skips inactive icons and those without a
    /// FlyingObject. It is lazy, so it reports what is in the air when enumerated, not when called.
    /// </summary>
    private static IEnumerable<FlyingObject> Flights()
    {
        var canvas = M.UI.flyingCanvas!.Transform;
        for (var i = 0; i < canvas.ChildCount; i++)
            if (canvas.GetChild(i).GameObject is { ActiveSelf: true } icon && icon.GetComponent<FlyingObject>() is { } flight) yield return flight;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_kind_counts_fails_or_counts_down_on_its_events(string name)
    {
        var c = Cases[name];
        // Has to come before Arrange, which swaps the objective into the level that this loads.
        PlayGameplayOf("1_3");
        var objective = c.Arrange(this);
        // Score and flights are noted before Play because the cases marked Won pay out during
        // Play, not at the end. Taken later, the reward would already be in them.
        var score = Gameplay.score;
        var flights = M.UI.flyingCanvas!.InFlight;
        var hud = M.UI.gamePlayMenu!.currentHUD!;
        // The HUD gets its diamond image before Play for the same reason: a win in the middle of
        // play already sends a diamond there.
        hud.diamondRawImage = new GameObject("Diamond", rectTransform: true).AddComponent<RawImage>();
        hud.diamondRawImage.Transform.SetParent(hud.Transform, false);

        c.Play(this);
        // Completion is asked first, since an objective that is still open has no success yet and
        // would otherwise read as lost.
        var before = !objective.IsComplete ? Open : objective.Success ? Won : Lost;
        Assert.Equal((c.Count, c.Before), (objective.Count, before));

        // Ending the gameplay settles what is still open. From here on an objective must be
        // complete, and Open cases turn into a win or a loss according to their kind.
        EndGameplay();
        Assert.True(objective.IsComplete);
        Assert.Equal(c.Result, objective.Success);
        // Exact equality also catches a reward paid twice, once at the win and again at the end.
        Assert.Equal(c.Result ? score + objective.reward : score, Gameplay.score);
        // A win flies its reward's coins and the diamond; a loss flies nothing.
        Assert.Equal(c.Result ? flights + 2 : flights, M.UI.flyingCanvas.InFlight);
        // The flight count alone cannot tell coins from a diamond, so the diamond is picked out by
        // the path of its first sprite, matched to the one for the current difficulty.
        Assert.Equal(c.Result, Flights().Any(f => f.sprites?.FirstOrDefault()?.Path == M.UI.GetDifficultyDiamondSprite(Gameplay.currentDifficulty, false)?.Path));
        Assert.Equal(c.Result, Panel.iconSuccess!.ActiveSelf);
        Assert.Equal(!c.Result, Panel.iconFail!.ActiveSelf);
        Assert.Empty(Errors);
        Assert.Empty(UnexpectedWarnings);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_cleared_objective_is_open_with_nothing_counted_and_hears_no_event_until_it_starts_again(string name)
    {
        var c = Cases[name];
        PlayGameplayOf("1_3");
        var objective = c.Arrange(this);
        // This first run leaves a count, and in some cases a win or a loss, for Clear to wipe out.
        c.Play(this);

        // What a restart does to the level's gameplay, which clears its objective.
        Gameplay.Clear();
        Assert.Equal((0, false, false), (objective.Count, objective.IsComplete, objective.Success));
        // The same events again, now without an Init in between: a handler left subscribed would
        // move the count off 0 or complete the objective.
        c.Play(this);
        Assert.Equal((0, false), (objective.Count, objective.IsComplete));

        // Init makes it listen again, and one Play must give the plain count of the case. With the
        // unlisted items case, an old count kept or an event heard twice would give 2 of 5 and not
        // 1.
        objective.Init();
        c.Play(this);
        Assert.Equal(c.Count, objective.Count);
        Assert.Empty(Errors);
    }

    // Kinds won by the gameplay's end, each with the event that fails them while they are open.
    private static readonly Dictionary<string, (Func<SideObjectiveKindsTests, SideObjective> Arrange, Action Win, Action Fail)> Wins = new()
    {
        ["don't waste, won at the end"] = (t => t.Swap<SideObjectiveDontWasteItems>(), EndGameplay, () => EM.OnItemWasted(ItemOf("Tea"))),
        ["full orders, won at the end"] = (t => t.Swap<SideObjectiveFullOrdersOnly>(), EndGameplay,
            () => EM.OnOrderService(Poppy, OrderOf("granny", false, full: false, complete: false), [ItemOf("Tea")])),
        ["hearts, won at the end"] = (t => t.Swap<SideObjectiveDontGetLessThanNHearts>(o => o.minimumHearts = 2), EndGameplay,
            () => EM.OnCustomerHeartsChange(CustomerOf("fisher"), 1)),
    };

    /// <summary>
    /// Names only, for the same reason as Names above.
    /// </summary>
    public static TheoryData<string> WinNames => new(Wins.Keys);

    [Theory]
    [MemberData(nameof(WinNames))]
    public void A_won_objective_hears_no_later_event_and_stays_won(string name)
    {
        // The three delegates run in this order. For the listed kinds the win is the end of the
        // gameplay, so the failing event arrives after the result has been given.
        var (arrange, win, fail) = Wins[name];
        PlayGameplayOf("1_3");
        var objective = arrange(this);
        var completions = 0;
        // Subscribed before the win, so the single completion expected below is the win's own and
        // a second one from the late event would show.
        EM.SideObjectiveComplete += (_, _) => completions++;
        win();
        Assert.True(objective is { IsComplete: true, Success: true });
        // Taken after the win, so it already holds the reward; the late event may neither take it
        // back nor add to it.
        var score = Gameplay.score;

        fail();

        Assert.True(objective.Success);
        Assert.Equal(1, completions);
        Assert.Equal(score, Gameplay.score);
        Assert.True(Panel.iconSuccess!.ActiveSelf);
        Assert.False(Panel.iconFail!.ActiveSelf);
    }

    /// <summary>
    /// Follows one listed and one unlisted point through the display: shown when the objective
    /// starts, averaged into the panel's bar, and hidden again at the end.
    /// </summary>
    [Fact]
    public void Progress_bars_show_their_listed_points_follow_their_mean_fill_and_hide_them_when_lost()
    {
        PlayGameplayOf("1_3");
        var mast = Make<ProgressPoint>("Mast");
        var buoy = Make<ProgressPoint>("Buoy");
        // Both start switched off, so the one found on after the swap was switched on by the
        // objective.
        mast.GameObject.SetActive(false);
        buoy.GameObject.SetActive(false);
        // Must be set before Swap, because the listed point is expected to be showing as soon as
        // Swap returns.
        M.LM.progressPoints = [mast, buoy];
        Swap<SideObjectiveFillNProgressBars>(o =>
        {
            o.progressBarNames = ["Mast"];
            o.progressDisplayType = SideObjectiveFillNProgressBars.ProgressDisplayType.Continous;
        });
        Assert.Equal((true, false), (mast.GameObject.ActiveSelf, buoy.GameObject.ActiveSelf));

        mast.progress = 0.4f;
        // A decoy: if the unlisted buoy were averaged in, the bar would stand at (0.4 + 1) / 2 =
        // 0.7 and not at 0.4.
        buoy.progress = 1f;
        // Setting progress on the lines above is followed by raising the event by hand, which is
        // the cue for the panel to be updated.
        EM.OnProgressPointValueChange(mast);
        Assert.Equal(0.4f, Panel.progressBar!.FillAmount, 0.001f);

        EndGameplay();
        // No point was reported complete, so the end loses the objective, and the mast that it had
        // shown goes off again.
        Assert.False(mast.GameObject.ActiveSelf);
        Assert.Empty(Errors);
    }
}

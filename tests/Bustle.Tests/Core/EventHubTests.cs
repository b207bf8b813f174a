/*
 * Checks that EventManager passes a raise to its subscribers in order and with the raiser's
 * arguments, and that it copes with handlers that throw, or that subscribe and unsubscribe during
 * the raise. Most tests subscribe Receiver objects to InventoryFull and compare what
 * RaiseInventoryFull returns from the shared call list. The last two tests work by reflection from
 * the Catalogue table of events and raisers: one compares it with the hub's declarations, the
 * other subscribes a generated handler to every entry, calls each raiser and checks what Record
 * stored. A change to the hub's events therefore needs the same change in the table.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Bustle.Tests.Core;

public class EventHubTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so the hub and the call list start
    /// fresh. The static s_raised further down does not, and is cleared by hand.
    /// </summary>
    private readonly EventManager _hub;
    private readonly List<string> _calls = new();

    public EventHubTests()
    {
        TestManagers.AddMissing();
        _hub = AddManager<EventManager>();
    }

    /// <summary>A subscriber whose handlers write their receiver's name and the handler into the shared call list.</summary>
    private sealed class Receiver(string name, List<string> calls)
    {
        /// <summary>
        /// Writes all three arguments, so an expected entry such as "a:GamePlay/MapMenu/3_12" pins
        /// their order as well as their values.
        /// </summary>
        public void Loaded(MainManager.ContentType type, MainManager.ContentType source, string levelID)
            => calls.Add($"{name}:{type}/{source}/{levelID}");

        public void Full() => calls.Add(name);

        public void Bonus(BonusType bt, int seriesSize) => calls.Add($"{name}:{bt}x{seriesSize}");
    }

    private Receiver R(string name) => new(name, _calls);

    /// <summary>
    /// Clears the list first, so a result covers one raise, and returns a copy, so the next call's
    /// Clear does not empty a result already handed out.
    /// </summary>
    private List<string> RaiseInventoryFull()
    {
        _calls.Clear();
        _hub.OnInventoryFull();
        return _calls.ToList();
    }

    [Fact]
    public void Handlers_run_in_subscription_order_with_the_raisers_arguments()
    {
        var a = R("a");
        var b = R("b");
        var c = R("c");
        _hub.ContentLoaded += a.Loaded;
        _hub.ContentLoaded += b.Loaded;
        _hub.ContentLoaded += c.Loaded;

        // The first two arguments have the same type, so swapping them in the hub would still
        // compile; two different values make a swap visible.
        _hub.OnContentLoaded(MainManager.ContentType.GamePlay, MainManager.ContentType.MapMenu, "3_12");

        Assert.Equal(["a:GamePlay/MapMenu/3_12", "b:GamePlay/MapMenu/3_12", "c:GamePlay/MapMenu/3_12"], _calls);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_handlers_after_it_still_run()
    {
        var a = R("a");
        var b = R("b");
        _hub.InventoryFull += a.Full;
        // Placed between a and b on purpose. Invoking a multicast delegate as a whole stops at the
        // first exception, so b runs only if the hub calls its handlers one at a time and catches
        // around each.
        _hub.InventoryFull += () => throw new InvalidOperationException("handler broke");
        _hub.InventoryFull += b.Full;
        Assert.Equal(["a", "b"], RaiseInventoryFull());
        Assert.Contains(Host.Problems, p => p.Level == LogLevel.Error && p.Message.Contains("handler broke"));
    }

    [Fact]
    public void Raising_an_event_without_handlers_does_nothing()
    {
        // One raiser for each way a handler list is kept: an instance event, the plain BonusEarned
        // field and the static UISkinChanged.
        _hub.OnCheckout(AddManager<Customer>("guest"), AddManager<CheckoutRegister>("register"));
        _hub.OnBonusEarned(BonusType.Combo, 2);
        EventManager.OnUISkinChanged();
        Assert.Empty(_calls);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscription_leaves_one()
    {
        var a = R("a");
        _hub.InventoryFull += a.Full;
        _hub.InventoryFull += a.Full;
        Assert.Equal(["a", "a"], RaiseInventoryFull());

        // Removal takes away one occurrence and not all equal ones, so code that subscribes twice
        // has to unsubscribe twice.
        _hub.InventoryFull -= a.Full;
        Assert.Equal(["a"], RaiseInventoryFull());
    }

    [Fact]
    public void Unsubscribing_removes_the_last_occurrence()
    {
        var a = R("a");
        var b = R("b");
        _hub.InventoryFull += a.Full;
        _hub.InventoryFull += b.Full;
        _hub.InventoryFull += a.Full;

        // From a, b, a the last a goes and a, b remains. Removing the first one would leave b, a,
        // which is why b sits in the middle.
        _hub.InventoryFull -= a.Full;

        Assert.Equal(["a", "b"], RaiseInventoryFull());
    }

    [Fact]
    public void A_newly_made_handler_of_the_same_receiver_and_method_unsubscribes()
    {
        var a = R("a");
        // Each conversion of a method to a delegate makes a new object here. Delegates are equal
        // when receiver and method are equal, so callers can unsubscribe with "-= a.Full" without
        // storing the delegate they added.
        Action subscribed = a.Full;
        Action another = a.Full;
        Assert.NotSame(subscribed, another);

        _hub.InventoryFull += subscribed;
        _hub.InventoryFull -= another;

        Assert.Empty(RaiseInventoryFull());
    }

    [Fact]
    public void Unsubscribing_a_handler_that_is_not_subscribed_changes_nothing()
    {
        var a = R("a");
        // Has the same name as a, but is another object. Delegate equality compares the receiver
        // by reference, so removing twin's handler must not take away a's.
        var twin = R("a");
        _hub.InventoryFull += a.Full;

        _hub.InventoryFull -= twin.Full; // same method, other receiver
        // ItemWasted has had no handlers from this test, so this covers removal from an event
        // where there is nothing to find.
        _hub.ItemWasted -= _ => { };

        Assert.Equal(["a"], RaiseInventoryFull());
    }

    [Fact]
    public void A_handler_that_unsubscribes_itself_during_a_raise_lets_the_raise_finish()
    {
        void Once()
        {
            _calls.Add("once");
            // Changes the subscriptions while the raise is under way. The running raise keeps to
            // the handlers it began with, so "after" is neither skipped nor called twice; the
            // change shows in the second raise.
            _hub.InventoryFull -= Once;
        }
        _hub.InventoryFull += Once;
        _hub.InventoryFull += R("after").Full;

        Assert.Equal(["once", "after"], RaiseInventoryFull());
        Assert.Equal(["after"], RaiseInventoryFull());
    }

    [Fact]
    public void A_later_handler_removed_during_a_raise_is_still_called_by_that_raise()
    {
        var later = R("later");
        void RemoveLater()
        {
            _calls.Add("first");
            // The raise began with both handlers, so later still gets this call after its removal.
            // A receiver must therefore expect one more call if it unsubscribes while a raise is
            // running.
            _hub.InventoryFull -= later.Full;
        }
        _hub.InventoryFull += RemoveLater;
        _hub.InventoryFull += later.Full;

        Assert.Equal(["first", "later"], RaiseInventoryFull());
        Assert.Equal(["first"], RaiseInventoryFull());
    }

    [Fact]
    public void A_handler_subscribed_during_a_raise_is_first_called_by_the_next_raise()
    {
        var added = R("added");
        // AddOne stays subscribed and runs again in the second raise; without this flag it would
        // subscribe added a second time there.
        var subscribed = false;
        void AddOne()
        {
            _calls.Add("first");
            if (subscribed) return;
            subscribed = true;
            _hub.InventoryFull += added.Full;
        }
        _hub.InventoryFull += AddOne;
        _hub.InventoryFull += R("second").Full;

        Assert.Equal(["first", "second"], RaiseInventoryFull());
        Assert.Equal(["first", "second", "added"], RaiseInventoryFull());
    }

    [Fact]
    public void Handlers_added_directly_to_BonusEarned_are_called_and_removed_like_any_other()
    {
        var a = R("a");
        var b = R("b");
        // BonusEarned is a field and not an event, so this combines the delegates directly,
        // without passing through an add accessor.
        _hub.BonusEarned += a.Bonus;
        _hub.BonusEarned += b.Bonus;

        _hub.OnBonusEarned(BonusType.QuickService, 3);
        // An entry is the enum name, the letter x and the series size, so QuickService with 3
        // reads "QuickServicex3".
        Assert.Equal(["a:QuickServicex3", "b:QuickServicex3"], _calls);

        _calls.Clear();
        _hub.BonusEarned -= a.Bonus;
        _hub.OnBonusEarned(BonusType.Combo, 2);
        Assert.Equal(["b:Combox2"], _calls);
    }

    [Fact]
    public void UISkinChanged_is_held_by_the_class_across_hubs()
    {
        var a = R("a");
        EventManager.UISkinChanged += a.Full;
        // A second hub must neither replace the handler nor cause a second call, since the handler
        // list belongs to the class and not to an instance.
        AddManager<EventManager>("Another hub");

        EventManager.OnUISkinChanged();
        Assert.Equal(["a"], _calls);

        // The static event outlives this test's hubs, so the handler has to be taken off by hand.
        // The list still holding one "a" after the next raise proves that it is gone.
        EventManager.UISkinChanged -= a.Full;
        EventManager.OnUISkinChanged();
        Assert.Equal(["a"], _calls);
    }

    // The catalogue: each event with its raiser, in the hub's order.
    private static readonly (string Event, string Raiser)[] Catalogue =
    [
        ("ItemPicked", "OnItemPicked"), ("InventoryFull", "OnInventoryFull"),
        ("OperativeTargetAdded", "OnOperativeTargetAdded"), ("ButtonClick", "OnButtonClicked"),
        ("PopupShow", "OnPopupShow"), ("PopupHide", "OnPopupHide"), ("UISkinChanged", "OnUISkinChanged"),
        ("DownloadPopupClosed", "OnDownloadPopupClosed"), ("ApplicationStarted", "OnApplicationStarted"),
        ("ControlsUpdated", "OnControlsUpdated"), ("LanguageChanged", "OnLanguageChanged"),
        ("LanguageSpritesLoaded", "OnLanguageSpritesLoaded"), ("HowToPlayClicked", "OnHowToPlayClicked"),
        ("ScenePlayedFromPreviewPopup", "OnScenePlayedFromPreviewPopup"), ("CritterFound", "OnCritterFound"),
        ("CritterShowed", "OnCritterShowed"), ("StarReached", "OnStarReached"), ("ContentLoaded", "OnContentLoaded"),
        ("CustomerOrder", "OnCustomerOrder"), ("CustomerCheckout", "OnCustomerCheckout"), ("Checkout", "OnCheckout"),
        ("CustomerTimeout", "OnCustomerTimeout"), ("OrderComplete", "OnOrderComplete"),
        ("SimpleServiceComplete", "OnSimpleServiceComplete"), ("OrderService", "OnOrderService"),
        ("ScoreAdded", "OnScoreAdded"), ("CustomerPaid", "OnCustomerPaid"), ("BonusEarned", "OnBonusEarned"),
        ("TimelineEventStarted", "OnTimelineEventStarted"), ("StockerRestocked", "OnStockerRestocked"),
        ("StockerDecrement", "OnStockerDecrement"), ("ProgressPointComplete", "OnProgressPointComplete"),
        ("ProgressPointValueChange", "OnProgressPointValueChange"),
        ("ClickableActorReachedTarget", "OnClickableActorReachedTarget"), ("CookerChangeState", "OnCookerChangeState"),
        ("CompoundIgredientAdded", "OnCompoundIgredientAdded"), ("AnimationStarted", "OnAnimationStarted"),
        ("AnimationEnded", "OnAnimationEnded"), ("AnimationMissing", "OnAnimationMissing"),
        ("TimelineStarted", "OnTimelineStarted"), ("TimelineFinished", "OnTimelineFinished"),
        ("TimelineSkipped", "OnTimelineSkipped"), ("CutsceneWatched", "OnCutsceneWatched"),
        ("SideObjectiveProgress", "OnSideObjectiveProgress"), ("SideObjectiveComplete", "OnSideObjectiveComplete"),
        ("DiamondEarned", "OnDiamondEarned"), ("LevelComplete", "OnLevelComplete"), ("LevelFailed", "OnLevelFailed"),
        ("LevelStarted", "OnLevelStarted"), ("LevelFinished", "OnLevelFinished"), ("ItemWasted", "OnItemWasted"),
        ("HiddenObjectFound", "OnHiddenObjectFound"), ("InteractionSeries", "OnInteractionSeries"),
        ("StageableChanged", "OnStageableChanged"), ("OperativeIdle", "OnOperativeIdle"),
        ("CustomerHeartsChange", "OnCustomerHeartsChange"), ("PathWalkerReachedTarget", "OnPathWalkerReachedTarget"),
        ("OrderTargetSetDirty", "OnOrderTargetSetDirty"), ("MLTransitionAnimationEnded", "OnMLTransitionAnimationEnded"),
        ("CollectiblePurchased", "OnCollectiblePurchased"), ("CollectibleUnlocked", "OnCollectibleUnlocked"),
        ("OrderTargetSpawned", "OnOrderTargetSpawned"), ("ServicePointDespawned", "OnServicePointDespawned"),
        ("CutsceneWatchedFirstTime", "OnCutsceneWatchedFirstTime"), ("MenuShown", "OnMenuShown"),
        ("MenuTransitionEnded", "OnMenuTransitionEnded"), ("MenuBackgroundShown", "OnMenuBackgroundShown"),
        ("LocationMarkerStateShown", "OnLocationMarkerStateShown"),
        ("UITutorialSequenceFinished", "OnUITutorialSequenceFinished"), ("TutorialFinished", "OnTutorialFinished"),
        ("AchievementScored", "OnAchievementScore"), ("AchievementUnlocked", "OnAchievementUnlocked"),
        ("StoryAchievementUnlocked", "OnStoryAchievementUnlocked"), ("CreditsStarted", "OnCreditsStarted"),
        ("CreditsFinished", "OnCreditsFinished"), ("PlayerProfileSelected", "OnPlayerProfileSelected"),
        ("SelectableMapEnabled", "OnSelectableMapEnabled"), ("SelectableMapDisabled", "OnSelectableMapDisabled"),
        ("SelectableMapActivated", "OnSelectableMapActivated"), ("SelectableMapDeactivated", "OnSelectableMapDeactivated"),
        ("DeleteItemAttemptCallback", "OnDeleteItemAttempt"), ("AutoplayTargetFound", "OnAutopplayTargetFound"),
        ("TutorialClickForced", "OnTutorialClickForced"), ("TimeManagementGameplayActivated", "OnTimeManagementGameplayActivated"),
    ];

    /// <summary>
    /// DeclaredOnly leaves out members inherited from the base classes, so the comparison covers
    /// the hub's own events. Static is needed for UISkinChanged.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void The_hub_declares_the_whole_catalogue_in_order()
    {
        // BonusEarned is a plain field; every other entry is an event.
        var declared = typeof(EventManager).GetEvents(Members).OrderBy(e => e.MetadataToken).Select(e => e.Name).ToList();
        // GetEvents promises no order, so the names are sorted by metadata token, which follows
        // the order of declaration. Adding, renaming or moving an event in the hub fails here
        // until the table matches.
        Assert.Equal(Catalogue.Select(c => c.Event).Where(n => n != "BonusEarned"), declared);

        var bonus = typeof(EventManager).GetField("BonusEarned", Members);
        Assert.NotNull(bonus);
        Assert.Equal(typeof(Action<BonusType, int>), bonus.FieldType);
        Assert.True(typeof(EventManager).GetEvent("UISkinChanged")!.AddMethod!.IsStatic);
    }

    /// <summary>
    /// Static because the generated handlers call Record without an instance of this class.
    /// </summary>
    private static readonly List<(string Event, object?[] Args)> s_raised = new();

    /// <summary>
    /// The common end of all generated handlers: whatever an event's signature, its arguments
    /// arrive here as one object array beside the event's name.
    /// </summary>
    private static void Record(string eventName, object?[] args) => s_raised.Add((eventName, args));

    [Fact]
    public void Every_raiser_raises_its_own_event_with_its_arguments()
    {
        s_raised.Clear();
        var record = typeof(EventHubTests).GetMethod(nameof(Record), BindingFlags.NonPublic | BindingFlags.Static)!;
        // All events get their handler before the first raise, so a raiser that raises a wrong or
        // an additional event is caught as well.
        foreach (var (name, _) in Catalogue)
        {
            var delegateType = EventDelegateType(name);
            var parameters = delegateType.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // For BonusEarned this builds (bt, n) => Record("BonusEarned", new object[] { bt, n
            // }). The explicit Convert to object is needed because an expression tree does not box
            // value types by itself.
            var body = Expression.Call(record, Expression.Constant(name),
                Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object)))));
            var handler = Expression.Lambda(delegateType, body, parameters).Compile();
            Subscribe(name, handler);
        }

        // Raisers are looked up by the table's spelling, as their names do not all follow from the
        // event's: AchievementScored goes with OnAchievementScore, and AutoplayTargetFound with
        // OnAutopplayTargetFound.
        foreach (var (name, raiserName) in Catalogue)
        {
            // Drops the previous entry's record, so that Single below counts what this raiser
            // alone has caused.
            s_raised.Clear();
            var raiser = typeof(EventManager).GetMethod(raiserName, Members)!;
            object[] args = raiser.GetParameters().Select((p, i) => Sample(p.ParameterType, i)).ToArray();
            raiser.Invoke(raiser.IsStatic ? null : _hub, args);

            var raised = Assert.Single(s_raised);
            Assert.Equal(name, raised.Event);
            Assert.Equal(args.Length, raised.Args.Length);
            for (var i = 0; i < args.Length; i++)
            {
                // Value types are boxed anew on their way through the handler, so they are
                // compared by value. For anything else the very object passed in must arrive.
                if (args[i].GetType().IsValueType) Assert.Equal(args[i], raised.Args[i]);
                else Assert.Same(args[i], raised.Args[i]);
            }
        }
    }

    /// <summary>
    /// Looks for an event first and falls back to a field, which is how BonusEarned is found. A
    /// name that is neither fails at once.
    /// </summary>
    private static Type EventDelegateType(string name)
        => typeof(EventManager).GetEvent(name, Members)?.EventHandlerType
           ?? typeof(EventManager).GetField(name, Members)!.FieldType;

    private void Subscribe(string name, Delegate handler)
    {
        var ev = typeof(EventManager).GetEvent(name, Members);
        if (ev is not null)
        {
            ev.AddEventHandler(ev.AddMethod!.IsStatic ? null : _hub, handler);
            return;
        }
        // Does by hand what += does on a field. Combine accepts null as its first argument, so
        // this also works when there are no handlers yet.
        var field = typeof(EventManager).GetField(name, Members)!;
        field.SetValue(_hub, Delegate.Combine((Delegate?)field.GetValue(_hub), handler));
    }

    // A distinct value per argument position, so that swapped or dropped arguments show.
    private static object Sample(Type type, int index)
    {
        if (type == typeof(string)) return "text" + index;
        if (type == typeof(int)) return 10 + index;
        // Alternates by position, so index 0 gives true and index 1 gives false.
        if (type == typeof(bool)) return index % 2 == 0;
        if (type == typeof(bool[])) return new[] { true, false };
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            // Starts one past the first value, so that position 0 does not get the enum's first
            // member, and wraps at the end: with three values, positions 0, 1 and 2 get values 1,
            // 2 and 0.
            return values.GetValue((index + 1) % values.Length)!;
        }
        if (type == typeof(GameObject)) return new GameObject("target" + index);
        // A component is created and then attached to a game object of its own, named after its
        // type and position.
        if (typeof(Component).IsAssignableFrom(type))
            return new GameObject(type.Name + index).AddComponent((Component)Activator.CreateInstance(type)!);
        // Needs a parameterless constructor. Strings and arrays have none, so they must be handled
        // before this line.
        return Activator.CreateInstance(type)!;
    }
}

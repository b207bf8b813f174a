/*
 * Raises game events on the event manager, or fills in level records, and compares what an
 * achievement then counts with a fixed number. In the theory a switch builds one achievement and a
 * delegate of events; InitConfig then sets it up, the delegate runs, and both the achievement's
 * count and the profile's stored count are checked. The achievement is then unsubscribed, and in
 * most cases the same events run again to show that the count stands still. The second test raises
 * no events: it writes records into the profile and reads GetExpectedValue. In both, an
 * achievement's fields must be set before InitConfig, and the goals of 100 lie far above any count
 * reached.
 */
namespace Bustle.Tests.Objectives;

/// <summary>What each achievement kind counts from the game's events, and the six recounts from the profile's records.</summary>
public class AchievementKindsTests : AchievementTest
{
    /// <summary>
    /// Builds the five reward flags of a finished level from the indices earned; no arguments give
    /// five false flags, and an index outside 0 to 4 throws. In the cases below 0 to 2 act as the
    /// stars, 3 as the critter and 4 as the side objective's diamond.
    /// </summary>
    private static bool[] Rewards(params int[] earned)
    {
        var rewards = new bool[5];
        foreach (var i in earned) rewards[i] = true;
        return rewards;
    }

    /// <summary>
    /// The visited types are appended in the order given, so a guest can have passed through
    /// several places; with none given the guest has only a satisfaction.
    /// </summary>
    private Customer Guest(float satisfaction, params OrderTarget.Type[] visited)
    {
        var customer = new GameObject("Guest").AddComponent<Customer>();
        customer.satisfaction = satisfaction;
        customer.visitedTargetsTypes.AddRange(visited);
        return customer;
    }

    /// <summary>
    /// The name goes on the game object, and it is all that tells one test item from another when a
    /// kind compares it with its itemNames.
    /// </summary>
    private static Item Item(string name) => new GameObject(name).AddComponent<Item>();

    /// <summary>
    /// Each string must equal a case label in the switch below, letter for letter. Only "all story
    /// achievements" has no label of its own and is handled by the default branch, where any
    /// unmatched string would also end up.
    /// </summary>
    public static TheoryData<string, int> Counts => new()
    {
        // a case of one kind and its events -> the count
        { "earn diamonds: two stars and the critter at once", 3 },
        { "stars: the third ignores a day of two", 1 },
        { "complete level: named levels ignore the types", 1 },
        { "complete level: a replay counts failed or won", 2 },
        { "serve satisfied: exactly four hearts don't count", 1 },
        { "diamonds: not in multiplayer", 2 },
        { "don't serve: failed orders", 2 },
        { "bonuses: only its kind, each combo step", 2 },
        { "pick up: the named items", 2 },
        { "pick up: every item without names", 3 },
        { "serve items: each name, each item", 3 },
        { "served to tables", 1 },
        { "paid at tables", 1 },
        { "critters on all levels: first finds only", 1 },
        { "critters: every find", 2 },
        { "side objectives: first diamonds only", 1 },
        { "tutorials not skipped", 1 },
        { "purchase all: the last one only", 1 },
        { "places spawned", 2 },
        { "watch cutscenes: the listed types", 2 },
        { "all story achievements", 1 },
    };

    /// <summary>
    /// Runs once per row of Counts. The switch only prepares the achievement and its events;
    /// nothing is raised until InitConfig has run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void Each_kind_counts_the_events_it_listens_to(string which, int expected)
    {
        var em = M.EM!;
        Achievement achievement;
        // Kept as a delegate so that the same events can be raised twice, first while the
        // achievement listens and again after it has unsubscribed.
        Action play;
        switch (which)
        {
            case "earn diamonds: two stars and the critter at once":
                achievement = Add<AchievementEarnDiamonds>("a", 100);
                // One event can add more than one: flags 0, 1 and 3 are set, so the count rises by
                // 3.
                play = () => em.OnLevelComplete("1_1", true, Rewards(0, 1, 3));
                break;
            case "stars: the third ignores a day of two":
                var stars = Add<AchievementGetStars>("a", 100);
                // The first day brings two stars and falls short of three; the second brings flags
                // 0, 1 and 2, which makes 1.
                stars.requiredStars = 3;
                achievement = stars;
                play = () =>
                {
                    em.OnLevelComplete("1_1", true, Rewards(0, 1));
                    em.OnLevelComplete("1_2", true, Rewards(0, 1, 2));
                };
                break;
            case "complete level: named levels ignore the types":
                var named = Add<AchievementCompleteLevel>("a", 100);
                // Level 1_1 is of type TM, as the replay case shows, and would count by type
                // alone. With a name listed only 1_2 counts, and the condition Any accepts it even
                // with no rewards, giving 1.
                named.levelNames = ["1_2"];
                named.levelTypes = ["TM"];
                named.completeCondition = AchievementCompleteLevel.CompleteCondition.Any;
                achievement = named;
                play = () =>
                {
                    em.OnLevelComplete("1_1", true, Rewards());
                    em.OnLevelComplete("1_2", false, Rewards());
                };
                break;
            case "complete level: a replay counts failed or won":
                var replay = Add<AchievementCompleteLevel>("a", 100);
                replay.levelTypes = ["TM"];
                replay.completeCondition = AchievementCompleteLevel.CompleteCondition.Replay;
                achievement = replay;
                play = () =>
                {
                    // This event, with its flag true, is no replay and adds nothing. The next two
                    // have the flag false, one without rewards and one with, and both count,
                    // giving 2.
                    em.OnLevelComplete("1_1", true, Rewards(0));
                    em.OnLevelComplete("1_1", false, Rewards());
                    em.OnLevelComplete("1_1", false, Rewards(1));
                    // a cutscene is not of a listed type
                    em.OnLevelComplete("0_1", false, Rewards());
                };
                break;
            case "serve satisfied: exactly four hearts don't count":
                achievement = Add<AchievementServeSatisfied>("a", 100);
                play = () =>
                {
                    // The limit is exclusive: 4 adds nothing and 4.01 adds one.
                    em.OnCustomerPaid(Guest(4f));
                    em.OnCustomerPaid(Guest(4.01f));
                };
                break;
            case "diamonds: not in multiplayer":
                achievement = Add<AchievementGetDiamonds>("a", 100);
                play = () =>
                {
                    // The first level adds its 2; the 3 of the second, finished after the switch
                    // to multiplayer, are left out. The gameplay type stays at Multiplayer when
                    // the delegate ends, which matters for the second run below.
                    FinishLevel("1_1", C.MEDIUM_DIFFICULTY, 2, out _);
                    MM.GameplayType = GameplayType.Multiplayer;
                    FinishLevel("1_13", C.MEDIUM_DIFFICULTY, 3, out _);
                };
                break;
            case "don't serve: failed orders":
                achievement = Add<AchievementDontServeCustomers>("a", 100);
                play = () =>
                {
                    // Only orders completed with false count, so the successful one in the middle
                    // leaves the total at 2.
                    em.OnOrderComplete(new Order(), false);
                    em.OnOrderComplete(new Order(), true);
                    em.OnOrderComplete(new Order(), false);
                };
                break;
            case "bonuses: only its kind, each combo step":
                var bonuses = Add<AchievementGetBonuses>("a", 100);
                bonuses.bonusType = BonusType.Combo;
                achievement = bonuses;
                play = () =>
                {
                    // Events are counted, not their second argument: the two Combo events give 2
                    // and not 2 + 3 = 5, and QuickService is passed over.
                    em.OnBonusEarned(BonusType.Combo, 2);
                    em.OnBonusEarned(BonusType.QuickService, 1);
                    em.OnBonusEarned(BonusType.Combo, 3);
                };
                break;
            case "pick up: the named items":
                var picked = Add<AchievementPickUpNItems>("a", 100);
                picked.itemNames = ["Coffee", "Tea"];
                achievement = picked;
                play = () =>
                {
                    // Coffee and Tea are listed and Bun is not, giving 2. The null shows that this
                    // kind counts without looking at who picked the item up.
                    foreach (var name in new[] { "Coffee", "Bun", "Tea" }) em.OnItemPicked(null!, Item(name));
                };
                break;
            case "pick up: every item without names":
                // With itemNames left unset there is no filter, so the same three items as in the
                // case above give 3 instead of 2.
                achievement = Add<AchievementPickUpNItems>("a", 100);
                play = () =>
                {
                    foreach (var name in new[] { "Coffee", "Bun", "Tea" }) em.OnItemPicked(null!, Item(name));
                };
                break;
            case "serve items: each name, each item":
                var served = Add<AchievementServeNItems>("a", 100);
                served.itemNames = ["Coffee", "Bun"];
                achievement = served;
                // A single service is counted item by item: two Coffees and one Bun give 3, and
                // the unlisted Tea gives nothing. Repeats of a name are not merged.
                play = () => em.OnOrderService(null!, new Order(), [Item("Coffee"), Item("Coffee"), Item("Bun"), Item("Tea")]);
                break;
            case "served to tables":
                var toTables = Add<AchievementServeItemsToOrderTarget>("a", 100);
                toTables.orderTargetType = OrderTarget.Type.Table;
                achievement = toTables;
                play = () =>
                {
                    // Counts because the order succeeded and Table is among the visited types,
                    // though not the first of them. The second order visited a table but failed,
                    // and the third succeeded without one, so the total is 1.
                    em.OnOrderComplete(new Order { customer = Guest(3f, OrderTarget.Type.Default, OrderTarget.Type.Table) }, true);
                    em.OnOrderComplete(new Order { customer = Guest(3f, OrderTarget.Type.Table) }, false);
                    em.OnOrderComplete(new Order { customer = Guest(3f, OrderTarget.Type.Default) }, true);
                };
                break;
            case "paid at tables":
                var atTables = Add<AchievementServeOrderTargetsOfType>("a", 100);
                atTables.orderTargetType = OrderTarget.Type.Table;
                achievement = atTables;
                play = () =>
                {
                    // Satisfaction plays no part here: the guest at the table counts with 1, and
                    // the one at the boat doesn't with 5.
                    em.OnCustomerPaid(Guest(1f, OrderTarget.Type.Table));
                    em.OnCustomerPaid(Guest(5f, OrderTarget.Type.Boat));
                };
                break;
            case "critters on all levels: first finds only":
                achievement = Add<AchievementCrittersOnAllLevels>("a", 100);
                play = () =>
                {
                    // Flag 3 is the critter, so this event gives the 1; the later event for the
                    // same level carries no rewards and adds nothing.
                    em.OnLevelComplete("1_1", true, Rewards(3));
                    em.OnLevelComplete("1_1", false, Rewards());
                };
                break;
            case "critters: every find":
                achievement = Add<AchievementGetCritters>("a", 100);
                play = () =>
                {
                    // The same level is reported twice and both reports count, unlike in the case
                    // above, which follows the level's rewards.
                    em.OnCritterFound("1_1");
                    em.OnCritterFound("1_1");
                };
                break;
            case "side objectives: first diamonds only":
                achievement = Add<AchievementUniqueSideObjectives>("a", 100);
                play = () =>
                {
                    // Only flag 4 matters: the first day has it and gives 1, while the second has
                    // the other four and gives nothing.
                    em.OnLevelComplete("1_1", true, Rewards(0, 4));
                    em.OnLevelComplete("1_2", true, Rewards(0, 1, 2, 3));
                };
                break;
            case "tutorials not skipped":
                achievement = Add<AchievementCompleteTutorial>("a", 100);
                play = () =>
                {
                    em.OnTutorialFinished(true);
                    em.OnTutorialFinished(false);
                };
                break;
            case "purchase all: the last one only":
                achievement = Add<AchievementPurchaseAllCollectibles>("a", 100);
                play = () =>
                {
                    em.OnCollectiblePurchased(null!, false);
                    em.OnCollectiblePurchased(null!, true);
                };
                break;
            case "places spawned":
                achievement = Add<AchievementSpawnOrderTargets>("a", 100);
                play = () =>
                {
                    // Both arguments may be null because this kind counts the event itself, once
                    // per call.
                    em.OnOrderTargetSpawned(null!, null!);
                    em.OnOrderTargetSpawned(null!, null!);
                };
                break;
            case "watch cutscenes: the listed types":
                var watch = Add<AchievementWatchCutscenes>("a", 100);
                watch.levelTypes = ["TM", "CS"];
                achievement = watch;
                play = () =>
                {
                    // TM and CS are listed and ML is not, so two of the three scenes count.
                    em.OnCutsceneWatchedFirstTime("1_1", LevelManager.TimelineType.Intro, "TM");
                    em.OnCutsceneWatchedFirstTime("0_1", LevelManager.TimelineType.Intro, "CS");
                    em.OnCutsceneWatchedFirstTime("2_1", LevelManager.TimelineType.Outro, "ML");
                };
                break;
            default:
                achievement = Add<AchievementUnlockAllStoryAchievements>("a", 100);
                // The stories must exist before InitConfig, which also initialises the story
                // configuration. Each has a goal of 1, so one Score reaches it; the achievement
                // counts once, when both are unlocked, not once per story.
                var first = AddStory("First");
                var last = AddStory("Last");
                play = () =>
                {
                    first.Score(1, false);
                    last.Score(1, false);
                };
                break;
        }
        // Must come after the switch, when the achievement's fields and any stories are in place,
        // and before the events, which it would otherwise not be listening to.
        InitConfig();

        play();

        Assert.Equal(expected, achievement.Count);
        // The count must also have reached the profile, where it is stored under the achievement's
        // Type.
        Assert.Equal(expected, PP.GetAchievements()[achievement.Type]);
        // Taken out of the configuration, it listens no more.
        achievement.UnsubscribeFromEvents();
        var before = achievement.Count;
        // Two cases are left out because a second run would prove nothing: the stories are scored
        // directly and have already met their goal, and the diamonds case would start in
        // multiplayer, where nothing counts even for a listener.
        if (which != "all story achievements" && which != "diamonds: not in multiplayer") play();
        Assert.Equal(before, achievement.Count);
    }

    /// <summary>
    /// GetExpectedValue is worked out from the level records and the selected slot. CompleteLevel
    /// is added twice, as its Any form can be recounted and its Replay form gives 0; ServeSatisfied
    /// stands for the kinds that records say nothing about.
    /// </summary>
    [Fact]
    public void The_six_recountable_kinds_expect_what_the_records_hold_and_the_others_nothing()
    {
        var any = Add<AchievementCompleteLevel>("any", 100);
        any.levelTypes = ["TM"];
        any.completeCondition = AchievementCompleteLevel.CompleteCondition.Any;
        var replays = Add<AchievementCompleteLevel>("replays", 100);
        replays.levelTypes = ["TM"];
        replays.completeCondition = AchievementCompleteLevel.CompleteCondition.Replay;
        var rewards = Add<AchievementEarnDiamonds>("rewards", 100);
        var critters = Add<AchievementGetCritters>("critters", 100);
        var second = Add<AchievementGetStars>("second", 100);
        second.requiredStars = 2;
        var diamonds = Add<AchievementUniqueSideObjectives>("diamonds", 100);
        var scenes = Add<AchievementWatchCutscenes>("scenes", 100);
        scenes.levelTypes = ["TM", "CS"];
        var satisfied = Add<AchievementServeSatisfied>("satisfied", 100);
        InitConfig();
        var day1 = PP.GetLevelData("1_1")!;
        day1.completed = true;
        // An entry of 0 or more is a star held and -1 is one missing, so this day has two stars.
        day1.stars = [1, 1, -1];
        // Zero is a found critter, not an absent one.
        day1.critter = 0;
        // Only a watched value of 2 counts as a scene seen through; the 1 on the next line does
        // not.
        day1.introWatched = 2;
        day1.outroWatched = 1;
        var day2 = PP.GetLevelData("1_2")!;
        day2.completed = true;
        day2.stars = [2];
        day2.diamond = 2;
        day2.outroWatched = 2;
        PP.GetSelectedSlot().introIsWatched = 2;
        PP.GetSelectedSlot().outroIsWatched = 1;

        // The pairs follow the order in which the achievements were added. The 5 rewards are day
        // one's two stars and critter plus day two's star and diamond. "second" is 1 because only
        // day one has two stars, and the 3 scenes are the values of 2: day one's intro, day two's
        // outro and the slot's intro.
        Assert.Equal(
            [("any", 2), ("replays", 0), ("rewards", 5), ("critters", 1), ("second", 1), ("diamonds", 1), ("scenes", 3), ("satisfied", 0)],
            Config.achievements.Select(a => (a.title, a.GetExpectedValue())));
    }
}

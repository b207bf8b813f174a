using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

/// <summary>
/// Market Hill's fifth morning: before the gate opens the player sends the helper and Poppy about the stall (the
/// urn, whose kettle is pumped full, the flowers and the order board); each says a line on arrival, the panel
/// counts the stations, and the morning goes on to the day once the last one is ready.
/// </summary>
public abstract class StallReadyTest : StartupTest
{
    private static LevelManager LM => M.LM!;

    protected MinigameGoTo StartTheMorning()
    {
        ReturningPlayerAtDay("2_5");
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.PlayLevel("2_5", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        RunAnsweringStory(() => LM.CurrGameplay is MinigameGoTo, 90);
        return (MinigameGoTo)LM.CurrGameplay!;
    }

    protected static GameObject Button(MinigameGoTo goTo, int i) => goTo.targets[i].button!.GameObject;

    protected static Operative Crew(Operative.Role role) => LM.GetOperativeByRole(role)!;
}

public class StallReadyStoryTests : StallReadyTest
{
    private static LevelManager LM => M.LM!;
    private const int URN = 0, FLOWERS = 1, BOARD = 2;

    [Fact]
    public void The_crew_walks_to_each_station_the_panel_counts_them_and_the_morning_goes_on_to_the_day()
    {
        var goTo = StartTheMorning();
        Assert.True(goTo.basedOnStory);
        var bar = M.UI.gamePlayMenu!.ingameBriefing!.progressBar!;
        var shown = new List<float>();
        void Watch()
        {
            if (goTo.IsFinished) return;
            if (shown.Count == 0 || shown[^1] != bar.FillAmount) shown.Add(bar.FillAmount);
        }
        var helper = Crew(Operative.Role.Helper1);
        var poppy = Crew(Operative.Role.Main);
        var start = helper.Transform.Position;

        Click(Button(goTo, URN));
        Assert.True(helper.targetLock);
        Host.RunUntil(() => { Watch(); return helper.Transform.Position != start; }, 2);

        // The helper is on the way to the urn: the board's button sends nobody and stays for later.
        Click(Button(goTo, BOARD));
        Assert.Same(goTo.targets[URN].operativeTarget, helper.GetCurrentTarget());
        Assert.True(Button(goTo, BOARD).ActiveInHierarchy);
        Click(Button(goTo, FLOWERS));
        Assert.True(poppy.targetLock);

        // At the urn the kettle is pumped full before the helper says a word.
        Host.RunUntil(() => { Watch(); return LM.CurrGameplay is MinigamePUMP; }, 30);
        var pump = (MinigamePUMP)LM.CurrGameplay!;
        Assert.False(Button(goTo, URN).ActiveInHierarchy);
        Assert.False(helper.bubbleSpeaker.OrNone()?.bubble.OrNone() is { } early);
        Host.RunUntil(() =>
        {
            if (MinigamePlayer.NextClick(pump).OrNone() is { } press) Click(press);
            return pump.IsFinished;
        }, 30);
        Assert.Same(goTo, LM.CurrGameplay);
        Host.RunUntil(() => helper.bubbleSpeaker.OrNone()?.bubble.OrNone() is { } said, 5);

        RunAnsweringStory(() =>
        {
            Watch();
            if (!helper.targetLock && Button(goTo, BOARD).ActiveInHierarchy) Click(Button(goTo, BOARD));
            return goTo.IsFinished;
        }, 60);
        Assert.Equal([1f / 3f, 2f / 3f, 1f], shown.Where(v => v > 0f));
        Assert.False(goTo.Interrupted);
        Assert.All([URN, FLOWERS, BOARD], i => Assert.False(Button(goTo, i).ActiveInHierarchy));
        Assert.False(poppy.targetLock || helper.targetLock);
        RunAnsweringStory(StoryFlow.DayUnderWay, 90);
        Assert.DoesNotContain(Warnings, w => w.Contains("obsolete", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }
}

/// <summary>The morning's skip and a station without a line, and a second run of the same go-to starting clean.</summary>
public class StallReadySkipTests : StallReadyTest
{
    private static LevelManager LM => M.LM!;

    [Fact]
    public void A_skip_puts_the_crew_under_way_at_their_stations_and_frees_them()
    {
        var goTo = StartTheMorning();
        var poppy = Crew(Operative.Role.Main);
        var flowers = goTo.targets[1].operativeTarget!;
        Click(Button(goTo, 1));
        Host.Advance(0.2);
        Assert.True(poppy.targetLock);

        // The row's skip, as the in-level skip button gives it.
        goTo.timelineEvent!.Skip();
        Assert.True(goTo.IsFinished);
        Assert.False(goTo.Interrupted);
        Assert.False(poppy.targetLock);
        Assert.Same(flowers.node, poppy.Current);
        Assert.Equal(flowers.node!.Transform.Position, poppy.Transform.Position);
        Assert.NotSame(goTo, LM.CurrGameplay);
        RunAnsweringStory(StoryFlow.DayUnderWay, 90);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("story_2_5_goto_flowers", true)]
    public void A_station_s_line_is_said_and_waited_for_only_when_it_has_one(string line, bool waits)
    {
        var goTo = StartTheMorning();
        goTo.targets[1].bubbleText = line;
        goTo.targets[1].onReachDelay = 0.5f;
        var poppy = Crew(Operative.Role.Main);
        Click(Button(goTo, 1));
        Host.RunUntil(() => goTo._reachedTargets.Contains(goTo.targets[1]), 20);
        Host.Advance(1.5);
        Assert.Equal(waits, poppy.bubbleSpeaker.OrNone()?.bubble.OrNone() is { } said);
        Assert.Equal(waits, LM.storyBubble);
        Assert.Equal(waits, poppy.targetLock);

        // A second run of the same go-to starts from every station waiting again.
        goTo.OnMinigameSkip();
        RunAnsweringStory(() => !LM.storyBubble && LM.CurrGameplay is not MinigameGoTo, 10);
        goTo.Init(null, [], "", "", true, null, RewardMinigameType.coinBasedMinigame);
        Assert.Same(goTo, LM.CurrGameplay);
        Assert.Empty(goTo._reachedTargets);
        Assert.All([0, 1, 2], i => Assert.True(Button(goTo, i).ActiveInHierarchy));
        Assert.Equal(3, goTo.minigameElements.Count);
        goTo.OnMinigameSkip();
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    public void Random_presses_about_the_morning_meet_no_error_and_no_soft_lock(int seed)
    {
        var goTo = StartTheMorning();
        var random = new Random(seed);
        Vector2? pressed = null;
        Host.RunUntil(() =>
        {
            if (pressed is { } at)
            {
                Host.ReleasePointer(at);
                pressed = null;
                return false;
            }
            if (goTo.IsFinished) return true;
            var roll = random.NextDouble();
            GameObject? piece = roll < 0.35 ? Button(goTo, random.Next(3)) : roll < 0.6 ? StoryFlow.BubbleWaitingForClick() : null;
            if (piece is { ActiveInHierarchy: true }) pressed = Host.PointOf(piece);
            else if (roll > 0.8) pressed = Host.PointOf(Button(goTo, random.Next(3))) + new Vector2(random.Next(-300, 300), random.Next(-200, 200));
            if (pressed is { } p) Host.PressPointer(p);
            return false;
        }, 240);
        Assert.False(goTo.Interrupted);
        RunAnsweringStory(StoryFlow.DayUnderWay, 90);
        Assert.Empty(Errors);
    }
}

/// <summary>The crew at work at two stations at once: the morning waits for the kettle to be pumped wherever the others are.</summary>
public class StallReadyNestedTests : StallReadyTest
{
    private static LevelManager LM => M.LM!;
    private const int URN = 0, FLOWERS = 1, BOARD = 2;

    [Fact]
    public void The_last_station_to_finish_elsewhere_does_not_end_the_morning_while_the_kettle_is_pumped()
    {
        var goTo = StartTheMorning();
        // Poppy's flowers take long and say nothing, so her work ends while the helper pumps the kettle.
        goTo.targets[FLOWERS].onReachDelay = 25f;
        goTo.targets[FLOWERS].bubbleText = "";
        Click(Button(goTo, FLOWERS));
        Host.RunUntil(() => goTo._reachedTargets.Contains(goTo.targets[FLOWERS]), 20);
        var flowersDoneAt = Time.Seconds + 25f;
        Click(Button(goTo, BOARD));
        var helper = Crew(Operative.Role.Helper1);
        RunAnsweringStory(() => goTo._reachedTargets.Contains(goTo.targets[BOARD]) && !helper.targetLock, 20);
        Click(Button(goTo, URN));
        Host.RunUntil(() => LM.CurrGameplay is MinigamePUMP, 20);
        var pump = (MinigamePUMP)LM.CurrGameplay!;
        Assert.True(Time.Seconds < flowersDoneAt, "the kettle came after the flowers were done: nothing to show");
        Assert.Equal(3, goTo._reachedTargets.Count);

        Host.Advance(flowersDoneAt - Time.Seconds + 1);
        Assert.False(goTo.IsFinished);
        Assert.Same(pump, LM.CurrGameplay);
        Host.RunUntil(() =>
        {
            if (MinigamePlayer.NextClick(pump).OrNone() is { } press) Click(press);
            return pump.IsFinished;
        }, 30);
        RunAnsweringStory(() => goTo.IsFinished, 20);
        Assert.False(goTo.Interrupted);
        Assert.True(pump.IsFinished && !pump.Interrupted);
        RunAnsweringStory(StoryFlow.DayUnderWay, 90);
        Assert.Empty(Errors);
    }
}

using Content = Bustle.MainManager.ContentType;
using TimelineType = Bustle.LevelManager.TimelineType;

namespace Bustle.Tests.Debug;

/// <summary>
/// The debug autoplay switched on in the main menu plays a harbour day by itself: its intro passed over, its
/// gameplay clicked by the hints, its summary closed, and the next day started, with no click from the test.
/// A class a day, so the days play side by side.
/// </summary>
public abstract class AutoplayDayTests : DebugToolsTest
{
    protected void AutoplayTheDay(string level, string next)
    {
        QuickSplashAndLoads();
        ReturningPlayerAtDay(level);
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();

        var timelines = new List<(string Level, TimelineType Type)>();
        var summaries = 0;
        var clicks = 0;
        M.EM.TimelineStarted += (type, _) => timelines.Add((M.LM.LevelID ?? "", type));
        M.EM.PopupShow += popup => { if (ReferenceEquals(popup, M.UI.summaryPopup)) summaries++; };
        M.EM.AutoplayTargetFound += _ => clicks++;

        Host.TapKey(KeyCode.A);
        Assert.True(DM.autoplay);
        Host.RunUntil(() => IsShowing(Content.GamePlay) && LM.LevelID == level && LM.MainGameplay != null, 60);
        var gameplay = LM.MainGameplay!;
        var stars = -1;
        M.EM.TimelineFinished += (type, _, _) => { if (type == TimelineType.Gameplay && stars < 0) stars = gameplay.starsReached; };

        var skippedGameplay = false;
        M.EM.TimelineSkipped += (type, _, _) => skippedGameplay |= type == TimelineType.Gameplay;
        Host.RunUntil(() => IsShowing(Content.GamePlay) && LM.LevelID == next && LM.currentTimeline is { Started: true }, 600);

        Assert.Contains((level, TimelineType.Intro), timelines);
        Assert.Contains((level, TimelineType.Gameplay), timelines);
        Assert.True(clicks > 0, "the pointer never clicked");
        Assert.False(skippedGameplay, "the day's stars must come from its play, not from a skip");
        Assert.True(stars >= 1, $"{level} autoplayed ends with {stars} stars");
        Assert.Equal(1, summaries);
        Assert.False(M.UI.summaryPopup!.isOpen);
        Assert.Empty(Errors);
    }
}

public sealed class DayOneAutoplayTests : AutoplayDayTests
{
    [Fact]
    public void Day_one_plays_itself_from_the_main_menu_to_day_two() => AutoplayTheDay("1_1", "1_2");
}

public sealed class DayTwoAutoplayTests : AutoplayDayTests
{
    [Fact]
    public void Day_two_plays_itself_from_the_main_menu_to_day_three() => AutoplayTheDay("1_2", "1_3");
}

/// <summary>The autoplay's key again hands the day back: the hint delay and cooldown return and the pointer stops clicking.</summary>
public sealed class AutoplaySwitchTests : DebugToolsTest
{
    [Fact]
    public void The_key_again_stops_the_autoplay_and_brings_back_the_hint_timings()
    {
        BootToMainMenu();
        var hints = M.HM!;
        var cooldown = hints.hintTimeCooldown;
        var delay = hints.hintSpawnDelay;
        Assert.NotEqual(0f, cooldown);
        var clicked = new List<GameObject>();
        M.EM.AutoplayTargetFound += clicked.Add;
        // A hint chosen before the switch, still waiting: left in the queue, every later hint would show the one before it.
        var stale = new GameObject("StaleHint").AddComponent<BoxCollider2D>();
        hints.showHintRequests.Enqueue(new HintManager.HintRequestArguments(stale, null, true));

        Host.TapKey(KeyCode.A);
        Assert.Equal(0f, hints.hintTimeCooldown);
        Assert.Equal(0f, hints.hintSpawnDelay);
        Assert.Empty(hints.showHintRequests);
        Host.RunUntil(() => clicked.Count >= 3, 120);

        Host.TapKey(KeyCode.A);
        Assert.False(DM.autoplay);
        Assert.Equal(cooldown, hints.hintTimeCooldown);
        Assert.Equal(delay, hints.hintSpawnDelay);
        var level = LM.LevelID;
        var stopped = clicked.Count;
        Host.Advance(10);
        Assert.Equal(stopped, clicked.Count);
        Assert.Equal(level, LM.LevelID);
        Assert.Equal(TimelineType.Gameplay, LM.currentTimeline.OrNone()?.type);
    }
}

/// <summary>
/// The autoplay passing over Market Hill's first two intros, each with a chore played in its scene: the chore is
/// reached and ended with the scene, nothing is left running, and the day's gameplay starts.
/// </summary>
public sealed class MarketChoresAutoplayTests : DebugToolsTest
{
    [Theory]
    [InlineData("2_1", "StuckCrate")]
    [InlineData("2_2", "PotsOnTheCart")]
    public void The_autoplay_passes_over_an_intro_with_a_chore_and_the_day_begins(string level, string chore)
    {
        QuickSplashAndLoads();
        ReturningPlayerAtDay(level);
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Minigame? reached = null;
        Host.TapKey(KeyCode.A);
        Host.RunUntil(() =>
        {
            if (M.LM.LevelID == level && M.MGM.minigames.GetValueOrDefault(chore).OrNone() is { } m) reached = m;
            return IsShowing(Content.GamePlay) && LM.LevelID == level && LM.currentTimeline is { type: TimelineType.Gameplay, Started: true };
        }, 120);

        Assert.NotNull(reached);
        Assert.True(reached.IsFinished, chore + " was passed over without being reached");
        Assert.False(reached.IsActive);
        Assert.Null(MinigamePlayer.Running);
        // Its popup plays its closing out and the day takes clicks.
        Host.RunUntil(() => M.UI.minigamePopup1024x768 is { isOpen: false }, 2);
        Assert.Empty(Errors);
    }
}

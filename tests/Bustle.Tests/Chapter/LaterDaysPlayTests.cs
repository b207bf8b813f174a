using Xunit.Abstractions;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// The harbour's later days (the helper, tables and the register, all of it) played from the main menu's Play by
/// a scripted player through the clicks a person makes, to the summary: the score against one worked out from what
/// happened, the stars the tuning promises a careful and a slow player on medium, and the profile's record.
/// </summary>
public class LaterDaysPlayTests(ITestOutputHelper output) : DayPlayTest
{
    // A careful player clicks at once and finds the critter; a slow one clicks five seconds late and never looks.
    [Theory]
    [InlineData("1_4", 0.2f, true, 3)]
    [InlineData("1_4", 5f, false, 1)]
    [InlineData("1_5", 0.2f, true, 3)]
    [InlineData("1_5", 5f, false, 1)]
    [InlineData("1_6", 0.2f, true, 3)]
    [InlineData("1_6", 5f, false, 1)]
    public void A_later_day_played_from_the_main_menu_scores_as_its_events_add_up_and_earns_the_stars_its_tuning_promises(
        string level, float reaction, bool looksForCritters, int stars)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var reference = ListenToTheDay();

        var player = new CrewPlayer(Host, reaction, looksForCritters);
        var gameplay = PlayDayToItsEnd(level, () => { player.Act(); reference.WatchMinigames(); });
        output.WriteLine($"{level} reaction {reaction}: score {gameplay.score}, stars {gameplay.starsReached}; " + string.Join(", ", reference.Events)
                         + "; minigames " + string.Join(", ", player.MinigameRuns.Distinct()));

        Assert.Contains(player.Clicks, c => c.StartsWith("serve", StringComparison.Ordinal));
        // The helper has work of its own: the day's baking.
        Assert.True(player.HelperJobs > 0, "no click sent the helper");
        // A careful player meets the day's stations that start a minigame: the pantry's fresh croissants, the way to the lighthouse.
        if (looksForCritters && LauncherOf(level) is { } launcher) Assert.Contains(launcher, player.MinigameRuns);
        // The way to the lighthouse is a coin minigame: its stars' pay is part of the score the summary shows.
        if (looksForCritters && level == "1_5") Assert.Contains(reference.Events, e => e.StartsWith("minigame LighthouseMap 3 stars +45", StringComparison.Ordinal));
        TheDayEndsAsPromised(level, gameplay, stars, looksForCritters);
    }

    private static string? LauncherOf(string level) => level switch
    {
        "1_4" => "GoldenCroissants",
        "1_5" => "LighthouseMap",
        _ => null,
    };

    /// <summary>
    /// A player directing a crew through the clicks a person makes: a careful one gives each operative its next
    /// job as soon as it is free, a slow one waits before each click and directs one operative at a time, the next
    /// only once every one is done. A careful one also clicks a critter that peeks out.
    /// </summary>
    internal sealed class CrewPlayer(HeadlessHost host, float reaction, bool careful)
    {
        private float _idleFor;
        private Vector2? _pressed;

        public List<string> Clicks { get; } = new();

        /// <summary>The clicks with the game time each was made at.</summary>
        public List<string> TimedClicks { get; } = new();

        /// <summary>The minigames a click went into, once a click.</summary>
        public List<string> MinigameRuns { get; } = new();

        /// <summary>Clicks that sent an operative other than the main one.</summary>
        public int HelperJobs { get; private set; }

        public void Act()
        {
            if (_pressed is { } at)
            {
                host.ReleasePointer(at);
                _pressed = null;
                return;
            }
            // A station's minigame: played at the player's pace, a piece at a time.
            if (MinigamePlayer.Running is { basedOnStory: false } minigame)
            {
                _idleFor += Time.DeltaTime;
                if (_idleFor < reaction || MinigamePlayer.NextClick(minigame).OrNone() is not { } piece) return;
                _idleFor = 0f;
                MinigameRuns.Add(minigame.Name);
                Press(MinigamePlayer.AimAt(piece) ?? host.PointOf(piece), "minigame " + piece.Name);
                return;
            }
            var lm = M.LM;
            if (lm.MainGameplay is not { IsActive: true } gameplay) return;
            if (careful && CafePlayer.PeekingCritter().OrNone() is { } critter)
            {
                Press(critter, "critter");
                return;
            }
            // A character heading where it should not: a careful player sends it back.
            if (careful && CafePlayer.Sneaking().OrNone() is { } sneaking)
            {
                Press(sneaking.GameObject, "send " + sneaking.Name + " home");
                return;
            }
            // A careful player keeps one job queued behind the one under way; a slow one waits for the whole crew.
            var anyBusy = false;
            (GameObject Object, string What, Vector2 At)? next = null;
            Operative? sent = null;
            foreach (var operative in lm.operatives)
            {
                if (operative == null) continue;
                var pending = operative.Schedule.Count + (operative.currentInteractiontarget != null ? 1 : 0);
                if (pending > 0 || operative.IsBusy) anyBusy = true;
                if (pending >= (careful ? 2 : 1)) continue;
                if (next != null) continue;
                next = CafePlayer.NextCrewClick(operative);
                if (next != null) sent = operative;
            }
            if (next == null || (!careful && anyBusy))
            {
                _idleFor = 0f;
                return;
            }
            _idleFor += Time.DeltaTime;
            if (_idleFor < reaction) return;
            _idleFor = 0f;
            if (sent!.role != Operative.Role.Main) HelperJobs++;
            Press(next.Value.At, next.Value.What);
        }

        private void Press(GameObject target, string what) => Press(CafePlayer.AimAt(target) ?? host.PointOf(target), what);

        private void Press(Vector2 at, string what)
        {
            host.PressPointer(at);
            _pressed = at;
            Clicks.Add(what);
            TimedClicks.Add($"{Time.Seconds:F1} {what}");
        }
    }
}

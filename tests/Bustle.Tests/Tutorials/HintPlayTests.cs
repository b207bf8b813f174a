using Xunit.Abstractions;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Tutorials;

/// <summary>
/// The hint system plays the harbour's days by itself: a player who clicks only where the hint pointer shows, as
/// soon as it shows (and takes each day's tutorial, following its arrows), ends every day with a star at least.
/// A class a day, so the days play side by side.
/// </summary>
public abstract class HintPlayTests(ITestOutputHelper output) : TutorialTest
{
    protected void PlayTheDayByHints(string level)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        var player = new HintPlayer(Host);
        ReadStoryUntil(() => M.LM.MainGameplay is { IsActive: true } && StoryFlow.DayUnderWay() || TutorialFlow.QuestionButton(true) != null, 120);
        var gameplay = M.LM.MainGameplay!;
        Host.RunUntil(() =>
        {
            player.Act();
            return !gameplay.IsActive;
        }, 400);
        output.WriteLine($"{level}: score {gameplay.score}, {gameplay.starsReached} stars, {player.PointerClicks} pointer clicks, {player.TutorialClicks} tutorial clicks: " + string.Join(", ", player.Targets.Select(t => t.Key + " " + t.Value)));
        Assert.True(player.PointerClicks > 0, "the hint pointer never showed");
        Assert.True(gameplay.starsReached >= 1, $"{level} played by its hints ends with {gameplay.starsReached} stars ({gameplay.score})");
        Assert.Empty(Errors);
    }

    /// <summary>Clicks the hint pointer's target once it shows; says yes to a tutorial and does as its hints ask.</summary>
    private sealed class HintPlayer(HeadlessHost host)
    {
        private Vector2? _pressed;
        private double _questionSince = -1;
        private bool _clicked;

        public int PointerClicks { get; private set; }
        public readonly Dictionary<string, int> Targets = new();
        public int TutorialClicks { get; private set; }

        public void Act()
        {
            if (_pressed is { } at)
            {
                host.ReleasePointer(at);
                _pressed = null;
                return;
            }
            // A question is read for a moment before it is answered.
            if (TutorialFlow.QuestionButton(true).OrNone() is { } yes)
            {
                if (_questionSince < 0) _questionSince = Time.UnscaledSeconds;
                if (Time.UnscaledSeconds - _questionSince > 1) Press(yes, aim: false);
                return;
            }
            _questionSince = -1;
            if (TutorialFlow.HintClick().OrNone() is { } asked)
            {
                TutorialClicks++;
                Press(asked, aim: true);
                return;
            }
            if (TutorialFlow.StoryLine().OrNone() is { } line)
            {
                Press(line, aim: false);
                return;
            }
            var shown = TutorialFlow.PointerTarget();
            // One click a hint: the pointer goes when the click has done its work.
            if (shown == null) _clicked = false;
            if (!_clicked && shown.OrNone() is { } target)
            {
                _clicked = true;
                PointerClicks++;
                Targets[target.Name] = Targets.GetValueOrDefault(target.Name) + 1;
                Press(target.GameObject, aim: true);
            }
        }

        private void Press(GameObject target, bool aim)
        {
            var at = aim ? CafePlayer.AimAt(target) ?? host.PointOf(target) : host.PointOf(target);
            host.PressPointer(at);
            _pressed = at;
        }
    }
}

public sealed class DayOneHintPlayTests(ITestOutputHelper output) : HintPlayTests(output)
{
    [Fact]
    public void Day_one_played_by_its_hints_earns_a_star() => PlayTheDayByHints("1_1");
}

public sealed class DayTwoHintPlayTests(ITestOutputHelper output) : HintPlayTests(output)
{
    [Fact]
    public void Day_two_played_by_its_hints_earns_a_star() => PlayTheDayByHints("1_2");
}

public sealed class DayThreeHintPlayTests(ITestOutputHelper output) : HintPlayTests(output)
{
    [Fact]
    public void Day_three_played_by_its_hints_earns_a_star() => PlayTheDayByHints("1_3");
}

public sealed class DayFourHintPlayTests(ITestOutputHelper output) : HintPlayTests(output)
{
    [Fact]
    public void Day_four_played_by_its_hints_earns_a_star() => PlayTheDayByHints("1_4");
}

public sealed class DayFiveHintPlayTests(ITestOutputHelper output) : HintPlayTests(output)
{
    [Fact]
    public void Day_five_played_by_its_hints_earns_a_star() => PlayTheDayByHints("1_5");
}

public sealed class DaySixHintPlayTests(ITestOutputHelper output) : HintPlayTests(output)
{
    [Fact]
    public void Day_six_played_by_its_hints_earns_a_star() => PlayTheDayByHints("1_6");
}

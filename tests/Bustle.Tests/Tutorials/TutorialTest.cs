using System.Runtime.CompilerServices;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Tutorials;

/// <summary>
/// The real game headless with the teaching in play: a day opened as a returning player (who says yes or no to
/// its tutorial), the tutorial hints followed as a player follows their arrows, and a look at the HUD clock.
/// </summary>
public abstract class TutorialTest : StartupTest
{
    /// <summary>A returning player at the day: the main menu, then the day's gameplay with its intro read, up to its tutorial question.</summary>
    protected void OpenDayAtItsQuestion(string level)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        ReadStoryUntil(() => TutorialFlow.QuestionButton(true) != null, 120);
    }

    /// <summary>Runs until the condition holds, reading the story on as a player does, never answering a tutorial question.</summary>
    protected void ReadStoryUntil(Func<bool> condition, double maxSeconds, [CallerArgumentExpression(nameof(condition))] string? text = null)
        => StoryReader.Answer(Host, condition, maxSeconds, leavesQuestions: true, text: text);

    /// <summary>Answers the waiting question once its bubble has opened, as a player reads it first.</summary>
    protected void Answer(bool yes)
    {
        Host.RunUntil(() => TutorialFlow.QuestionButton(yes) != null, 5);
        Host.Advance(1);
        Click(TutorialFlow.QuestionButton(yes)!);
        Host.RunUntil(() => !TutorialFlow.QuestionAhead(), 2);
    }

    /// <summary>Presses where a player aims for the object: on its own part, clear of what stands in front.</summary>
    protected void ClickOn(GameObject target)
    {
        var at = CafePlayer.AimAt(target) ?? Host.PointOf(target);
        Host.PressPointer(at);
        Host.Step();
        Host.ReleasePointer(at);
        Host.Step();
    }

    /// <summary>Whether the HUD clock counts down now.</summary>
    protected static bool ClockRuns()
        => M.UI.gamePlayMenu.OrNone()?.currentHUD.OrNone()?.Clock.OrNone()?.GetComponent<Animator>() is { } clock && clock.GetFloat(Clock.COUNTDOWN_SPEED) > 0f;

    protected static Operative Cook => M.LM.GetMainOperative()!;
}

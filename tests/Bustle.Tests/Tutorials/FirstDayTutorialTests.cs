using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Tutorials;

/// <summary>
/// The first day's tutorial, played from its question: taken, each hint points where it asks, lets only its
/// click through and holds the day's time until it comes; declined, the day goes on without a single hint.
/// </summary>
public class FirstDayTutorialTests : TutorialTest
{
    // What the hints ask for, in order: none where any click will do.
    private static readonly string?[] Asked =
        [null, "CoffeeMachine", "Counter1", null, "CoffeeMachine", "Table1", null, "Register", "Table1", null];

    [Fact]
    public void Taken_each_hint_points_at_what_it_asks_lets_only_that_click_through_and_holds_time_until_it_comes()
    {
        OpenDayAtItsQuestion("1_1");
        var paid = new List<string>();
        M.EM.CustomerPaid += c => paid.Add(c.orderTarget.OrNone()?.Name ?? "");
        Answer(yes: true);
        Assert.False(ClockRuns());

        var shown = new List<string?>();
        var pastryShelf = GameObject.Find("PastryShelf")!;
        for (var i = 0; i < Asked.Length; i++)
        {
            Host.RunUntil(() => TutorialFlow.WaitingHint() != null, 60);
            var hint = TutorialFlow.WaitingHint()!;
            M.IN.GetTutorialBlocker(out _, out var target);
            shown.Add(target.OrNone()?.Name);
            // Time stands while the hint speaks; the HUD clock stands from the question to the last row's start.
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(i == Asked.Length - 1, ClockRuns());
            Assert.True(M.IN.TutorialBlockActive);
            if (hint.HintedObject.OrNone() is { } hinted)
            {
                // Over the object, or over the place the level marks for pointing at it (the register's, above its sign).
                var arrow = hint.Arrow!;
                var at = (M.HM.GetHintPoint(hinted.Transform).OrNone() is { } point ? point.Transform : hinted.Transform).Position;
                Assert.Equal((at.X, at.Y), (arrow.Transform.Position.X, arrow.Transform.Position.Y));
                if (hinted.Name == "Register") Assert.True(at.Y > hinted.GetComponentInChildren<TextRenderer>()!.Transform.Position.Y, "the register's arrow stands above its sign");
            }
            if (target != null)
            {
                // A click anywhere else is swallowed: the cook stays put and the hint still waits.
                var schedule = Cook.Schedule.Count;
                ClickOn(pastryShelf);
                Host.Advance(0.5);
                Assert.Same(hint, TutorialFlow.WaitingHint());
                Assert.Equal(schedule, Cook.Schedule.Count);
                Assert.Equal(0f, Time.TimeScale);
            }
            ClickOn(target.OrNone() ?? Cook.GameObject);
            Host.Step();
            Assert.NotSame(hint, TutorialFlow.WaitingHint());
            Assert.Null(hint.Arrow);
            // The asked click acts on its object: the cook is on the way there.
            if (target != null && target.Name != "Counter1") Assert.True(Cook.HasTargetInSchedule(target.GetComponent<OperativeTarget>()!) || Cook.currentInteractiontarget.OrNone()?.GameObject == target);
        }

        Assert.Equal(Asked, shown);
        Host.RunUntil(() => !M.IN.TutorialBlockActive, 2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ClockRuns());
        // The lesson's two customers: one paid at the counter, one at the register; the table is wiped.
        Host.RunUntil(() => paid.Count >= 2 && GameObject.Find("Table1")!.GetComponent<OrderTarget>() is { isDirty: false }, 20);
        Assert.Equal(["Counter1", "CheckoutLine1"], paid.Take(2));
        Assert.Null(GameObject.Find("TutorialArrow"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unlock_told_while_the_tutorial_asks_or_teaches_waits_until_the_lesson_is_over(bool taken)
    {
        OpenDayAtItsQuestion("1_1");
        Host.RunUntil(() => TutorialFlow.QuestionButton(true) != null, 5);
        var notice = M.UI.achievementsMessagePopup!;
        M.CFG.achievementConfig!.achievements[0].ShowMessagePopup();
        Host.Advance(1);
        Assert.False(notice.isOpen, "a notice over the tutorial's question");

        Answer(taken);
        if (taken)
        {
            // Through every hint of the lesson, the notice keeps waiting.
            for (var i = 0; i < Asked.Length; i++)
            {
                Host.RunUntil(() => TutorialFlow.WaitingHint() != null, 60);
                Host.Advance(0.5);
                Assert.False(notice.isOpen, $"a notice over the tutorial's hint {i}");
                M.IN.GetTutorialBlocker(out _, out var target);
                ClickOn(target.OrNone() ?? Cook.GameObject);
                Host.Step();
            }
            Host.RunUntil(() => !M.IN.TutorialBlockActive, 2);
        }
        Host.Step();
        Assert.True(notice.isOpen || notice.shown != null, "the waiting notice never came");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Declined_the_tutorials_rows_are_jumped_over_and_the_day_starts_at_once()
    {
        OpenDayAtItsQuestion("1_1");
        var hints = 0;
        var skipped = new List<bool>();
        M.EM.TimelineEventStarted += ev => hints += ev is TimelineEventTUTORIALHINT ? 1 : 0;
        M.EM.TutorialFinished += skipped.Add;
        var places = new HashSet<string>();

        Answer(yes: false);

        Assert.Equal([true], skipped);
        // Free at once: the clock counts and clicks command the café.
        Assert.False(M.IN.TutorialBlockActive);
        Assert.True(ClockRuns());
        Host.RunUntil(() =>
        {
            foreach (var c in M.OM.customers)
                if (c.orderTarget != null) places.Add(c.orderTarget.Name);
            return M.OM.customers.Count >= 2;
        }, 40);
        Assert.Equal(0, hints);
        // The day's own customers only: the lesson's table guest never comes.
        Assert.DoesNotContain("Table1", places);
        ClickOn(GameObject.Find("CoffeeMachine")!);
        Host.RunUntil(() => Cook.IsBusy, 2);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(C.SupportedLanguages.en, "Yes", "No")]
    [InlineData(C.SupportedLanguages.de, "Ja", "Nein")]
    [InlineData(C.SupportedLanguages.th, "ใช่", "ไม่")]
    public void The_questions_answers_are_written_in_the_players_language(C.SupportedLanguages language, string yes, string no)
    {
        ReturningPlayerAtDay("1_1");
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        C.LANGUAGE = language;
        Host.RunUntil(() => !M.LANG.isReloadingLanguage, 5);
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        ReadStoryUntil(() => TutorialFlow.QuestionButton(true) != null, 120);
        Host.Advance(1);

        static string Label(GameObject? button) => button!.GetComponentInChildren<Text>()!.text;
        Assert.Equal((yes, no), (Label(TutorialFlow.QuestionButton(true)), Label(TutorialFlow.QuestionButton(false))));
        Assert.Empty(Errors);
    }
}

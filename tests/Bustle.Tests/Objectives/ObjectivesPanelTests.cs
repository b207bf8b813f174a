/*
 * Checks the objectives panel by starting day 1_2, putting a chosen side objective in place with
 * Swap and reading the panel's images, texts and open state. PlayGameplayOf comes first in each
 * test, because the objective is swapped within running gameplay. The action given to Swap sets
 * the new objective's fields. After that a test moves things on by raising events on EM, by clicks
 * or pad buttons, or by advancing the host's clock.
 */
namespace Bustle.Tests.Objectives;

/// <summary>The objectives panel of a harbour day: its counter frames, counter, auto-close, toggling and the held bumper.</summary>
public class ObjectivesPanelTests : ObjectiveLevelTest
{
    private static Image Plate => Panel.iconBackgroundProgress!.GetComponent<Image>()!;
    private static bool CounterShown => Panel.progressTextContainer!.ActiveSelf;
    private static string Counter => Panel.progressText!.text;

    /// <summary>
    /// Reads the host's record of played clips, so a test clears that record first to count just
    /// the toggles its own clicks cause.
    /// </summary>
    private List<string> HeardToggles() => Host.Audio.Played.Where(p => p.Clip.EndsWith("objective_toggle", StringComparison.Ordinal)).Select(p => p.Clip).ToList();

    [Theory]
    [InlineData(1, "ui/frames/objectives_progress_1", false)]
    [InlineData(5, "ui/frames/objectives_progress_5", false)]
    [InlineData(6, "ui/frames/objectives_progress_6", false)]
    [InlineData(12, "ui/frames/objectives_progress_1", true)]
    public void The_goal_picks_the_frame_cut_into_as_many_segments_or_frame_one_and_the_counter(int goal, string frame, bool counter)
    {
        PlayGameplayOf("1_2");
        Swap<SideObjectiveHOPA>(o => o.goal = goal);

        Assert.Equal(frame, Plate.sprite!.Path);
        Assert.Equal(counter, CounterShown);
        // The text is filled in even while its container is hidden: a goal of 5 reads 0/5 with
        // CounterShown false, and a goal of 12 reads 0/12 with it true.
        Assert.Equal("0/" + goal, Counter);
        Assert.True(Panel.iconBackgroundProgress!.ActiveSelf);
        Assert.False(Panel.iconBackgroundNoProgress!.ActiveSelf);
        Assert.Empty(UnexpectedWarnings);
    }

    // The goal's words sit between the icon and the fold arrow, never under either, in every language's fit.
    [Fact]
    public void The_goal_text_keeps_clear_of_the_icon_and_the_fold_arrow()
    {
        PlayGameplayOf("1_2");
        Swap<SideObjectiveHOPA>(o => o.goal = 5);
        // Auto-close is off, so the two seconds advanced next can't fold the panel before it is
        // measured.
        Panel.Open(allowAutoclose: false);
        Host.Advance(2);
        Assert.True(Panel.IsOpen);
        (float Left, float Right) Span(Transform t)
        {
            // GetWorldCorners fills an array of four. The least and greatest X give the width
            // covered, whatever order the corners come in.
            var corners = new Vector3[4];
            ((RectTransform)t).GetWorldCorners(corners);
            return (corners.Min(c => c.X), corners.Max(c => c.X));
        }
        var body = Span(Panel.body!.Transform);
        var arrow = Span(Panel.arrow!.Transform);
        // The icon's parent is measured, not the icon itself, so the text has to clear the whole
        // holder.
        var icon = Span(Panel.iconObjective!.Transform.Parent!);
        var frame = Span(Panel.descriptionFrame!.Transform);
        Assert.True(body.Right <= arrow.Left, $"body {body} arrow {arrow} icon {icon} frame {frame}: the text reaches {body.Right}, under the arrow from {arrow.Left}");
        Assert.True(body.Left >= icon.Right, $"body {body} arrow {arrow} icon {icon} frame {frame}: the text starts at {body.Left}, under the icon to {icon.Right}");
        Assert.True(body.Left >= frame.Left && body.Right <= frame.Right, "the text leaves its frame");
    }

    [Fact]
    public void Without_a_first_frame_the_panel_warns_and_shows_the_counter()
    {
        PlayGameplayOf("1_2");
        // A frame may come from the skin or from the panel's own list, as the warning's words say,
        // so both are emptied before the swap makes the panel look for one.
        M.UI.gameSkin!.GetAnimationSkin(Root.AnimationSkinType.objectivesProgressFrames, forceCreate: true)!.Clear();
        Panel.progressBarCounterFrames.Clear();

        Swap<SideObjectiveHOPA>(o => o.goal = 3);

        Assert.Contains(Warnings, w => w.Contains("Objectives UI or skin for objectivesProgressFrames must contain element 1", StringComparison.Ordinal));
        Assert.True(CounterShown);
        Assert.Null(Plate.sprite);
    }

    [Fact]
    public void An_objective_without_a_bar_shows_the_plain_plate()
    {
        PlayGameplayOf("1_2");
        Swap<SideObjectiveDontWasteItems>(o => o.showProgressBar = false);

        Assert.True(Panel.iconBackgroundNoProgress!.ActiveSelf);
        Assert.False(Panel.iconBackgroundProgress!.ActiveSelf);
        Assert.False(CounterShown);
    }

    [Fact]
    public void A_goal_of_one_reads_one_of_one_before_its_success()
    {
        PlayGameplayOf("1_2");
        // No goal is set here and the objective's default is 1, so a single found object completes
        // it.
        var objective = Swap<SideObjectiveHOPA>();
        var seen = new List<string>();
        // The counter is read inside the event, which pins the order: the text already says 1/1
        // while IsComplete is still false, and the completion event follows.
        EM.SideObjectiveProgress += (o, count, goal) => seen.Add($"{Counter} {o.IsComplete}");
        EM.SideObjectiveComplete += (o, success) => seen.Add("complete " + success);

        EM.OnHiddenObjectFound(Make<HiddenObject>("Shell"));

        Assert.Equal(["1/1 False", "complete True"], seen);
        Assert.Equal(1f, Panel.progressBar!.FillAmount);
        Assert.True(Panel.iconSuccess!.ActiveSelf);
        Assert.False(Panel.iconObjective!.ActiveSelf);
        Assert.False(Panel.descriptionFrame!.ActiveSelf);
        // The success mark is the diamond of the difficulty being played, so the expected sprite
        // is asked of M.UI instead of being named.
        Assert.Equal(M.UI.GetDifficultyDiamondSprite(Gameplay.currentDifficulty, false)!.Path, Panel.iconSuccess.GetComponent<Image>()!.sprite!.Path);
        Assert.True(objective.Success);
    }

    [Fact]
    public void The_panel_opens_at_the_start_closes_itself_after_five_seconds_and_a_click_toggles_it()
    {
        PlayGameplayOf("1_2");
        Swap<SideObjectiveHOPA>(o => o.goal = 3);
        Assert.True(Panel.IsOpen);

        // 4.9 seconds and then 0.2 more put the two checks on either side of the five-second
        // limit.
        Host.Advance(4.9);
        Assert.True(Panel.IsOpen);
        Host.Advance(0.2);
        Assert.False(Panel.IsOpen);

        Host.Audio.Clear();
        Host.Click(Panel.iconObjective!);
        Assert.True(Panel.IsOpen);
        Host.Click(Panel.arrow!.GameObject);
        Assert.False(Panel.IsOpen);
        Assert.Equal(2, HeardToggles().Count);
    }

    [Fact]
    public void A_completed_objective_stays_closed_when_clicked_and_still_sounds_the_toggle()
    {
        PlayGameplayOf("1_2");
        Swap<SideObjectiveHOPA>();
        EM.OnHiddenObjectFound(Make<HiddenObject>("Shell"));
        // Closed from code and the record cleared afterwards, so the one toggle heard can only
        // come from the click.
        Panel.Close();
        Host.Audio.Clear();

        Host.Click(Panel.iconSuccess!);

        Assert.False(Panel.IsOpen);
        Assert.Single(HeardToggles());
    }

    [Fact]
    public void The_bumper_holds_the_panel_open_past_the_auto_close_until_it_is_released()
    {
        Host.ConnectPad(0);
        PlayGameplayOf("1_2");
        Swap<SideObjectiveHOPA>(o => o.goal = 3);
        // Six seconds outlast the five-second auto-close, so the bumper is tried on a panel that
        // has already folded.
        Host.Advance(6);
        Assert.False(Panel.IsOpen);

        Host.PressPadButton(0, GamepadButton.LeftBumper);
        Host.Step(2);
        Assert.True(Panel.IsOpen);
        // Held for longer than five seconds, so the auto-close would have folded the panel if the
        // bumper didn't hold it.
        Host.Advance(8);
        Assert.True(Panel.IsOpen);

        Host.ReleasePadButton(0, GamepadButton.LeftBumper);
        Host.Step(2);
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void A_countdown_of_five_then_ten_seconds_drains_the_bar_over_five_then_over_ten()
    {
        PlayGameplayOf("1_2");
        var objective = Swap<SideObjectiveCleanTableBeforeTimeout>(o => { o.firstInteractionTimeout = 5f; o.timeout = 10f; });
        var bar = Panel.progressBar!;
        Assert.Equal(1f, bar.FillAmount);
        // No table is dirty yet, so time passes without draining the bar.
        Host.Advance(3);
        Assert.Equal(1f, bar.FillAmount);

        // The first change to a table starts the five-second count: after 2.5 seconds half of it
        // is left.
        EM.OnOrderTargetSetDirty(Make<OrderTargetSimple>("Table1"), true);
        Host.Advance(2.5);
        Assert.Equal(0.5f, bar.FillAmount, 0.02f);

        // The next change fills the bar again and starts the ten-second count: 5 of 10 seconds
        // leave half, and 5.1 more make 10.1, past the limit, so the objective fails.
        EM.OnOrderTargetSetDirty(Make<OrderTargetSimple>("Table1"), false);
        Assert.Equal(1f, bar.FillAmount);
        Host.Advance(5);
        Assert.Equal(0.5f, bar.FillAmount, 0.02f);
        Assert.False(objective.IsComplete);

        Host.Advance(5.1);
        Assert.Equal((true, false), (objective.IsComplete, objective.Success));
        Assert.True(Panel.iconFail!.ActiveSelf);
    }

    [Fact]
    public void A_countdown_of_no_length_shows_an_empty_bar_and_fails_once_it_runs()
    {
        PlayGameplayOf("1_2");
        // Nothing is set up, so the countdown has no length. Dividing time left by length would be
        // 0/0, yet the bar has to read a plain 0.
        var objective = Swap<SideObjectiveMoveBeforeTimeout>();

        Assert.Equal(0f, Panel.progressBar!.FillAmount);
        Host.Step(2);
        Assert.Equal((true, false), (objective.IsComplete, objective.Success));
        Assert.Empty(Errors);
    }
}

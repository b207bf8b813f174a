/*
 * Checks the loading screen: how its bar follows the reported progress, when it counts as
 * finished, and which hint and character animation it shows. StartLoad sets the minimum time and
 * then enables, shows and resets the screen, after which tests report progress with SetProgress
 * and step frames. The bar moves only as frames run, so a value just reported is not visible until
 * the next step.
 */
namespace Bustle.Tests.UI;

public class LoadingMenuTests : UiTest
{
    private const float MIN_FILL = 0.01f;
    private const float MAX_FILL = 0.99f;

    private static LoadingMenu Loading => UI.loadingMenu!;
    private static float Fill => Loading.progressBar!.fillAmount;
    /// <summary>
    /// Turns the image's fill back into progress from 0 to 1: a fill of 0.5 is 0.49 / 0.98 = 0.5,
    /// and a fill of 0.99 is 1.
    /// </summary>
    private static float Shown(float fill) => (fill - MIN_FILL) / (MAX_FILL - MIN_FILL);

    private LoadingMenu StartLoad(float minTime)
    {
        // The minimum time is a global setting, so it is put in place before the bar is reset and
        // starts to run.
        C.LOADING_SCREEN_MIN_TIME = minTime;
        Loading.Enable();
        Loading.ShowLoadingVisuals();
        Loading.ResetProgressBar();
        return Loading;
    }

    [Fact]
    public void The_bar_closes_a_share_of_the_gap_each_frame_and_runs_to_full_in_the_minimum_time()
    {
        var menu = StartLoad(3f);
        Host.Step(5);
        // Until progress is reported the fill is exactly 0, below even MIN_FILL, yet the bar
        // already counts as in progress.
        Assert.Equal(0f, Fill);
        Assert.True(menu.LoadingBarInProgress);

        menu.SetProgress(0.5f);
        Host.Step();
        var afterOne = Shown(Fill);
        // Three seconds at 60 frames are 180 frames, and a frame closes 1/180 of the gap to the
        // reported value: 0.5 / 180 is about 0.0028.
        Assert.Equal(0.5f / 180f, afterOne, 4);
        Host.Step();
        Assert.Equal(afterOne + (0.5f - afterOne) / 180f, Shown(Fill), 4);

        menu.SetProgress(1f);
        var frames = Host.RunUntil(() => !menu.LoadingBarInProgress, maxSeconds: 5);
        // Full progress is reached about 180 frames after it is reported, with one frame of
        // tolerance either way.
        Assert.InRange(frames, 179, 181);
        Assert.Equal(MAX_FILL, Fill, 4);
    }

    [Fact]
    public void A_minimum_time_of_zero_shows_the_real_progress_without_dividing_by_it()
    {
        var menu = StartLoad(0f);
        menu.SetProgress(0.4f);
        Host.Step();
        // With no minimum time the bar jumps to the reported value in one frame, with no share per
        // frame to work out.
        Assert.Equal(0.4f, Shown(Fill), 3);
        menu.SetProgress(1f);
        Host.Step();
        Assert.False(menu.LoadingBarInProgress);
        Assert.Equal(MAX_FILL, Fill, 4);
    }

    [Fact]
    public void A_bar_that_never_hears_of_progress_does_not_hold_the_load_for_ever()
    {
        var menu = StartLoad(1f);
        // One second before the timeout the bar still waits, although the minimum time of one
        // second has long passed: without a report only the timeout ends it.
        Host.Advance(LoadingMenu.NO_PROGRESS_TIMEOUT - 1);
        Assert.True(menu.LoadingBarInProgress);
        Host.RunUntil(() => !menu.LoadingBarInProgress, maxSeconds: LoadingMenu.NO_PROGRESS_TIMEOUT);
        Assert.Contains(Host.Problems, p => p.Message.Contains("no progress was reported"));
    }

    [Fact]
    public void A_bar_switched_off_with_its_menu_is_no_longer_in_progress()
    {
        var menu = StartLoad(3f);
        menu.SetProgress(0.2f);
        Host.Step();
        // Hiding the menus switches the bar off at 0.2, where it could not finish by itself, and a
        // load that waits for it must still be let go.
        UI.HideMenus();
        Host.Step();
        Assert.False(menu.LoadingBarInProgress);
    }

    /// <summary>
    /// The limit is on the upper side only: 2 is stored as 1, while 0.3 and -0.5 are stored as
    /// given.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, -0.5f)]
    public void Progress_is_capped_at_one(float given, float stored)
    {
        Loading.SetProgress(given);
        Assert.Equal(stored, Loading.actualProgress);
    }

    [Fact]
    public void Hiding_the_visuals_resets_and_restarts_the_bar()
    {
        var menu = StartLoad(3f);
        menu.SetProgress(0.7f);
        Host.Step(3);
        menu.HideLoadingVisuals();
        // In progress again although nothing is shown: hiding leaves the bar reset and ready for
        // the next load.
        Assert.True(menu.LoadingBarInProgress);
        Assert.Equal(0f, menu.actualProgress);
        Assert.False(menu.loadingVisuals!.ActiveSelf);
    }

    [Fact]
    public void The_visuals_show_a_translated_hint_and_one_of_the_characters_animations()
    {
        var menu = StartLoad(3f);
        Host.Step();
        Assert.True(menu.loadingVisuals!.ActiveSelf);
        Assert.Contains(menu.loadingHint!.text, new[]
        {
            M.LANG["ui_loading_hint_combo"], M.LANG["ui_loading_hint_hearts"],
        });
        var character = menu.skeletonGraphic!;
        Assert.True(character.GameObject.ActiveInHierarchy);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, character.updateMode);
        Assert.Contains(character.CurrentStateName, new[] { "hurry", "balance", "wave" });

        // It keeps moving while the game's time stands still.
        var skeleton = character.GetComponentInChildren<SkeletonGraphic>()!.Skeleton!;
        // Takes the rotation of every bone, so movement in any one of them makes the two poses
        // differ.
        float[] Pose() => Enumerable.Range(0, skeleton.BoneCount).Select(b => skeleton.BonePose(b).Rotation).ToArray();
        var before = Pose();
        Time.TimeScale = 0f;
        Host.Step(7);
        Assert.NotEqual(before, Pose());
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Hints_come_from_the_shared_and_the_projects_lists()
    {
        var config = new GameObject("Config").AddComponent<MainConfig>();
        config.Init();
        // The shared list is emptied so that the hint can only come from the project's list, whose
        // single entry makes the random pick certain.
        Loading.genericLoadingScreenHints = [];
        config.projectLoadingScreenHints = ["ui_loading_hint_stars"];
        Assert.Equal(M.LANG["ui_loading_hint_stars"], Loading.GetRandomLoadingHint());
        config.projectLoadingScreenHints = [];
        // With both lists empty the result is an empty text, not an error.
        Assert.Equal("", Loading.GetRandomLoadingHint());
    }
}

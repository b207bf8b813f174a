/*
 * Plays day 1_2 to its summary in two ways and checks what the summary shows and leaves behind.
 * The first test drives the level through the test host, recording timelines and finished levels
 * by event, and sets the score from a handler when the Gameplay timeline starts. The second takes
 * the flow registered as "summary", hooks steps into it, and runs it on a freshly booted host.
 * Both finish by asserting that no errors were logged.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>A harbour day played through its story and stations to its summary, and on to the map.</summary>
public class SummaryFlowTests : StartupTest
{
    [Fact]
    public void A_day_with_two_stars_ends_in_its_summary_whose_show_runs_through_and_continue_leads_to_the_map()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var timelines = new List<string>();
        var finished = new List<string>();
        M.EM.TimelineStarted += (type, _) => timelines.Add(type.ToString());
        M.EM.LevelFinished += id => finished.Add(id);
        // The guests who would earn the score come with the customer service; the day is handed its score instead.
        M.EM.TimelineStarted += (type, _) =>
        {
            // TimelineStarted also fires for the intro and the outro. Only at the Gameplay start
            // is the score set, so it is in place before the summary reads it.
            if (type != LevelManager.TimelineType.Gameplay) return;
            var gameplay = M.LM.MainGameplay!;
            gameplay.score = gameplay.star2Treshold;
            gameplay.starsReached = 2;
        };

        MM.PlayLevel("1_2", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        var popup = M.UI.summaryPopup!;
        RunAnsweringStory(() => popup.isOpen, 400);

        Assert.Equal(["Intro", "Gameplay", "Outro"], timelines);
        var gameplay = M.LM.MainGameplay!;
        var animator = popup.GetComponent<Animator>()!;
        Host.RunUntil(() => animator.CurrentStateName == "Idle", 20);
        Assert.True(gameplay.seenSummary);
        Assert.Equal(gameplay.score.ToString(), popup.scoreCount!.text);
        Assert.Equal(gameplay.star3Treshold.ToString(), popup.star3ThresholdText!.text);
        Assert.True(popup.buttonSuccContinue!.GameObject.ActiveInHierarchy);
        Assert.False(popup.buttonFailMap!.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);

        // Two presses in a row stand for an impatient player. The list of finished levels below
        // must still hold 1_2 once.
        Click(popup.buttonSuccContinue.GameObject);
        Click(popup.buttonSuccContinue.GameObject);
        WaitUntilShowing(Content.MapMenu, 20);
        Assert.Equal(["1_2"], finished);
        Assert.False(popup.isOpen);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_registered_summary_flow_fills_two_stars_flies_their_coins_into_the_purse_and_reaches_the_map()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        var coinsBefore = 0;
        // The lambdas run when the flow reaches their steps, not while it is built. The purse is
        // therefore counted before the coins land, and a purse of 5 must read 7 afterwards.
        var flow = Flows.Create("summary")!
            .After("the day's intro read", s => s.Do("count the purse", () => coinsBefore = M.PP.GetCoins()))
            .After(SummaryFlow.COINS_LANDED, s => s.Check("the purse counted the day's two new coins", () =>
                Assert.Equal((coinsBefore + 2).ToString(), M.UI.summaryPopup!.coinsLabel!.text)));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        // Two stars won and the third left at -1, the value of a star not earned.
        Assert.Equal([1, 1, -1], M.PP.GetLevelData("1_2")!.stars);
        Assert.Empty(Errors);
    }
}

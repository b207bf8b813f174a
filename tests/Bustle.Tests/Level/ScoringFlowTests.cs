using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>
/// The first day played from the main menu's Play: the hidden cat peeks out and is clicked, the day's result
/// fills the coins record and the profile, and Play then opens the next day. Nobody serves the day's customers,
/// so a served customer's pay is added to the score directly, just past the first star.
/// </summary>
public class ScoringFlowTests : StartupTest
{
    [Fact]
    public void A_found_critter_and_a_first_star_earn_their_coins_once_and_a_replay_earns_no_first_reward_again()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var found = new List<string>();
        M.EM.CritterFound += level => found.Add(level);
        // The record as the level hands it on when it ends, before leaving the level clears it.
        var results = new List<(bool[] Coins, int Count)>();
        M.EM.LevelComplete += (_, _, coins) => results.Add(((bool[])coins.Clone(), M.LM.MainGameplay!.CoinsCount));

        PlayDayFromMainMenu("1_1");
        WaitUntilShowing(Content.GamePlay);
        Assert.Equal("1_1", M.LM.LevelID);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        var gameplay = M.LM.MainGameplay!;
        var pay = gameplay.star1Treshold - 40;
        FindCatAndPay(gameplay, pay);
        // Told once the cat has flown to the HUD.
        Host.RunUntil(() => found.Count > 0, 2);
        Assert.Equal(["1_1"], found);
        Assert.Equal(pay + 50, gameplay.score);
        Assert.Equal(1, gameplay.starsReached);

        ThroughTheSummaryToTheMap();
        Assert.Equal([true, false, false, true, false], results.Single().Coins);
        Assert.Equal(2, results.Single().Count);
        var record = M.PP.GetLevelData("1_1")!;
        Assert.Equal((C.MEDIUM_DIFFICULTY, C.MEDIUM_DIFFICULTY), (record.stars[0], record.critter));
        Assert.Equal(2, M.PP.GetCoins());
        Assert.Equal("1_2", M.PP.GetCurrentLevel());

        // Back from the map, the main menu's Play goes on with the day the profile is at.
        CloseTheLocationPopup();
        C.EscapeContent();
        WaitUntilShowing(Content.MainMenu);
        WaitUntilCurtainLifts();
        PlayDayFromMainMenu("1_2");
        WaitUntilShowing(Content.GamePlay);
        Assert.Equal("1_2", M.LM.LevelID);

        // The first day again: the same finds earn nothing new.
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        Assert.Equal("1_1", M.LM.LevelID);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        Assert.False(gameplay.CritterFound);
        FindCatAndPay(gameplay, pay);
        ThroughTheSummaryToTheMap();
        Assert.Equal(new bool[5], results[1].Coins);
        Assert.Equal(0, results[1].Count);
        Assert.Equal(2, M.PP.GetCoins());
        Assert.Equal(["1_1", "1_1"], found);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_critter_flow_finds_the_first_days_cat_and_flies_it_to_the_hud()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        var events = new List<string>();
        var flow = Flows.Create("critter")!
            .After("level shown", s => s.Do("listen", () =>
            {
                var em = M.EM!;
                em.CritterShowed += () => events.Add("showed");
                em.BonusEarned += (b, n) => events.Add("bonus " + b + " " + n);
                em.ScoreAdded += n => events.Add("score " + n);
                em.CritterFound += level => events.Add("found " + level);
            }))
            .After("click the cat", s => s.Check("its coins fly as the skin's coin frames", () =>
                M.UI.flyingCanvas!.GetComponentsInChildren<FlyingObject>().Any(f => f.sprites is { Count: 6 })));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        Assert.Equal(["showed", "score 50", "bonus Critter 1", "found 1_1"], events);
        Assert.False(M.MM.levelObject!.Transform.Find("Cat")!.GetComponent<Critter>()!.visible);
        Assert.Empty(Errors);
    }

    // The outro read through, the summary's show watched to its end and its continue clicked.
    private void ThroughTheSummaryToTheMap()
    {
        var popup = M.UI.summaryPopup!;
        RunAnsweringStory(() => popup.isOpen, 400);
        var animator = popup.GetComponent<Animator>()!;
        Host.RunUntil(() => animator.CurrentStateName == "Idle", 20);
        Click(popup.buttonSuccContinue!.GameObject);
        WaitUntilShowing(Content.MapMenu, 20);
    }

    // The day's cat hides 20 s on medium, then peeks out for 4 s: a click on it through the input a player uses.
    private void FindCatAndPay(MinigameTimeManagement gameplay, int pay)
    {
        var cat = M.MM.levelObject!.Transform.Find("Cat")!.GetComponent<Critter>()!;
        Assert.Same(cat, gameplay.CurrentCritter);
        Host.RunUntil(() => cat.visible && cat.critter!.Transform.LocalPosition.Y > -0.05f, 25);
        Click(cat.GameObject);
        Assert.True(gameplay.CritterFound);
        Host.RunUntil(() => !cat.visible, 1);
        gameplay.AddScore(pay, null, false);
    }
}

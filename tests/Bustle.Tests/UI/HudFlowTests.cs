/*
 * Checks the in-game HUD on the third day in two ways. The first test hangs checks on named steps
 * of the registered "hud" flow, which itself brings the score and rewards to each stage. The
 * second plays the day in real time and measures, from timeline events, when the day-end notice
 * opens.
 */
using Bustle.Tests.Core;

namespace Bustle.Tests.UI;

/// <summary>The registered HUD flow, played headless in the real third day as the window plays it.</summary>
public class HudFlowTests : StartupTest
{
    [Theory]
    [InlineData(C.EASY_DIFFICULTY)]
    [InlineData(C.HARD_DIFFICULTY)]
    public void Day_three_counts_the_score_up_lights_the_stars_in_the_difficultys_art_and_shows_the_won_critter_and_crown(int difficulty)
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        // Registered before the boot, so that the profile has its difficulty and watched intro as
        // soon as spawned_objects has loaded, ahead of the flow's checks.
        WhenLoaded("spawned_objects", _ =>
        {
            M.PP.GetSelectedSlot().introIsWatched = 1;
            M.PP.SetCurrentDifficulty(difficulty);
        });
        // This and the helpers below look things up at each call: they are declared before the
        // boot, while the checks run later, inside the flow.
        HUD Hud() => M.UI.gamePlayMenu!.currentHUD!;
        string? Art(Image? image) => image.OrNone()?.sprite?.Path;
        var star = () => M.UI.GetDifficultyStarSprite(difficulty, true)!.Path;
        var flow = Flows.Create("hud")!
            .After("the HUD shown", s => s.Check("the day and a clean slate", () =>
            {
                Assert.Equal("Day 3", Hud().levelLabel!.text);
                Assert.Equal("0", Hud().scoreLabel!.text);
                Assert.Equal(Hud().Clock!.ClockSpeed, M.LM.currentTimeline!.GetClockSpeed());
            }))
            .After(HudFlow.TWO_STARS, s => s.Check("two stars of the difficulty, the third unlit", () =>
            {
                Assert.Equal(M.LM.MainGameplay!.star2Treshold.ToString(), Hud().scoreLabel!.text);
                Assert.Equal(star(), Art(Hud().star1Image));
                Assert.Equal(star(), Art(Hud().star2Image));
                // Also holds when the third star has no sprite at all; it only must not show the
                // lit art.
                Assert.NotEqual(star(), Art(Hud().star3Image));
                Assert.Equal(0.75f, Hud().progressSlider!.Value, 4);
            }))
            .After(HudFlow.ALL_WON, s => s.Check("each in the difficulty's art", () =>
            {
                Assert.Equal(star(), Art(Hud().star3Image));
                Assert.True(Hud().critterRawImage!.Enabled);
                Assert.True(Hud().diamondRawImage!.Enabled);
                Assert.Equal(M.UI.GetDifficultyDiamondSprite(difficulty, true)!.Path, Hud().diamondRawImage!.texture!.Path);
            }))
            .After(HudFlow.HOURGLASS, s => s.Check("the hourglass runs in place of the dial", () =>
                Assert.Equal("Hourglass", Hud().Clock!.GameObject.Name)));

        Assert.NotNull(Host.Boot());
        Host.Run(flow);

        Assert.Empty(Errors);
    }

    [Fact]
    public void The_day_ends_by_the_clock_a_second_before_its_timeline()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        // Stays null until the gameplay timeline starts, so earlier timelines such as an intro are
        // not measured. The handlers are attached before PlayLevel so that no start is missed.
        double? started = null;
        M.EM.TimelineStarted += (type, _) =>
        {
            if (type == LevelManager.TimelineType.Gameplay) started = Time.SecondsExact;
        };
        // The clock stands from the tutorial question's start until it is declined: that stretch doesn't count.
        double? asked = null;
        M.EM.TimelineEventStarted += ev =>
        {
            if (ev is TimelineEventTUTORIAL) asked = Time.SecondsExact;
        };
        // Moves the start forward by the time the question stood: started at 10, asked at 12 and
        // finished at 20 gives a start of 18.
        M.EM.TutorialFinished += _ => started += Time.SecondsExact - asked!.Value;
        PlayLevel("1_3");
        var timeline = M.LM.currentTimeline!;
        // The day-end notice the menu ships with.
        var popup = M.UI.gamePlayMenu!.dayEndPopup!;
        Assert.Equal("UI/Popups/DayEndPopup", popup.GameObject.Path);
        Assert.Equal("UI/Popups/MinigameFinishPopup", M.UI.gamePlayMenu.minigameFinishPopup!.GameObject.Path);

        // The limit leaves five seconds beyond the full timeline, though the notice is due before
        // its end.
        Host.RunUntil(() => popup.isOpen, timeline.GetWholeTime() + 5);

        // Compared to one decimal place: a timeline of 90 seconds must bring the notice after 89.0
        // seconds of running clock.
        Assert.Equal(timeline.GetWholeTime() - 1, Time.SecondsExact - started!.Value, 1);
        Assert.Equal("Dial", M.UI.gamePlayMenu.currentHUD!.Clock!.GameObject.Name);
        // A notice over the play: the day goes on under it until its last customer has left.
        Assert.Equal(1f, Time.TimeScale);
        Host.RunUntil(() => !popup.isOpen, 10);
        Assert.Empty(Errors);
    }
}

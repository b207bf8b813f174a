using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

/// <summary>
/// A station's minigame inside a real day: the pantry of the pump day sends the cook to pick the golden
/// croissants, the level holds still while they are picked, and the stars reached are what the shelf gains;
/// then the day runs on as before.
/// </summary>
public class LauncherDayTests : StartupTest
{
    private Stocker Shelf => Component.FindObjectsOfType<Stocker>().Single(s => s.Name == "PastryShelf");

    private MinigameChoose StartThePantry()
    {
        ReturningPlayerAtDay("1_4");
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        PlayDayFromMainMenu("1_4");
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        var pantry = Component.FindObjectsOfType<MinigameLauncher>().Single(l => l.Name == "Pantry");
        Click(pantry.GameObject);
        Host.RunUntil(() => MinigamePlayer.Running != null, 20);
        var running = Assert.IsType<MinigameChoose>(MinigamePlayer.Running);
        Assert.Equal(RewardMinigameType.restockBasedMinigame, running.GameplayMinigameType);
        return running;
    }

    [Theory]
    // A quick picker earns every star, a slow one a single star; left by the close button, the shelf gains none.
    [InlineData(0.3, 3)]
    [InlineData(5.0, 1)]
    [InlineData(-1.0, 0)]
    public void The_pantrys_golden_croissants_restock_the_shelf_by_the_stars_and_the_day_runs_on(double every, int gained)
    {
        var croissants = StartThePantry();
        var gameplay = M.LM.MainGameplay!;
        Shelf.SetCounter(0);
        var timeline = M.LM.currentTimeline!;
        Assert.True(gameplay.IsPaused);
        Assert.True(timeline.IsPaused);
        Assert.True(M.UI.minigamePopup1024x768!.isOpen);

        if (every < 0)
        {
            Host.Advance(1);
            Click(M.UI.minigamePopup1024x768.closeButton![0]!.GameObject);
        }
        else
        {
            var waited = 0.0;
            Host.RunUntil(() =>
            {
                waited += Time.DeltaTime;
                if (waited >= every && MinigamePlayer.NextClick(croissants).OrNone() is { } piece)
                {
                    waited = 0;
                    Click(piece);
                }
                return croissants.IsFinished;
            }, 60);
        }
        Host.RunUntil(() => !gameplay.IsPaused && !M.UI.minigamePopup1024x768.isOpen, 5);

        Assert.Equal(gained, Shelf.Count);
        Assert.Same(gameplay, M.LM.CurrGameplay);
        // The day's story held still while the croissants were picked and runs on now.
        Assert.False(timeline.IsPaused);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_pantry_started_again_picks_a_fresh_tray_and_pays_its_own_stars_once()
    {
        var croissants = StartThePantry();
        Shelf.SetCounter(0);
        var popup = M.UI.minigamePopup1024x768!;
        Host.Advance(1);
        Click(popup.closeButton![0]!.GameObject);
        Host.RunUntil(() => !M.LM.MainGameplay!.IsPaused && !popup.isOpen, 5);
        Assert.Equal(0, Shelf.Count);

        var pantry = Component.FindObjectsOfType<MinigameLauncher>().Single(l => l.Name == "Pantry");
        Host.RunUntil(() => M.LM.GetOperativeByRole(Operative.Role.Main) is { IsBusy: false } cook && cook.Schedule.Count == 0, 20);
        Click(pantry.GameObject);
        Host.RunUntil(() => MinigamePlayer.Running != null, 20);
        Assert.Same(croissants, MinigamePlayer.Running);
        Assert.Equal(3, croissants.starsReached);
        Assert.Equal(croissants.shownDifferencesCount, croissants.ToFind().Count());
        Host.RunUntil(() =>
        {
            if (MinigamePlayer.NextClick(croissants).OrNone() is { } piece) Click(piece);
            return croissants.IsFinished;
        }, 60);
        Host.RunUntil(() => !M.LM.MainGameplay!.IsPaused && !popup.isOpen, 5);
        Assert.Equal(3, Shelf.Count);
        Assert.Empty(Errors);
    }

    [Theory]
    // The window loses focus while the croissants are picked: the pause screen comes up over the popup, and from it
    // the day is played again or left for the map and started anew; either way nothing of the minigame holds it.
    [InlineData("restart")]
    [InlineData("map")]
    public void A_day_left_from_the_pause_screen_in_mid_minigame_plays_again_with_nothing_of_it_left(string leave)
    {
        var croissants = StartThePantry();
        var ui = M.UI!;
        ui.PauseGame();
        var settings = ui.settingsPopup!;
        Host.RunUntil(() => settings.IsHalfOpen, 3);
        Host.Step(30);
        Click((leave == "restart" ? settings.restartButton : settings.mapButton)!.GameObject);
        Host.RunUntil(() => ui.confirmationPopup!.isOpen, 3);
        Click(ui.confirmationPopup!.confirmButton!.GameObject);
        if (leave == "map")
        {
            WaitUntilShowing(Content.MapMenu);
            WaitUntilCurtainLifts();
            MM.PlayLevel("1_4", LevelManager.TimelineType.Summary);
        }
        Host.RunUntil(() => !IsShowing(Content.GamePlay), 5);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();

        Assert.False(ui.minigamePopup1024x768!.isOpen);
        Assert.False(ui.storyPopupDim!.ActiveSelf);
        Assert.False(croissants && croissants.IsActive);
        var gameplay = M.LM.MainGameplay!;
        Assert.Same(gameplay, M.LM.CurrGameplay);
        Assert.False(gameplay.IsPaused);
        Assert.False(M.LM.currentTimeline!.IsPaused);
        // The pantry takes a click and starts its minigame again.
        Click(Component.FindObjectsOfType<MinigameLauncher>().Single(l => l.Name == "Pantry").GameObject);
        Host.RunUntil(() => MinigamePlayer.Running is MinigameChoose { IsActive: true }, 20);
        Assert.Empty(Errors);
    }
}

using Bustle.Engine;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// Each harbour day left to a monkey from the main menu's Play: a long seeded run of random clicks over the
/// screen, the back key now and then (its leave-the-day question always answered no),
/// through the input a person uses. The day must reach its end and show its result with nothing reported.
/// </summary>
public class MonkeyPlayTests : StartupTest
{
    [Theory]
    [InlineData("1_1", 11)]
    [InlineData("1_2", 12)]
    [InlineData("1_3", 13)]
    [InlineData("1_4", 14)]
    [InlineData("1_5", 15)]
    [InlineData("1_6", 16)]
    public void A_day_under_random_clicks_and_keys_ends_and_shows_its_result_with_nothing_reported(string level, int seed)
    {
        var atTheDay = false;
        WhenLoaded("spawned_objects", _ =>
        {
            M.PP.GetSelectedSlot().introIsWatched = 1;
            if (!atTheDay) M.PP.SetCurrentLevel(level);
            atTheDay = true;
        });
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var failed = false;
        var gameplayOver = false;
        M.EM.LevelFailed += _ => failed = true;
        M.EM.TimelineFinished += (type, _, _) => gameplayOver |= type == LevelManager.TimelineType.Gameplay;
        PlayDayFromMainMenu(level);
        WaitUntilShowing(Content.GamePlay);
        Assert.Equal(level, M.LM.LevelID);
        WaitUntilCurtainLifts();
        PlayIntroThrough();

        var random = new Random(seed);
        var size = Host.World.Rendering.ScreenSize;
        Vector2? pressed = null;
        var keyDown = false;
        var declined = false;
        var clicks = 0;
        var escapes = 0;
        Host.RunUntil(() =>
        {
            if (pressed is { } at)
            {
                Host.ReleasePointer(at);
                pressed = null;
                return false;
            }
            if (keyDown)
            {
                Host.ReleaseKey(KeyCode.Escape);
                keyDown = false;
                return false;
            }
            if (gameplayOver || failed) return true;
            // The leave-the-day question is answered no, once, with a click on its button, as a person would.
            if (M.UI.confirmationPopup is { isOpen: true } question)
            {
                if (!declined && question.declineButton.OrNone() is { } no && no.GameObject.ActiveInHierarchy)
                {
                    pressed = Host.PointOf(no.GameObject);
                    Host.PressPointer(pressed.Value);
                    declined = true;
                }
                return false;
            }
            declined = false;
            var roll = random.NextDouble();
            if (roll < 0.01)
            {
                Host.PressKey(KeyCode.Escape);
                keyDown = true;
                escapes++;
            }
            else if (roll < 0.2)
            {
                pressed = new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
                Host.PressPointer(pressed.Value);
                clicks++;
            }
            return false;
        }, 400);

        var summary = M.UI.summaryPopup!;
        RunAnsweringStory(() => summary.isOpen || failed && M.UI.confirmationPopup is { isOpen: true }, 120);
        Assert.True(clicks > 1000, clicks + " clicks");
        Assert.True(escapes > 20, escapes + " escapes");
        Assert.Empty(Errors);
    }
}

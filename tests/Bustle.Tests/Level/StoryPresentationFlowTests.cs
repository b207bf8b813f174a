using System.Globalization;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>
/// The prologue and the closing story through the real game, played by their flows with their camera, theme and
/// text steps, or left with the back key while a line waits: either way the main menu that follows has nothing
/// of the story left on it.
/// </summary>
public class StoryPresentationFlowTests : StartupTest
{
    // The menu's own music and framing, and nothing of a story: no title card, credits, ambience or bubble.
    private const string MENU_STATE = "main menu, theme MainMenu, camera (0, 0) x1 still, text closed, credits 0, ambience silent, bubbles 0";

    private static string EndState()
    {
        var cm = M.CM!;
        var bubbles = M.UI.bubbleCanvas!.bubbles.Count(b => b);
        return string.Create(CultureInfo.InvariantCulture,
            $"{(M.MM.GetContentType() == Content.MainMenu ? "main menu" : M.MM.GetContentType().ToString())}, "
            + $"theme {M.TM._currentTheme.OrNone()?.Name ?? "none"}, "
            + $"camera ({cm.ScenePosition.X}, {cm.ScenePosition.Y}) x{cm.SceneScale} {(cm.isMoving ? "moving" : "still")}, "
            + $"text {(M.UI.openPopups.Contains(M.UI.storyTextPopup!) ? "open" : "closed")}, "
            + $"credits {CreditsFlow.CreditsLines()}, "
            + $"ambience {(M.AM.ambient!.IsPlaying ? M.AM.ambient.clip!.Name : "silent")}, bubbles {bubbles}");
    }

    /// <summary>Reads on, a click on each line, until the story is where <paramref name="there"/> holds and a line waits; then the back key.</summary>
    private void LeaveWithTheBackKeyOnceAt(Func<bool> there, string where)
    {
        RunAnsweringStory(() => there() && StoryFlow.BubbleWaitingForClick() != null, 120, where);
        Host.TapKey(KeyCode.Escape);
        // At once, not at the end of the story.
        Assert.True(MM.IsLoadingScene, "the back key left " + where);
        WaitUntilShowing(Content.MainMenu, 10);
        WaitUntilCurtainLifts();
        // The menu's music has faded in over the story's.
        Host.RunUntil(() => !M.AM.CrossFading, 10);
    }

    private static bool CameraOff(float scale) => !M.CM.isMoving && M.CM.ScenePosition != Vector2.Zero && M.CM.SceneScale <= scale;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_prologue_played_through_or_left_with_the_back_key_leaves_the_main_menu_alike(bool backKey)
    {
        QuickSplashAndLoads();
        NamedPlayer();
        if (backKey)
        {
            Assert.NotNull(Host.Boot());
            // The boss thinks on the bench, the camera on him and the night's music playing.
            LeaveWithTheBackKeyOnceAt(() => StoryFlow.ThemeIs("night_quay") && CameraOff(0.9f), "the boss's first line");
        }
        else
        {
            Assert.NotNull(Host.Boot());
            // A story has no day to close: the day's end must not come up over the black between it and the menu.
            var shown = new List<string>();
            M.EM.PopupShow += p => shown.Add(p.Name);
            Host.Run(StoryFlow.Build());
            Host.RunUntil(() => !M.AM.CrossFading, 10);
            Assert.DoesNotContain("DayEndPopup", shown);
        }

        Assert.Equal(MENU_STATE, EndState());
        Assert.Empty(UnexpectedWarnings);
        Assert.Empty(Errors);
    }

    public static TheoryData<string> Leavings => new() { "", "epilogue", "credits" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void The_closing_story_played_through_or_left_with_the_back_key_leaves_the_main_menu_alike(string leftIn)
    {
        QuickSplashAndLoads();
        if (leftIn.Length == 0)
        {
            NamedPlayer();
            Assert.NotNull(Host.Boot());
            var flow = CreditsFlow.Build()
                .After(CreditsFlow.CREDITS_ROLLED, s => s.Check("the credits in their order", () => Assert.Equal(
                    ["The Little Kettle", "A story of Harbour Lane", "Story, pictures and code by the Bustle team",
                        "Every picture drawn from shapes by our own tools", "Music and sounds made by our own synthesiser",
                        "Starring Poppy, Mr Marlow, Finn, Granny Maud, Old Tom, Ines, Mr Albers and Kit", "Built with .NET and raylib"],
                    GameObject.FindWithTag(TimelineEventCREDITSLINE.CREDITS_PARENT_TAG)!.Transform.Children
                        .Select(l => l.GameObject.GetComponentInChildren<Text>()!.text))));
            Host.Run(flow);
            Host.RunUntil(() => !M.AM.CrossFading, 10);
        }
        else
        {
            ReturningPlayer();
            BootTo(Content.MainMenu);
            WaitUntilCurtainLifts();
            MM.PlayContent(Content.CutsceneOutro, Content.GamePlay, true);
            if (leftIn == "epilogue")
                LeaveWithTheBackKeyOnceAt(() => MM.GetContentType() == Content.CutsceneOutro && StoryFlow.ThemeIs("night_quay") && CameraOff(0.9f),
                    "the epilogue's first line");
            else
                LeaveWithTheBackKeyOnceAt(() => MM.GetContentType() == Content.CutsceneCredits && CreditsFlow.CreditsLines() == 7,
                    "the party's first line, the credits rolled");
        }

        Assert.Equal(MENU_STATE, EndState());
        Assert.Empty(UnexpectedWarnings);
        Assert.Empty(Errors);
    }
}

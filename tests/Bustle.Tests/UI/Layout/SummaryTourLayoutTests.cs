using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI.Layout;

/// <summary>
/// The summary's first-visit tour, as a new player meets it after a won day: its bubble stands beside the stars it
/// speaks of and covers nothing of the day's results (stars, their thresholds and coins, the score, the critter and
/// the crown, the coin slots, the purse, the buttons, the banner and the title) in any language, at 4:3 and at the
/// widest. The tour lives on a canvas of its own, over the popup's, so the layout lint of one canvas never sees it.
/// </summary>
public class SummaryTourLayoutTests : StartupTest
{
    private const string TOUR = "SummaryFirstVisit";
    private const string PANEL = "UI/Popups/SummaryPopup/Panel/";

    // What the player reads on a won day's summary; a star's glow is a soft halo, not something read.
    private static readonly string[] Results =
    [
        "Stars/Star1/Star", "Stars/Star1/Threshold", "Stars/Star1/CoinMarker",
        "Stars/Star2/Star", "Stars/Star2/Threshold", "Stars/Star2/CoinMarker",
        "Stars/Star3/Star", "Stars/Star3/Threshold", "Stars/Star3/CoinMarker",
        "ScoreGroup/ScoreLabel", "ScoreGroup/Score", "Rewards/CritterFrame", "Rewards/DiamondFrame",
        "CoinSlots", "Purse", "SuccReplay", "SuccContinue", "Banner", "Ribbon",
    ];

    public static TheoryData<string> Shapes => ["4:3", "widest"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_tours_bubble_covers_none_of_the_days_results_in_any_language(string shape)
    {
        Host.World.Rendering.ScreenSize = shape == "4:3" ? LayoutLintTest.Narrow : LayoutLintTest.Widest;
        QuickSplashAndLoads();
        // A player shown round every screen but this one.
        WhenLoaded("spawned_objects", _ =>
        {
            var slot = M.PP.GetSelectedSlot();
            slot.introIsWatched = 1;
            slot.name = RETURNING_PLAYER_NAME;
            ToursSeen(slot);
            slot.seenUITutorials.Remove(TOUR);
        });
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        MM.PlayLevel("1_2", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        // Three stars, so every star's coin marker shows, the third one's nearest the bubble. Skipping the day adds
        // the first star's score.
        var gameplay = M.LM.MainGameplay!;
        gameplay.AddScore(gameplay.star3Treshold - gameplay.star1Treshold, null, false);
        M.LM.SkipCurrentTimeline(true, false);
        RunAnsweringStory(() => Tour() is { IsOpen: true }, 90);
        Host.Advance(1);
        var tour = Tour()!;

        var findings = new List<string>();
        foreach (var language in Enum.GetValues<C.SupportedLanguages>())
        {
            C.LANGUAGE = language;
            Host.Advance(0.5);
            // The step shown again, as it comes in that language: its words and font.
            tour.PlayCurrentEvent();
            Host.Advance(1);
            var bubble = tour.currentEvent!.bubble!;
            var box = ScreenBox(bubble.backgroundsRT!);
            foreach (var part in Results)
            {
                var shown = GameObject.Find(PANEL + part);
                if (shown is not { ActiveInHierarchy: true }) continue;
                var other = ScreenBox((RectTransform)shown.Transform);
                if (LayoutLint.Overlap(box, other)) findings.Add($"{language}: the bubble {Show(box)} covers {part} {Show(other)}");
            }
            var screen = Host.World.Rendering.ScreenSize;
            if (box.XMin < 0 || box.YMin < 0 || box.XMax > screen.X || box.YMax > screen.Y)
                findings.Add($"{language}: the bubble {Show(box)} leaves the screen");
        }
        Assert.True(findings.Count == 0, string.Join("\n", findings));
        Assert.Empty(Errors);
    }

    private static UITutorialSequence? Tour() => Component.FindObjectsOfType<UITutorialSequence>(includeInactive: true)
        .FirstOrDefault(t => t.GetSequeneID() == TOUR);

    private static Rect ScreenBox(RectTransform rt) => LayoutLint.ScreenBox(rt, rt.GameObject.GetComponentInParent<Canvas>()!);

    private static string Show(Rect r) => $"[x {r.XMin:0}..{r.XMax:0}, y {r.YMin:0}..{r.YMax:0}]";
}

using Lang = Bustle.C.SupportedLanguages;

namespace Bustle.Tests.UI.Layout;

/// <summary>
/// A day opened from the main menu as a returning player opens it, its intro read and its guests come in: the
/// HUD, the day's world signs and bubbles and whatever popup shows, read by <see cref="LiveLayoutLint"/> in each
/// of the four scripts, the language switched as a player switches it in the settings.
/// </summary>
public abstract class LiveDayLayoutLintTest : LiveLayoutLintTest
{
    // Long enough for the first guests to be seated and queuing.
    private const double GUESTS_IN = 20;

    protected static TheoryData<string, string> DaysAndShapes(params string[] days)
    {
        var data = new TheoryData<string, string>();
        foreach (var day in days)
            foreach (var shape in new[] { "4:3", "widest" })
                data.Add(day, shape);
        return data;
    }

    protected void LintDay(string level, string shape)
    {
        Host.World.Rendering.ScreenSize = shape == "4:3" ? LayoutLintTest.Narrow : LayoutLintTest.Widest;
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        OpenDayFromMainMenu(level);
        Host.Advance(GUESTS_IN);
        var findings = new List<LayoutLint.Finding>();
        foreach (var language in new[] { Lang.en, Lang.ja, Lang.th, Lang.ru })
        {
            if (C.LANGUAGE != language)
            {
                C.LANGUAGE = language;
                Host.RunUntil(() => !M.LANG.isReloadingLanguage, 5);
                Host.Step(5);
            }
            findings.AddRange(LiveLayoutLint.Check($"day {level} ({language}, {shape})"));
        }
        Assert.True(findings.Count == 0, Report(findings.Distinct().ToList()));
    }
}

/// <summary>The harbour's six days.</summary>
public class LiveHarbourDayLayoutLintTests : LiveDayLayoutLintTest
{
    public static TheoryData<string, string> Days => DaysAndShapes("1_1", "1_2", "1_3", "1_4", "1_5", "1_6");

    [Theory]
    [MemberData(nameof(Days))]
    public void A_harbour_day_under_way_shows_no_text_under_an_image_of_its_own_layer(string level, string shape) => LintDay(level, shape);
}

/// <summary>Market Hill's six days.</summary>
public class LiveMarketDayLayoutLintTests : LiveDayLayoutLintTest
{
    public static TheoryData<string, string> Days => DaysAndShapes("2_1", "2_2", "2_3", "2_4", "2_5", "2_6");

    [Theory]
    [MemberData(nameof(Days))]
    public void A_market_day_under_way_shows_no_text_under_an_image_of_its_own_layer(string level, string shape) => LintDay(level, shape);
}

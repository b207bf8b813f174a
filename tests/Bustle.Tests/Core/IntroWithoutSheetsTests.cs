using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

/// <summary>
/// A first start whose intro has no sheets to read: the intro's sequence ends while its load is still
/// running, and the move to the main menu it asks for must not be lost, on this start or the next.
/// </summary>
public abstract class IntroWithoutSheetsTests(Action<string> editContent, string sheetReport) : StartupTest(editContent)
{
    [Fact]
    public void The_intro_is_reported_and_the_main_menu_comes_on_this_start_and_the_next()
    {
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        Assert.Contains(Warnings.Concat(Errors), r => r.StartsWith(sheetReport, StringComparison.Ordinal));
        Assert.Contains("Level 0_1 has no timeline to play: it ends as soon as it starts", Warnings);
        Assert.True(M.UI.mainMenu!.GameObject.ActiveInHierarchy);

        Relaunch();
        BootTo(Content.MainMenu);
        Assert.Contains("Level 0_1 has no timeline to play: it ends as soon as it starts", Warnings);
        WaitUntilCurtainLifts();
        Assert.True(M.UI.mainMenu!.GameObject.ActiveInHierarchy);
    }
}

public class IntroSheetFilesMissingTests() : IntroWithoutSheetsTests(content =>
{
    File.Delete(Path.Combine(content, "sheets/CutscenesStory/Intro 1.json"));
    File.Delete(Path.Combine(content, "sheets/CutscenesStory/Outro 1.json"));
    File.Delete(Path.Combine(content, "sheets/Cutscenes/1.json"));
}, "Couldn't read sheet file \"CutscenesStory/Intro 1.json\": not found");

public class IntroSheetNamesRefusedTests() : IntroWithoutSheetsTests(content =>
{
    var levels = Path.Combine(content, "sheets/Main/Levels.json");
    File.WriteAllText(levels, File.ReadAllText(levels).Replace(
        "\"0_1\", \"CS\", \"0_Story\", \"\", \"\", \"CutscenesStory\", \"Cutscenes\"",
        "\"0_1\", \"CS\", \"0_Story\", \"\", \"\", \"../CutscenesStory\", \"Cut/scenes\""));
}, "Couldn't read sheet \"../CutscenesStory/Intro 1\": refused the name");

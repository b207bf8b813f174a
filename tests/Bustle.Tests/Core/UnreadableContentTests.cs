using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

/// <summary>
/// The real start-up and the real first day over content files the player may not read: each is reported with
/// its file, the rest reads, and a day that can't be put together goes back to the map with the player told.
/// </summary>
public abstract class UnreadableContentTest(string refused, Func<string, Exception>? failure = null)
    : StartupTest(contentFiles: new RefusingContentFiles([refused], failure))
{
    protected string Refused { get; } = refused;

    protected void ReturningPlayerOnMainMenu()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
    }

    /// <summary>From the main menu, the first day is played: back on the map the player hears that it couldn't be opened.</summary>
    protected ConfirmationPopup PlayFirstDayBackToTheMap()
    {
        PlayFirstDayFromMainMenu();
        WaitUntilShowing(Content.MapMenu);
        WaitUntilCurtainLifts();
        var popup = M.UI.confirmationPopup!;
        Host.RunUntil(() => popup.isOpen, 2);
        Assert.Equal("Something went wrong", popup.titleText!.text);
        Assert.StartsWith("Some of the game's files couldn't be read", popup.descriptionText!.text);
        Assert.False(MM.IsLoadingScene);
        return popup;
    }

    /// <summary>The file is named once, and nothing threw on the way.</summary>
    protected void AssertReportedOnce()
    {
        Assert.Single(Host.Problems, p => p.Message.StartsWith(Refused + ": could not be read: Access to the path", StringComparison.Ordinal));
        Assert.DoesNotContain(Host.Problems, p => p.Message.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>The first day played from the map, as a player starts it, until two customers have come; their names.</summary>
    protected List<string> PlayFirstDayToTwoCustomers()
    {
        PlayFirstDayFromMainMenu();
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        var seen = new List<string>();
        RunAnsweringStory(() =>
        {
            foreach (var c in M.OM.customers)
                if (!seen.Contains(c.Name)) seen.Add(c.Name);
            return seen.Count >= 2;
        }, 90);
        return seen;
    }
}

public sealed class UnreadableSoundFileTests() : UnreadableContentTest("sounds/ui.json")
{
    [Fact]
    public void The_game_starts_with_the_sounds_of_the_other_files()
    {
        ReturningPlayerOnMainMenu();

        AssertReportedOnce();
        var bank = Host.World.Audio.Bank;
        Assert.Null(bank.Describe("click_1"));
        Assert.NotNull(bank.Describe("walk_operative"));
        Assert.NotNull(Host.World.Resources.Load<AudioClip>("sounds/walk_customer"));
    }
}

public sealed class UnreadableSkeletonTests() : UnreadableContentTest("resources/Actors/Skeletons/round_s.skeleton.json")
{
    [Fact]
    public void The_day_plays_with_the_customers_whose_skeleton_it_lacks()
    {
        ReturningPlayerOnMainMenu();
        var customers = PlayFirstDayToTwoCustomers();

        AssertReportedOnce();
        Assert.Contains(customers, n => n.StartsWith("fisher", StringComparison.Ordinal));
    }
}

public sealed class UnreadableCustomerTemplateTests() : UnreadableContentTest("resources/Actors/granny.json")
{
    [Fact]
    public void The_day_plays_with_its_other_customers()
    {
        ReturningPlayerOnMainMenu();
        var customers = PlayFirstDayToTwoCustomers();

        AssertReportedOnce();
        Assert.All(customers, n => Assert.StartsWith("fisher", n));
    }
}

public sealed class UnreadableLevelSceneTests() : UnreadableContentTest("scenes/location_1.json")
{
    [Fact]
    public void The_day_goes_back_to_the_map_and_the_player_is_told_it_could_not_be_opened()
    {
        ReturningPlayerOnMainMenu();
        var popup = PlayFirstDayBackToTheMap();

        AssertReportedOnce();
        Assert.Contains(Errors, e => e == "Level 1_1 could not be loaded: Scene 'location_1' could not be loaded.");

        // The way back: OK closes the message on the map, which still leads on.
        Host.Advance(0.5);
        Click(popup.confirmButton!.GameObject);
        Host.RunUntil(() => !popup.IsVisible(), 2);
        Assert.True(IsShowing(Content.MapMenu));
        Assert.True(Find("UI/Menus/MapMenu/BackButton").ActiveInHierarchy);
    }
}

/// <summary>A read that fails in a way no reader expects stops the load midway: the load still ends, on the map.</summary>
public sealed class BrokenCustomerTemplateReadTests()
    : UnreadableContentTest("resources/Actors/granny.json", path => new InvalidOperationException($"'{path}' went away"))
{
    [Fact]
    public void A_load_stopped_midway_goes_back_to_the_map_and_never_leaves_the_loading_bar_up()
    {
        ReturningPlayerOnMainMenu();
        PlayFirstDayBackToTheMap();

        Assert.Contains(Errors, e => e.StartsWith("Level 1_1 could not be loaded: the load stopped before it was done", StringComparison.Ordinal));
        Assert.False(M.UI.loadingMenu!.GameObject.ActiveInHierarchy);
    }
}

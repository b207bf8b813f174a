using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;
using Type = Bustle.UITutorialSequence.UITutorialCondition.ConditionType;

namespace Bustle.Tests.Tutorials;

/// <summary>When a UI tour may play, over a returning player at the main menu at day one: every condition holds, in order.</summary>
public class UITourConditionTests : StartupTest
{
    public UITourConditionTests()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("CurrentContent MainMenu true", true)]
    [InlineData("CurrentContent MapMenu true", false)]
    [InlineData("LevelComplete 1_1 false", true)]
    [InlineData("LevelComplete [all] false", true)]
    [InlineData("LevelComplete - true", false)]
    // A level the profile doesn't know fails whatever the value.
    [InlineData("LevelComplete 9_9 true", false)]
    [InlineData("LevelComplete 9_9 false", false)]
    [InlineData("PopupOpen - false", true)]
    [InlineData("UITutorialSeen MainMenuFirstVisit true", true)]
    // A set switch holds whatever the value says; an unknown one fails.
    [InlineData("ConfigParameterSet showEnvironment false", true)]
    [InlineData("ConfigParameterSet noSuchSwitch true", false)]
    [InlineData("CurrentMenu MainMenu true", true)]
    [InlineData("StoryAchievementSeen Anything true", false)]
    // The first condition that fails decides.
    [InlineData("CurrentContent MainMenu false, PopupOpen - false", false)]
    [InlineData("CurrentContent MainMenu true, PopupOpen - true", false)]
    public void The_conditions_hold_together(string conditions, bool holds)
    {
        Assert.Equal(holds, UITutorialSequence.CheckConditions(Parse(conditions)));
    }

    [Fact]
    public void A_tour_without_an_id_of_its_own_is_named_by_its_object_and_conditions()
    {
        var tour = new GameObject("MapTutorial").AddComponent<UITutorialSequence>();
        tour.triggerConditions = Parse("LevelComplete 1_3 true, PopupOpen - false");

        Assert.Equal("MapTutorialLevelComplete1_3TruePopupOpenFalse", tour.GetSequeneID());
    }

    // "Type argument value, ...", with "-" for an empty argument.
    private static UITutorialSequence.UITutorialCondition[] Parse(string conditions)
        => conditions.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(c => c.Split(' '))
            .Select(p => new UITutorialSequence.UITutorialCondition
            {
                conditionType = Enum.Parse<Type>(p[0]),
                argument = p[1] == "-" ? "" : p[1],
                value = bool.Parse(p[2]),
            })
            .ToArray();
}

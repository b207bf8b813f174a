using Bustle.Engine;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

/// <summary>Market Hill's fair day opens with the gull chase in its intro; the day starts at the fair once it is over.</summary>
public abstract class FairDayFightTest : StartupTest
{
    protected const string FAIR_DAY = "2_6";

    protected MinigameHackNSlash? Fight => M.MGM.minigames.GetValueOrDefault("GullChase") as MinigameHackNSlash;

    protected void ToTheFairDay()
    {
        ReturningPlayerAtDay(FAIR_DAY);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        MM.PlayLevel(FAIR_DAY, LevelManager.TimelineType.Gameplay);
        Host.RunUntil(() => IsShowing(Content.GamePlay) && M.LM.LevelID == FAIR_DAY, 60);
    }

    /// <summary>Reads the intro on until the fight has begun.</summary>
    protected MinigameHackNSlash ReadOnToTheFight()
    {
        RunAnsweringStory(() => Fight is { IsActive: true, started: true }, 60);
        return Fight!;
    }

    protected void AssertTheDayGoesOn(MinigameHackNSlash fight)
    {
        PlayIntroThrough();
        Assert.False(fight.IsActive);
        Assert.False(fight.GameObject.ActiveSelf);
        Assert.Same(M.LM.MainGameplay, M.LM.CurrGameplay);
        Assert.False(M.UI.minigamePopup1024x768!.isOpen);
        Assert.Empty(Host.Problems);
    }
}

public class FairDayFightWonTests : FairDayFightTest
{
    [Fact]
    public void The_intros_fight_is_won_with_the_keys_and_the_day_starts_after_it()
    {
        ToTheFairDay();
        var fight = ReadOnToTheFight();
        Assert.True(fight.basedOnStory);
        Assert.Equal("BroomPoppy", fight.operative!.Name);
        Assert.False(M.UI.gamePlayMenu!.skipButton!.GameObject.ActiveSelf);
        RunAnsweringStory(() => !fight.IsActive, 150);
        Assert.True(fight.complete && !fight.Interrupted && !fight.operativeFell);
        AssertTheDayGoesOn(fight);
    }
}

public class FairDayFightUnderRandomKeysTests : FairDayFightTest
{
    // A monkey at the keyboard through the fight: arrows, the broom and now and then the back key, which leaves it.
    [Theory]
    [InlineData(26)]
    [InlineData(62)]
    public void Random_keys_never_lock_the_fight_or_report_anything(int seed)
    {
        ToTheFairDay();
        var fight = ReadOnToTheFight();
        var random = new Random(seed);
        KeyCode[] keys = [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Space, KeyCode.LeftControl, KeyCode.Escape];
        var held = KeyCode.None;
        var frames = 0;
        Host.RunUntil(() =>
        {
            if (held != KeyCode.None)
            {
                Host.ReleaseKey(held);
                held = KeyCode.None;
            }
            if (!fight.IsActive || ++frames > 60 * 30) return true;
            var roll = random.Next(400);
            held = roll < 1 ? KeyCode.Escape : keys[roll % (keys.Length - 1)];
            Host.PressKey(held);
            return false;
        }, 40);
        if (held != KeyCode.None) Host.ReleaseKey(held);
        // Whatever is left of the fight is fought out, and the day goes on.
        RunAnsweringStory(() => !fight.IsActive, 150);
        AssertTheDayGoesOn(fight);
    }
}

using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// A day played from the main menu by a scripted player, and what every such play must end with: the score against
/// one worked out from what happened, the stars the tuning promises, the critter and the summary's coins, the
/// summary's score, the way on (the map, or the closing story and the main menu after the last day), the profile's
/// record of the day and the day after it made current.
/// </summary>
public abstract class DayPlayTest : StartupTest
{
    private ScoreReference? _reference;
    private bool[]? _coins;

    /// <summary>The reference score and the summary's coins, listened for from now on.</summary>
    private protected ScoreReference ListenToTheDay()
    {
        _reference = new ScoreReference(M.EM!);
        M.EM.LevelComplete += (_, _, earned) => _coins = (bool[])earned.Clone();
        return _reference;
    }

    /// <summary>
    /// The day's gameplay closed: checks the score and stars at once (a failed day shows the retry question rather
    /// than the summary), then the summary, its continue and the profile.
    /// </summary>
    protected void TheDayEndsAsPromised(string level, MinigameTimeManagement gameplay, int stars, bool critterFound)
    {
        var reference = _reference ?? throw new InvalidOperationException("The day was not listened to");
        Assert.Equal(reference.Score, gameplay.score);
        Assert.Equal(ScoreReference.Stars(reference.Score, gameplay), gameplay.starsReached);
        Assert.Equal(stars, gameplay.starsReached);
        Assert.Equal(critterFound, gameplay.CritterFound);
        var popup = M.UI.summaryPopup!;
        RunAnsweringStory(() => popup.isOpen, 120);
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= stars).Append(critterFound).Append(_coins![4]), _coins);

        Host.RunUntil(() => popup.GetComponent<Animator>()!.CurrentStateName == "Idle", 20);
        Assert.Equal(reference.Score.ToString(), popup.scoreCount!.text);
        Click(popup.buttonSuccContinue!.GameObject);
        var next = NextDay(level);
        if (next == null)
        {
            // The last day: its closing story and the credits, then the main menu.
            WaitUntilShowing(Content.CutsceneOutro, 20);
            WaitUntilShowing(Content.MainMenu, 120);
        }
        else WaitUntilShowing(Content.MapMenu, 20);
        var record = M.PP.GetLevelData(level)!;
        Assert.True(record.completed);
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= stars ? C.MEDIUM_DIFFICULTY : PlayerProfile.LevelData.NOT_EARNED), record.stars);
        if (next != null)
        {
            // A location's last day leads on to the next location's first.
            Assert.Equal(next, M.PP.GetCurrentLevel());
            Assert.True(M.PP.GetLevelData(next)!.unlocked);
        }
        Assert.Empty(Errors);
    }

    // The day after it in the game's order, or none after the last.
    private static string? NextDay(string level)
    {
        if (level == M.PP.GetSingleplayerLastLevel()) return null;
        var rows = M.MM.GetSingleplayerLevelsSheetData();
        var order = rows[level].levelOrder;
        LevelSheet.LevelSheetData? next = null;
        foreach (var row in rows.Values)
            if (row.type == "TM" && row.levelOrder > order && (next == null || row.levelOrder < next.levelOrder)) next = row;
        return next?.level;
    }
}

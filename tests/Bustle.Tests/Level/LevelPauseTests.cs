/*
 * Checks how a level pauses and resumes, both for a minigame launched from its gameplay and for
 * popups that hold the game. The tests hook the timeline events before StartLevel, act inside
 * those handlers as a launcher or popup would, and then step the host and compare frame counts,
 * pause flags and the order of what was seen.
 */
using static Bustle.LevelManager.TimelineType;

namespace Bustle.Tests.Level;

public class LevelPauseTests : LevelTest
{
    [Fact]
    public void A_minigame_launched_during_the_gameplay_freezes_the_level_and_hands_it_back_when_closed()
    {
        WriteTimelines("1_1", "GO");
        var quiz = new GameObject("Quiz").AddComponent<ProbeMinigame>();
        quiz.minigameWithoutPopup = true;
        quiz.localTimeScale = 0.5f;
        var launcherDone = 0;
        // Above the first star's 4, so the level is not failed and goes on to the outro that the
        // test waits for.
        M.EM.LevelStarted += _ => MainGameplay.score = 100;
        M.EM.TimelineStarted += (type, _) =>
        {
            // The outro raises this event too and must not launch the quiz again.
            if (type != Gameplay) return;
            // As a station's launcher does: the level pauses, then the minigame starts and nests.
            LM.Pause();
            quiz.Init(null, [], "", "", false, () => launcherDone++, RewardMinigameType.coinBasedMinigame);
        };
        StartLevel("1_1");
        Assert.False(quiz.GameObject.ActiveSelf);

        Host.RunUntil(() => Trace.Contains("started Gameplay"));
        // Read once the quiz is nested, so the comparison after 30 more frames shows whether the
        // main gameplay got any of them.
        var mainFrames = MainGameplay.frames;
        Host.Step(30);

        Assert.Same(quiz, LM.CurrGameplay);
        Assert.True(quiz.GameObject.ActiveSelf);
        Assert.Equal(mainFrames, MainGameplay.frames);
        Assert.Equal(30, quiz.frames);
        // 30 frames at 60 a second are 0.5 seconds, halved by the local time scale to 0.25.
        Assert.Equal(0.25f, quiz.time, 3);
        // Kept in a local because the level moves on to other timelines, while the checks after
        // closing are about this one.
        var timeline = LM.currentTimeline;
        Assert.True(timeline != null && timeline.IsPaused);
        Assert.Equal(Gameplay, timeline.type);

        quiz.OnCloseMiniGameByX();
        // The second close must change nothing: the launcher's callback still counts 1.
        quiz.OnCloseMiniGameByX();

        Assert.True(quiz.Interrupted);
        Assert.False(quiz.GameObject.ActiveSelf);
        Assert.Equal(1, launcherDone);
        Assert.Same(MainGameplay, LM.CurrGameplay);
        Assert.False(MainGameplay.IsPaused);
        Assert.False(timeline.IsPaused);
        Host.Step(5);
        Assert.Equal(30, quiz.frames);
        Assert.True(MainGameplay.frames > mainFrames);
        RunToContentCall();
        Assert.Contains("started Outro", Trace);
    }

    [Fact]
    public void Closing_one_of_two_pausing_popups_keeps_the_level_paused_and_control_follows_the_timeline()
    {
        WriteTimelines("1_1", "IGO");
        var settings = new object();
        var animationViewer = new object();
        var seen = new List<string>();
        void Note(string what) => seen.Add(what + ": " + (M.MM.IsPaused ? "paused" : "running") + (Calls.controlAllowed ? ", control" : ""));
        M.EM.TimelineStarted += (type, _) =>
        {
            Note("started " + type);
            if (type == Intro)
            {
                // False pauses and true resumes. A pause given an object belongs to that object,
                // so resuming settings twice does not release the animation viewer's hold.
                LM.PauseGame(false, settings);
                LM.PauseGame(false, animationViewer);
                LM.PauseGame(true, settings);
                Note("one of two closed");
                LM.PauseGame(true, settings);
                Note("the same closed again");
                LM.PauseGame(true, animationViewer);
                Note("both closed");
                // Still held when the gameplay starts.
                LM.PauseGame(false, settings);
            }
            else if (type == Gameplay)
            {
                LM.PauseGame(true, settings);
                Note("closed during the gameplay");
                // Without an object the pauses are counted: two pauses and one resume leave one,
                // so the game stays paused until the second resume.
                LM.PauseGame(false);
                LM.PauseGame(false);
                LM.PauseGame(true);
                Note("counted pauses, one resumed");
                LM.PauseGame(true);
                Note("counted pauses, both resumed");
            }
        };
        M.EM.LevelStarted += _ => MainGameplay.score = 100;
        StartLevel("1_1");
        RunToContentCall();

        Assert.Equal(
        [
            "started Intro: running",
            "one of two closed: paused",
            "the same closed again: paused",
            "both closed: running",
            "started Gameplay: paused",
            "closed during the gameplay: running, control",
            "counted pauses, one resumed: paused",
            "counted pauses, both resumed: running, control",
            "started Outro: running",
        ], seen);
    }

    [Fact]
    public void A_change_of_content_lets_go_of_pauses_still_held()
    {
        WriteTimelines("1_1", "G");
        StartLevel("1_1");
        Host.RunUntil(() => Trace.Contains("started Gameplay"));
        // No reference to the holder is kept, so nothing in the test can release this pause except
        // the clear.
        LM.PauseGame(false, new object());
        Assert.True(M.MM.IsPaused);

        LM.Clear();

        Assert.False(LM.IsGamePaused);
        Assert.False(M.MM.IsPaused);
    }
}

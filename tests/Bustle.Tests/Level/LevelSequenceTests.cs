/*
 * Checks the order in which a level plays its intro, gameplay and outro, and how it then hands
 * over to the content flow. Each test writes the sheets the level is to have, sets the gameplay's
 * score when the level starts, and runs until the hand-over. The result is read from one shared
 * trace, to which both the game events and the recording neighbours' calls are added, so a
 * comparison with it checks order as well as presence.
 */
using static Bustle.LevelManager.TimelineType;

namespace Bustle.Tests.Level;

public class LevelSequenceTests : LevelTest
{
    // Each row: the level, its timeline sheets (I intro, G gameplay, O outro), how the level ends (complete; failed
    // and then "retry" or "give up"), the jump target, the last timeline to run, and the trace from the level's
    // start to its hand-over to the content flow.
    [Theory]
    [InlineData("1_1", "IGO", "complete", None, Summary, "LevelStarted|started Intro|started Gameplay|complete 1_1|started Outro|summary 1 1|LevelFinished|AfterLevel")]
    [InlineData("1_1", "IGO", "retry", None, Summary, "LevelStarted|started Intro|started Gameplay|complete 1_1|retry?|LevelFailed|Replay")]
    [InlineData("1_1", "IGO", "give up", None, Summary, "LevelStarted|started Intro|started Gameplay|complete 1_1|retry?|LevelFailed|MapMenu from GamePlay|LevelFinished")]
    [InlineData("1_1", "IG", "complete", None, Summary, "LevelStarted|started Intro|started Gameplay|complete 1_1|summary 1 1|LevelFinished|AfterLevel")]
    [InlineData("1_1", "GO", "complete", None, Summary, "LevelStarted|started Gameplay|complete 1_1|started Outro|summary 1 1|LevelFinished|AfterLevel")]
    [InlineData("1_1", "IO", "complete", None, Summary, "LevelStarted|started Intro|complete 1_1|started Outro|LevelFinished|AfterLevel")]
    [InlineData("1_1", "", "complete", None, Summary, "LevelStarted|LevelFinished|AfterLevel")]
    [InlineData("1_4", "I", "complete", None, Summary, "LevelStarted|started Intro|complete 1_4 forced|LevelFinished|AfterLevel")]
    [InlineData("1_4", "IGO", "give up", None, Summary, "LevelStarted|started Intro|started Gameplay|complete 1_4|retry?|LevelFailed|MapMenu from GamePlay|LevelFinished")]
    [InlineData("0_1", "I", "complete", None, Summary, "LevelStarted|started Intro|complete 0_1|LevelFinished|AfterCutscene")]
    [InlineData("0_1", "IO", "complete", None, Summary, "LevelStarted|started Intro|complete 0_1|started Outro|LevelFinished|AfterCutscene")]
    [InlineData("0_1", "IO", "give up", None, Summary, "LevelStarted|started Intro|complete 0_1|LevelFinished|AfterCutscene")]
    [InlineData("1_1", "IGO", "complete", Gameplay, Summary, "LevelStarted|skipped Intro|started Gameplay|complete 1_1|started Outro|summary 1 1|LevelFinished|AfterLevel")]
    [InlineData("1_1", "GO", "complete", Gameplay, Summary, "LevelStarted|started Gameplay|complete 1_1|started Outro|summary 1 1|LevelFinished|AfterLevel")]
    [InlineData("1_1", "IGO", "complete", Outro, Summary, "LevelStarted|skipped Intro|skipped Gameplay|complete 1_1|started Outro|summary 1 1|LevelFinished|AfterLevel")]
    // Passed over on the way to the outro, the gameplay gets its first star's score: a day short of it is not failed.
    [InlineData("1_1", "IGO", "give up", Outro, Summary, "LevelStarted|skipped Intro|skipped Gameplay|complete 1_1|started Outro|summary 1 1|LevelFinished|AfterLevel")]
    [InlineData("1_1", "IGO", "complete", Summary, Summary, "LevelStarted|skipped Intro|skipped Gameplay|complete 1_1|skipped Outro|summary 1 1|LevelFinished|AfterLevel")]
    [InlineData("1_1", "IGO", "complete", None, Intro, "LevelStarted|started Intro|LevelFinished|AfterLevel")]
    [InlineData("1_1", "IGO", "complete", None, Gameplay, "LevelStarted|started Intro|started Gameplay|LevelFinished|AfterLevel")]
    public void A_level_runs_its_timelines_in_order_and_hands_over_to_the_content_flow(
        string level, string sheets, string end, LevelManager.TimelineType target, LevelManager.TimelineType finishAfter, string trace)
    {
        // For "1_4" this writes to S4 and G4 under the number 4; for "0_1" the document's suffix
        // is 0 and the sheet is "Intro 1". Letters left out leave the level without that sheet.
        WriteTimelines(level, sheets);
        // The level row's first star on medium is 4.
        M.EM.LevelStarted += _ => MainGameplay.score = end == "complete" ? 100 : 3;
        // "retry" and "give up" both score 3, one short of the star, and differ just in this
        // answer. The cutscene is not asked: its low score drops the outro and it finishes.
        Calls.retry = end == "retry";

        // With target Outro the timelines before it are logged as skipped rather than started.
        // With finishAfter Intro the trace goes from "started Intro" straight to "LevelFinished",
        // with no "complete" entry.
        StartLevel(level, target, finishAfter);
        RunToContentCall();

        // RunToContentCall steps ten frames past the hand-over, so a second hand-over or a late
        // event would show up here as an extra entry.
        Assert.Equal(trace, string.Join("|", Trace));
        // The jump target is used up by the level; left set, it would apply to a later start as
        // well.
        Assert.Equal(None, LM.targetTimelineType);
        Assert.True(LM.currentTimeline == null);
    }

    [Fact]
    public void Missing_sheets_are_reported_and_a_level_without_a_valid_sheet_finishes_at_once()
    {
        C.IF_DEBUG_MODE = true;
        WriteTimelines("1_1", "IG");
        M.EM.LevelStarted += _ => MainGameplay.score = 100;
        StartLevel("1_1");
        RunToContentCall();

        // Copied to a list, because the sink is cleared before the second level and the two sets
        // of messages are checked apart.
        var warnings = Host.Problems.Select(p => p.Message).ToList();
        // The intro is valid, so the choice of the first timeline tries no other.
        Assert.DoesNotContain(warnings, w => w.StartsWith("Could not read Sheet: ", StringComparison.Ordinal));
        // A different message from the "Could not read Sheet: " one: this sheet is missed when the
        // level gets to its outro, not while the first timeline is being chosen.
        Assert.Contains("Could not read Outro Sheet for level: 1_1", warnings, StringComparer.Ordinal);

        Trace.Clear();
        Host.Sink.Clear();
        StartLevel("1_4");
        // Already None before any frame has run: intro, gameplay and outro were tried in that
        // order and none could be read.
        Assert.Equal(None, LM.currentTimelineType);
        RunToContentCall();
        warnings = Host.Problems.Select(p => p.Message).ToList();
        Assert.Equal(["Could not read Sheet: Intro for level: 1_4", "Could not read Sheet: Gameplay for level: 1_4", "Could not read Sheet: Outro for level: 1_4"],
            warnings.Where(w => w.StartsWith("Could not read Sheet", StringComparison.Ordinal)));
        Assert.Equal("LevelStarted|LevelFinished|AfterLevel", string.Join("|", Trace));
    }

    [Fact]
    public void Skipping_the_gameplay_on_the_way_to_the_outro_finishes_the_gameplay_as_interrupted()
    {
        WriteTimelines("1_1", "IGO");
        // Subscribed once but serves both runs below, as each StartLevel raises the event again.
        M.EM.LevelStarted += _ => MainGameplay.score = 100;
        StartLevel("1_1", target: Outro);
        RunToContentCall();
        // Passing over the gameplay still finishes it, so it is marked interrupted and is no
        // longer active.
        Assert.True(MainGameplay.Interrupted);
        Assert.False(MainGameplay.IsActive);

        // Played through, the gameplay ends as it should.
        Trace.Clear();
        StartLevel("1_1");
        Host.RunUntil(() => Trace.Contains("started Gameplay"));
        Assert.True(MainGameplay.IsActive);
        RunToContentCall();
        // The same gameplay object was interrupted in the first run, so this also shows that a new
        // run resets the flag.
        Assert.False(MainGameplay.Interrupted);
        Assert.Equal(100, MainGameplay.score);
    }

    [Fact]
    public void Without_the_summary_and_retry_popups_the_level_says_so_and_moves_on_as_they_would()
    {
        // These neighbours replace the recording ones, so "complete", "retry?" and content calls
        // do not reach the trace. Both waits below are therefore for LevelFinished;
        // RunToContentCall would wait for a count that stays at 0.
        LM.neighbours = new LevelManager.Neighbours();
        WriteTimelines("1_1", "G");
        // No score is set for this run, so the level fails and comes to the retry question.
        StartLevel("1_1");
        Host.RunUntil(() => Trace.Contains("LevelFinished"));
        Host.Step(5);
        Assert.Equal("LevelStarted|started Gameplay|LevelFailed|LevelFinished", string.Join("|", Trace));
        Assert.Contains("No confirmation popup to ask whether to try the level again; back to the map", Warnings);

        Trace.Clear();
        // Added after the first run so that just the second one passes and comes to the summary.
        M.EM.LevelStarted += _ => MainGameplay.score = 100;
        StartLevel("1_1");
        Host.RunUntil(() => Trace.Contains("LevelFinished"));
        Assert.Equal("LevelStarted|started Gameplay|LevelFinished", string.Join("|", Trace));
        Assert.Contains("No summary popup to show the level's result; the level ends at once", Warnings);
    }
}

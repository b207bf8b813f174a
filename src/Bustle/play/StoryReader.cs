using System.Runtime.CompilerServices;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A player reading on through the story, whatever it asks next: a story's fight fought with the keys, a chore's
/// stroke made, else the bubble that waits for a click (or the tutorial question's "no", or a story minigame's next
/// piece) clicked, and a piece that is to be carried (a gear to its place) carried there held. Flows, tests and
/// benches all read the story through it, so a story that gains a new kind of minigame is answered everywhere at once.
/// </summary>
public static class StoryReader
{
    /// <summary>The reader's next move, or none while nothing waits for the player.</summary>
    public static ScriptMove? NextMove() => NextMove(leavesQuestions: false);

    /// <summary>
    /// As <see cref="NextMove()"/>; a reader that <paramref name="leavesQuestions"/> makes no move while a tutorial
    /// question is up, so the question is the player's to answer.
    /// </summary>
    public static ScriptMove? NextMove(bool leavesQuestions)
    {
        if (leavesQuestions && TutorialFlow.QuestionButton(false) != null) return null;
        if (HackNSlashPilot.NextPress() is { } fight) return ScriptMove.Push(fight);
        if (MinigamePlayer.StoryDrag() is { } stroke) return ScriptMove.Drag(stroke);
        if (StoryFlow.BubbleWaitingForClick().OrNone() is not { } bubble || MinigamePlayer.AimAt(bubble) is not { } at) return null;
        return ScriptMove.Click(at, MinigamePlayer.DropAt(bubble));
    }

    /// <summary>A step that reads the story on until <paramref name="condition"/> holds.</summary>
    public static StepScript ReadStory(this StepScript script, string name, Func<bool> condition, double maxSeconds,
        bool leavesQuestions = false, [CallerArgumentExpression(nameof(condition))] string? text = null)
        => script.PlayUntil(name, leavesQuestions ? () => NextMove(leavesQuestions: true) : NextMove, condition, maxSeconds, text);

    /// <summary>
    /// Plays the host's world, reading the story on, until <paramref name="condition"/> holds; throws
    /// <see cref="StepFailedException"/> naming the condition and the problems logged when it does not within
    /// <paramref name="maxSeconds"/>.
    /// </summary>
    public static void Answer(HeadlessHost host, Func<bool> condition, double maxSeconds, bool leavesQuestions = false,
        [CallerArgumentExpression(nameof(condition))] string? text = null)
        => host.Run(new StepScript("story").ReadStory("read on until " + text, condition, maxSeconds, leavesQuestions, text));
}

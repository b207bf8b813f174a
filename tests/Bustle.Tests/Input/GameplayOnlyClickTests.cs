/*
 * Plays one level through intro, gameplay and outro and notes at each timeline start whether two
 * callbacks accept world clicks. One has gameplayOnly set and the other does not, so the plain one
 * shows what the flag changes. During gameplay the handler also pauses and resumes, noting the
 * state after each.
 */
using Bustle.Tests.Level;
using static Bustle.LevelManager.TimelineType;

namespace Bustle.Tests.Input;

public class GameplayOnlyClickTests : LevelTest
{
    [Fact]
    public void A_gameplay_only_callback_takes_world_clicks_only_while_the_gameplay_runs_unpaused()
    {
        AddManager<InputManager>();
        var plain = new GameObject("Plain").AddComponent<ClickCallback>();
        var gated = new GameObject("Gated").AddComponent<ClickCallback>();
        gated.gameplayOnly = true;
        var seen = new List<string>();
        void Note(string when) => seen.Add($"{when}: {(plain.AcceptsWorldClick ? "plain" : "-")} {(gated.AcceptsWorldClick ? "gated" : "-")}");
        var pause = new object();
        M.EM.TimelineStarted += (type, _) =>
        {
            Note(type.ToString());
            if (type != Gameplay) return;
            // False pauses and true resumes. Both calls pass the same key object, and the notes
            // show that the effect is immediate.
            LM.PauseGame(false, pause);
            Note("paused");
            LM.PauseGame(true, pause);
            Note("resumed");
        };
        // A won level goes on to its outro.
        M.EM.LevelStarted += _ => MainGameplay.score = 100;
        WriteTimelines("1_1", "IGO");

        StartLevel("1_1");
        RunToContentCall();

        Assert.Equal(["Intro: plain -", "Gameplay: plain gated", "paused: plain -", "resumed: plain gated", "Outro: plain -"], seen);
    }
}

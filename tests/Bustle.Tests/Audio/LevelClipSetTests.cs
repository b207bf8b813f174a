/*
 * Plants a sound in the level's content and checks that it can be heard in play. The callback
 * given to the base constructor edits the level's JSON and writes a matching wave file, so the
 * loader meets both as ordinary content. The test then boots to the menu, plays the level up to
 * its gameplay timeline and reports a missing animation for a bare actor, which leaves the level's
 * clip set to supply the sound.
 */
using System.Text.Json.Nodes;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;
using TimelineType = Bustle.LevelManager.TimelineType;

namespace Bustle.Tests.Audio;

/// <summary>A level whose object carries its own animation sounds, as a file of the level folder.</summary>
public class LevelClipSetTests : StartupTest
{
    public LevelClipSetTests() : base(content =>
    {
        var path = Path.Combine(content, "resources", "Level", "1_1.json");
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        // The level's own set, beside its story's sounds.
        var clipSet = level["components"]!.AsArray().Single(c => (string?)c!["type"] == "ClipSet")!;
        // The entry is the path below resources without its extension, so it must agree with the
        // chef_stir.wav written below.
        clipSet["clips"]!.AsArray().Add("Level/chef_stir");
        File.WriteAllText(path, level.ToJsonString());
        var tone = Enumerable.Range(0, AudioClip.SAMPLE_RATE / 5).Select(i => 0.3f * MathF.Sin(i * 0.1f)).ToArray();
        File.WriteAllBytes(Path.Combine(content, "resources", "Level", "chef_stir.wav"), WavFile.Write(tone));
    })
    {
    }

    [Fact]
    public void The_loader_readies_the_level_objects_clip_set_for_the_actors_of_the_level()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var started = new List<TimelineType>();
        M.EM.TimelineStarted += (type, _) => started.Add(type);
        MM.PlayLevel("1_1", TimelineType.Summary);
        RunAnsweringStory(() => started.Contains(TimelineType.Gameplay), 90);

        // Emptied so that Assert.Single counts only what the missing animation plays, not the
        // music and story sounds before it.
        Host.Audio.Clear();
        M.EM.OnAnimationMissing(new GameObject("chef_1").AddComponent<Actor>(), "stir");
        Host.Step();
        var stir = Assert.Single(Host.Audio.Played);
        Assert.Equal(("chef_stir", "chef_1"), (stir.Clip, stir.Source));
        Assert.Empty(Errors);
    }
}

/*
 * Times three scenes in turn: clip players, animators on the same clip, and pairs of stageables.
 * Run writes one content folder and passes Measure a callback per scene. Measure opens a fresh
 * host, runs the callback in it and hands the host to SteadyFrames. Each callback must therefore
 * create all the objects its scene needs, since none carry over from the scene before.
 */
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// One frame of a level's moving scenery: clip players (next to animators playing the same looping clip,
/// as a ratio) and stageables acting on their own time-outs with their slaves; time per frame and bytes
/// allocated per steady frame.
/// </summary>
internal static class SceneryBench
{
    private const string Clip = """
    { "length": 1, "loop": true,
      "curves": [ { "property": "localPosition", "interpolation": "smooth", "keys": [[0, [0, 0]], [0.5, [0, 1]], [1, [0, 0]]] },
                  { "property": "alpha", "keys": [[0, 1], [0.5, 0.5], [1, 1]] } ] }
    """;

    public static void Run(int players, int stageables, int frames)
    {
        // The names form a chain: the animators ask for the controller "bob", whose single state
        // names the clip "bob", which the clip players load directly. Renaming one file means
        // renaming its users below.
        using var folder = new BenchFolder()
            .Write("resources/Animators/bob.clip.json", Clip)
            .Write("resources/Animators/bob.controller.json", """{ "states": [ { "name": "Bob", "clip": "bob" } ] }""");
        var content = folder.Root;
        var clipPlayers = Measure(content, frames, () =>
        {
            var clip = Resources.Load<AnimationClip>("Animators/bob");
            for (var i = 0; i < players; i++)
            {
                var go = new GameObject("c" + i);
                go.AddComponent<SpriteRenderer>();
                go.AddComponent<ClipPlayer>().clip = clip;
                go.GetComponent<ClipPlayer>()!.Play();
            }
        });
        // Same object count, renderer and clip as above, so the ratio compares the two playing
        // components; below 1 means clip players are cheaper.
        var animators = Measure(content, frames, () =>
        {
            for (var i = 0; i < players; i++)
            {
                var go = new GameObject("a" + i);
                go.AddComponent<SpriteRenderer>();
                go.AddComponent<Animator>().SetController("bob");
            }
        });
        Console.WriteLine($"frame of {players} clip players: {clipPlayers.Ms:F3} ms ({clipPlayers.Ms / animators.Ms:F2} of {players} animators on the same clip), " +
                          $"{clipPlayers.Bytes:F1} bytes allocated per frame (target 0)");

        var staged = Measure(content, frames, () =>
        {
            // Every stage change is announced, as in the game.
            new GameObject("Managers").AddComponent<EventManager>();
            // Each pass builds a master and its slave, so 10 stageables are 5 pairs. An even count
            // keeps the printed number equal to the objects built.
            for (var i = 0; i < stageables; i += 2)
            {
                var master = Staged<Stageable>("m" + i);
                var slave = Staged<SlaveStageable>("s" + i);
                master.slaveStageables.Add(slave);
                master.autoActionType = Stageable.ActionType.Loop;
                // Staggered, so that some act in every frame.
                master.autoActionTimeout = 0.2f + i % 17 * 0.01f;
                // Init comes last, once the stages, slave list and time-out are all set.
                master.Init();
                slave.Init();
            }
        });
        Console.WriteLine($"frame of {stageables} stageables looping on time-outs with their slaves: {staged.Ms:F3} ms, {staged.Bytes:F1} bytes allocated per frame (target 0)");
    }

    private static T Staged<T>(string name) where T : Stageable, new()
    {
        var go = new GameObject(name);
        var stageable = go.AddComponent<T>();
        for (var i = 0; i < 3; i++)
        {
            var shown = new GameObject(name + "_" + i);
            shown.Transform.SetParent(go.Transform);
            stageable.stages.Add(new Stageable.Stage { stageObject = shown });
        }
        return stageable;
    }

    private static (double Ms, double Bytes) Measure(string content, int frames, Action build)
    {
        using var host = new HeadlessHost(contentPath: content, registerTypes: GameTypes.Register);
        // GameObject and Resources calls name no host, so the host has to exist before the
        // callback runs.
        build();
        return SteadyFrames.Measure(host, warmUp: 60, frames);
    }
}

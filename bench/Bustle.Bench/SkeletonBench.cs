/*
 * Builds a crowd of skeletons from one JSON asset and measures it twice, first with every skeleton
 * looping its walk, then with half of them breaking into a wave. The private Run opens its own
 * content folder and host each time, so the two results share no pools or lists. In the switching
 * pass, a Complete handler on each even skeleton drives the changes: it starts the wave and queues
 * the walk behind it, which sets up the next wave.
 */
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>Many skeletons walking and waving with mixes and events, one frame (animation step and draw list): time and bytes allocated per steady frame.</summary>
internal static class SkeletonBench
{
    /// <summary>
    /// The walk lasts 1 s and fires "step" at 0 and 0.5, so each loop gives two events. The wave
    /// lasts 0.6 s and moves only armR and head, which the walk leaves alone. The hat slot starts
    /// without an attachment, and the wave's key puts the cap on it. The animation, event and
    /// attachment names are matched as text, so rename them together.
    /// </summary>
    internal const string Walker = """
    { "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 1 },
                 { "name": "armL", "parent": "body", "x": -0.4, "y": 0.5 }, { "name": "armR", "parent": "body", "x": 0.4, "y": 0.5 },
                 { "name": "legL", "parent": "root", "x": -0.2 }, { "name": "legR", "parent": "root", "x": 0.2 },
                 { "name": "head", "parent": "body", "y": 1 } ],
      "slots": [ { "name": "legL", "bone": "legL", "attachment": "leg" }, { "name": "legR", "bone": "legR", "attachment": "leg" },
                 { "name": "body", "bone": "body", "attachment": "body" }, { "name": "armL", "bone": "armL", "attachment": "arm" },
                 { "name": "armR", "bone": "armR", "attachment": "arm" }, { "name": "head", "bone": "head", "attachment": "head" },
                 { "name": "hat", "bone": "head" } ],
      "skins": { "default": {
        "legL": { "leg": { "size": [20, 60], "shapes": [ { "kind": "rect", "rect": [0, 0, 20, 60] } ] } },
        "legR": { "leg": { "size": [20, 60], "shapes": [ { "kind": "rect", "rect": [0, 0, 20, 60] } ] } },
        "body": { "body": { "size": [60, 100], "shapes": [ { "kind": "roundedRect", "rect": [0, 0, 60, 100], "radius": 10 } ] } },
        "armL": { "arm": { "size": [16, 50], "shapes": [ { "kind": "rect", "rect": [0, 0, 16, 50] } ] } },
        "armR": { "arm": { "size": [16, 50], "shapes": [ { "kind": "rect", "rect": [0, 0, 16, 50] } ] } },
        "head": { "head": { "size": [50, 50], "shapes": [ { "kind": "circle", "center": [25, 25], "radius": 25 } ] } },
        "hat": { "cap": { "size": [40, 20], "shapes": [ { "kind": "polygon", "points": [[0, 20], [20, 0], [40, 20]] } ] } } } },
      "events": { "step": {} },
      "animations": {
        "walk": { "bones": {
            "legL": { "rotate": [ { "time": 0, "angle": -20 }, { "time": 0.5, "angle": 20 }, { "time": 1, "angle": -20 } ] },
            "legR": { "rotate": [ { "time": 0, "angle": 20 }, { "time": 0.5, "angle": -20 }, { "time": 1, "angle": 20 } ] },
            "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.25, "x": 0, "y": 0.05 }, { "time": 0.5, "x": 0, "y": 0 } ] } },
          "events": [ { "time": 0, "name": "step" }, { "time": 0.5, "name": "step" } ] },
        "wave": { "bones": { "armR": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.3, "angle": 150 }, { "time": 0.6, "angle": 90 } ] },
                             "head": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.6, "x": 1.1, "y": 1.1 } ] } },
                  "slots": { "hat": { "attachment": [ { "time": 0, "name": "cap" } ] },
                             "head": { "color": [ { "time": 0, "color": "#ffffff" }, { "time": 0.6, "color": "#ffcccc" } ] } } } } }
    """;

    public static void Run(int skeletons, int frames)
    {
        Run(skeletons, frames, switching: false);
        Run(skeletons, frames, switching: true);
    }

    /// <param name="switching">Half of them start a wave every third walk loop: each start takes track entries from the state's spares.</param>
    private static void Run(int skeletons, int frames, bool switching)
    {
        // Declared before the host, so it is disposed after it and the files outlast their reader.
        using var content = new BenchFolder().Write("resources/Skeletons/walker.skeleton.json", Walker);
        using var host = new HeadlessHost(contentPath: content.Root);
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Loaded once and shared by all the skeletons; each renderer has its own AnimationState,
        // where the playing tracks live.
        var data = Resources.Load<SkeletonData>("Skeletons/walker")!;
        var walk = data.FindAnimation("walk")!;
        var wave = data.FindAnimation("wave")!;
        var steps = 0;
        for (var i = 0; i < skeletons; i++)
        {
            var go = new GameObject("s" + i);
            // Ten to a row, by integer division: i = 23 lands at x = -2, y = -3.
            go.Transform.LocalPosition = new Vector3(i % 10 - 5, i / 10 - 5, 0);
            // Odd skeletons are mirrored by a negative x scale, so the frame includes flipped
            // transforms.
            if (i % 2 == 1) go.Transform.LocalScale = new Vector3(-1, 1, 1);
            var r = go.AddComponent<SkeletonRenderer>();
            r.SetSkeletonData(data);
            // Read only after SetSkeletonData has given the renderer its data.
            var state = r.AnimationState!;
            // One counter is captured by all the handlers. They are attached before the warm-up,
            // so its events are in the printed total too.
            state.Event += (_, _) => steps++;
            // Half of them wave now and then, cross-fading back to the walk.
            state.SetAnimation(0, walk, true);
            if (switching && i % 2 == 0)
            {
                state.Complete += e =>
                {
                    // Complete fires at the end of each loop, with a track time just past a whole
                    // second. About 1.01 and 2.01 return here, while 3.01 truncates to 3 and
                    // starts a wave. The name check ignores the wave's own completion, which would
                    // otherwise start another wave, as its 0.6 truncates to 0.
                    if (e.AnimationName != "walk" || (int)e.TrackTime % 3 != 0) return;
                    state.SetAnimation(0, wave, false).MixDuration = 0.2f;
                    // The queued walk is a new track entry whose time starts from zero, so another
                    // three loops pass before the next wave. Without it the skeleton would wave
                    // once and never walk again.
                    state.AddAnimation(0, walk, true, 0).MixDuration = 0.2f;
                };
            }
        }
        // Warm-up: JIT, first mixes, list growth; switchers first wave at 3 s, and their first switches fill the entry pools.
        var (ms, bytes) = SteadyFrames.Measure(host, warmUp: switching ? 600 : 120, frames);
        // Runs after the measurement, so the draw command count is that of the last state reached,
        // not an average.
        Console.WriteLine($"frame of {skeletons} animating skeletons{(switching ? ", half of them switching animations" : " looping")} ({host.World.Rendering.DrawList.Count} draw commands, {steps} events so far): " +
                          $"{ms:F3} ms, {bytes:F1} bytes allocated per frame (target 0)");
    }
}

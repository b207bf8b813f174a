using System.Globalization;
using Bustle.Bench;

// Benchmarks are run by hand (dotnet run -c Release --project bench/Bustle.Bench), never as tests.
// With no argument every bench of the full run runs in order; with a name only that one; "--help" lists them.
// "--smoke [names]" runs every bench (or those named) once with small counts and exits non-zero when one no
// longer reaches its state.
// With "fuzz [seconds] [seed]" it runs the long fuzz of the readers instead.
if (args.Length > 0 && args[0] == "fuzz") return FuzzTool.Run(args[1..]);

// One line per bench: its name, whether the full run includes it, what it measures, how it runs given the
// arguments after its name, and how it runs in the smoke (counts only large enough to reach its state).
Bench[] benches =
[
    new("frame", true, "objects with an Update", _ => FrameBench.Run(objects: 10_000, frames: 600), () => FrameBench.Run(objects: 100, frames: 10)),
    new("creation", true, "making and destroying objects", _ => CreationBench.Run(small: 1_000, large: 100_000), () => CreationBench.Run(small: 10, large: 100)),
    new("motion", true, "tweens, tween players and animators", _ => MotionBench.Run(tweens: 2_000, players: 500, animators: 500, frames: 3000),
        () => MotionBench.Run(tweens: 20, players: 5, animators: 5, frames: 10)),
    new("skeleton", true, "the skeleton frame", _ => SkeletonBench.Run(skeletons: 100, frames: 3000), () => SkeletonBench.Run(skeletons: 2, frames: 10)),
    new("scenery", true, "the moving scenery", _ => SceneryBench.Run(players: 500, stageables: 500, frames: 3000), () => SceneryBench.Run(players: 5, stageables: 5, frames: 10)),
    new("actors", true, "the actors stepped by the level gameplay", _ => ActorBench.Run(actors: 100, frames: 3000), () => ActorBench.Run(actors: 2, frames: 10)),
    new("sheets", true, "reading the sheets", _ => SheetBench.Run(shippedRounds: 200, sizes: [2_000, 20_000, 50_000, 100_000, 200_000]),
        () => SheetBench.Run(shippedRounds: 1, sizes: [200])),
    new("ui", true, "the menu frame", _ => UIBench.Run(rows: 100, frames: 600), () => UIBench.Run(rows: 13, frames: 20, settle: 10)),
    new("physics", true, "collider queries", _ => PhysicsBench.Run(colliders: 300, lookups: 100_000), () => PhysicsBench.Run(colliders: 10, lookups: 100)),
    new("walk", true, "the walk graph", _ => WalkBench.Run(side: 20, walkers: 50, frames: 3000), () => WalkBench.Run(side: 4, walkers: 2, frames: 10)),
    new("levelwalk", true, "the largest shipped walk graph: its guide trees, then walkers and skeletons on it", _ => LevelWalkBench.Run(walkers: 50, skeletons: 100, frames: 3000),
        () => LevelWalkBench.Run(walkers: 2, skeletons: 2, frames: 10)),
    new("worldclick", true, "the world-click look-up", _ => WorldClickBench.Run(colliders: 300, lookups: 100_000), () => WorldClickBench.Run(colliders: 10, lookups: 100)),
    new("input", true, "the input frame", _ => InputBench.Run(frames: 3000), () => InputBench.Run(frames: 10)),
    new("audio", true, "the sound frame", _ => AudioBench.Run(oneShots: 20, frames: 3000), () => AudioBench.Run(oneShots: 2, frames: 10)),
    new("gameaudio", true, "the game's sounds by marker over a music cross-fade", _ => GameAudioBench.Run(sounds: 20, rounds: 10), () => GameAudioBench.Run(sounds: 2, rounds: 1)),
    new("player", true, "the player controller", _ => PlayerControllerBench.Run(frames: 3000), () => PlayerControllerBench.Run(frames: 10)),
    new("achievements", true, "game events reaching the achievements, the achievements popup and the decor shop", _ => AchievementsBench.Run(events: 20_000), () => AchievementsBench.Run(events: 20)),
    new("navigation", true, "four pads moving selections and their frames flying", _ => NavigationBench.Run(boxes: 40, frames: 3000), () => NavigationBench.Run(boxes: 8, frames: 20)),
    new("bubbles", true, "the bubbles, 20, 80 and 200 of them", _ => { foreach (var n in (int[])[20, 80, 200]) BubbleBench.Run(bubbles: n, frames: 600); },
        () => BubbleBench.Run(bubbles: 8, frames: 10)),
    new("customers", true, "customers ordering and thinking at their counters", _ => CustomersBench.Run(customers: 50, frames: 3000), () => CustomersBench.Run(customers: 2, frames: 10)),
    new("orders", true, "the order register's timers over open orders", _ => OrdersBench.Run(customers: 200, frames: 3000), () => OrdersBench.Run(customers: 2, frames: 10)),
    new("stations", true, "cooking ovens and the HUD inventory row", _ => { StationsBench.Run(ovens: 0, frames: 3000); StationsBench.Run(ovens: 20, frames: 3000); },
        () => StationsBench.Run(ovens: 2, frames: 10)),
    new("objectives", true, "side objectives counting down and up on the objectives panel", _ => { ObjectivesBench.Run(objectives: 0, frames: 3000); ObjectivesBench.Run(objectives: 100, frames: 3000); },
        () => ObjectivesBench.Run(objectives: 2, frames: 10)),
    new("hud", true, "a day at play with the score counting up", _ => HudBench.Run(frames: 1800), () => HudBench.Run(frames: 10)),
    new("hints", true, "the hint search over the busiest day: the steady frame, a search every frame, the search alone", _ => HintBench.Run(frames: 1800, searches: 20_000),
        () => HintBench.Run(frames: 10, searches: 10)),
    new("busyday", true, "the busiest day at its busiest: customers, bubbles, labels and flights", _ => BusyDayBench.Run(frames: 1800), () => BusyDayBench.Run(frames: 10)),
    new("marketday", true, "Market Hill's fair at its busiest: tables, boats, picnic rugs, kiosk and flower cart full at once", _ => MarketDayBench.Run(frames: 1800), () => MarketDayBench.Run(frames: 10)),
    new("hacknslash", true, "the gull chase's fight: a lane of gulls closing in and pecking while Poppy walks and swings", _ => HackNSlashBench.Run(frames: 1800),
        () => HackNSlashBench.Run(frames: 10)),
    new("startup", true, "launches", _ => StartupBench.Run(launches: 10), () => StartupBench.Run(launches: 2)),
    // Needs a display (xvfb-run will do), so the full run leaves it out: "render [WxH] [pictures folder]"; the smoke runs it when there is one.
    new("render", false, "drawing [WxH]: the widget gallery and the busiest day, ours against plain Raylib; needs a display", a => RenderSized(a, frames: 60, rounds: 5),
        () => { if (RenderBench.HasDisplay()) RenderSized([], frames: 2, rounds: 1); else Console.WriteLine("render: no display, left out"); }),
];

if (args.Length == 0)
{
    foreach (var bench in benches)
        if (bench.InFullRun) bench.Run(args);
    return 0;
}
if (args[0] == "--smoke") return BenchSmoke.Run(args.Length > 1 ? benches.Where(b => args[1..].Contains(b.Name)).ToArray() : benches);
foreach (var bench in benches)
{
    if (bench.Name != args[0]) continue;
    bench.Run(args[1..]);
    return 0;
}
var asked = args[0] is "--help" or "-h";
var output = asked ? Console.Out : Console.Error;
if (!asked) output.WriteLine($"no bench named \"{args[0]}\"");
output.WriteLine("benches (none named runs every one marked *; \"--smoke\" runs all once with small counts; \"fuzz [seconds] [seed]\" fuzzes the readers):");
foreach (var bench in benches) output.WriteLine($"  {bench.Name,-12}{(bench.InFullRun ? '*' : ' ')} {bench.About}");
return asked ? 0 : 2;

// "render [WxH] [pictures folder]": the size of the window, and where the busy day's pictures go.
static void RenderSized(string[] args, int frames, int rounds)
{
    var size = args.Length > 0 ? args[0].Split('x') : ["1280", "720"];
    RenderBench.Run(width: int.Parse(size[0], CultureInfo.InvariantCulture), height: int.Parse(size[1], CultureInfo.InvariantCulture), frames: frames, rounds: rounds,
        shots: args.Length > 1 ? args[1] : null);
}

/// <summary>A bench by name: whether the full run includes it, what it measures, how it runs given the arguments after its name, and its smoke run.</summary>
internal sealed record Bench(string Name, bool InFullRun, string About, Action<string[]> Run, Action Smoke);

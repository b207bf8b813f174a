using System.Globalization;
using Bustle.Bench;

// Benchmarks are run by hand (dotnet run -c Release --project bench/Bustle.Bench), never as tests.
// With no argument every bench of the full run runs in order; with a name only that one; "--help" lists them.
// With "fuzz [seconds] [seed]" it runs the long fuzz of the readers instead.
if (args.Length > 0 && args[0] == "fuzz") return FuzzTool.Run(args[1..]);

// One line per bench: its name, whether the full run includes it, what it measures and how it runs.
Bench[] benches =
[
    new("frame", true, "objects with an Update", _ => FrameBench.Run(objects: 10_000, frames: 600)),
    new("creation", true, "making and destroying objects", _ => CreationBench.Run(small: 1_000, large: 100_000)),
    new("motion", true, "tweens, tween players and animators", _ => MotionBench.Run(tweens: 2_000, players: 500, animators: 500, frames: 3000)),
    new("skeleton", true, "the skeleton frame", _ => SkeletonBench.Run(skeletons: 100, frames: 3000)),
    new("scenery", true, "the moving scenery", _ => SceneryBench.Run(players: 500, stageables: 500, frames: 3000)),
    new("actors", true, "the actors stepped by the level gameplay", _ => ActorBench.Run(actors: 100, frames: 3000)),
    new("sheets", true, "reading the sheets", _ => SheetBench.Run()),
    new("ui", true, "the menu frame", _ => UIBench.Run(rows: 100, frames: 600)),
    new("physics", true, "collider queries", _ => PhysicsBench.Run(colliders: 300, lookups: 100_000)),
    new("walk", true, "the walk graph", _ => WalkBench.Run(side: 20, walkers: 50, frames: 3000)),
    new("levelwalk", true, "the largest shipped walk graph: its guide trees, then walkers and skeletons on it", _ => LevelWalkBench.Run(walkers: 50, skeletons: 100, frames: 3000)),
    new("worldclick", true, "the world-click look-up", _ => WorldClickBench.Run(colliders: 300, lookups: 100_000)),
    new("input", true, "the input frame", _ => InputBench.Run(frames: 3000)),
    new("audio", true, "the sound frame", _ => AudioBench.Run(oneShots: 20, frames: 3000)),
    new("gameaudio", true, "the game's sounds by marker over a music cross-fade", _ => GameAudioBench.Run(sounds: 20, rounds: 10)),
    new("player", true, "the player controller", _ => PlayerControllerBench.Run(frames: 3000)),
    new("bubbles", true, "the bubbles", _ => BubbleBench.Run(bubbles: 20, frames: 3000)),
    new("customers", true, "customers ordering and thinking at their counters", _ => CustomersBench.Run(customers: 50, frames: 3000)),
    new("orders", true, "the order register's timers over open orders", _ => OrdersBench.Run(customers: 200, frames: 3000)),
    new("stations", true, "cooking ovens and the HUD inventory row", _ => { StationsBench.Run(ovens: 0, frames: 3000); StationsBench.Run(ovens: 20, frames: 3000); }),
    new("objectives", true, "side objectives counting down and up on the objectives panel", _ => { ObjectivesBench.Run(objectives: 0, frames: 3000); ObjectivesBench.Run(objectives: 100, frames: 3000); }),
    new("hud", true, "a day at play with the score counting up", _ => HudBench.Run(frames: 1800)),
    new("achievements", true, "game events reaching the achievements, the achievements popup and the decor shop", _ => AchievementsBench.Run(events: 20_000)),
    new("busyday", true, "the busiest day at its busiest: customers, bubbles, labels and flights", _ => BusyDayBench.Run(frames: 1800)),
    new("startup", true, "launches", _ => StartupBench.Run(launches: 10)),
    // Needs a display (xvfb-run will do), so it runs only by name: "render [WxH]".
    new("render", false, "drawing [WxH], needs a display", a => RenderSized(a)),
];

if (args.Length == 0)
{
    foreach (var bench in benches)
        if (bench.InFullRun) bench.Run(args);
    return 0;
}
foreach (var bench in benches)
{
    if (bench.Name != args[0]) continue;
    bench.Run(args[1..]);
    return 0;
}
var asked = args[0] is "--help" or "-h";
var output = asked ? Console.Out : Console.Error;
if (!asked) output.WriteLine($"no bench named \"{args[0]}\"");
output.WriteLine("benches (none named runs every one marked *; \"fuzz [seconds] [seed]\" fuzzes the readers):");
foreach (var bench in benches) output.WriteLine($"  {bench.Name,-12}{(bench.InFullRun ? '*' : ' ')} {bench.About}");
return asked ? 0 : 2;

static void RenderSized(string[] args)
{
    var size = args.Length > 0 ? args[0].Split('x') : ["1280", "720"];
    RenderBench.Run(width: int.Parse(size[0], CultureInfo.InvariantCulture), height: int.Parse(size[1], CultureInfo.InvariantCulture), frames: 60, rounds: 5);
}

/// <summary>A bench by name: whether the full run includes it, what it measures, and how it runs given the arguments after its name.</summary>
internal sealed record Bench(string Name, bool InFullRun, string About, Action<string[]> Run);

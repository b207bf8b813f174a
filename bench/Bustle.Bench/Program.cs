using System.Globalization;
using Bustle.Bench;

// Benchmarks are run by hand (dotnet run -c Release --project bench/Bustle.Bench), never as tests.
// With "fuzz [seconds] [seed]" it runs the long fuzz of the readers instead.
if (args.Length > 0 && args[0] == "fuzz") return FuzzTool.Run(args[1..]);
// "skeleton" runs only the skeleton frame bench.
if (args is ["skeleton"]) { SkeletonBench.Run(skeletons: 100, frames: 3000); return 0; }
// "actors" runs only the bench of the actors stepped by the level gameplay.
if (args is ["actors"]) { ActorBench.Run(actors: 100, frames: 3000); return 0; }
// "worldclick" runs only the world-click lookup bench.
if (args is ["worldclick"])
{
    WorldClickBench.Run(colliders: 300, lookups: 100_000);
    return 0;
}
// "render [WxH]" runs only the drawing bench, which needs a display (xvfb-run will do).
if (args is ["render", ..])
{
    var size = args.Length > 1 ? args[1].Split('x') : ["1280", "720"];
    RenderBench.Run(width: int.Parse(size[0], CultureInfo.InvariantCulture), height: int.Parse(size[1], CultureInfo.InvariantCulture), frames: 60, rounds: 5);
    return 0;
}
// "scenery" runs only the moving-scenery bench.
if (args is ["scenery"]) { SceneryBench.Run(players: 500, stageables: 500, frames: 3000); return 0; }
// "audio" runs only the sound bench.
if (args is ["audio"]) { AudioBench.Run(oneShots: 20, frames: 3000); return 0; }
// "gameaudio" runs only the bench of the game's sounds by marker over a music cross-fade.
if (args is ["gameaudio"]) { GameAudioBench.Run(sounds: 20, rounds: 10); return 0; }
// "walk" runs only the walk-graph bench.
if (args is ["walk"])
{
    WalkBench.Run(side: 20, walkers: 50, frames: 3000);
    return 0;
}
// "stations" runs only the bench of cooking ovens and the HUD inventory row.
if (args is ["stations"])
{
    StationsBench.Run(ovens: 0, frames: 3000);
    StationsBench.Run(ovens: 20, frames: 3000);
    return 0;
}
// "levelwalk" runs only the bench of the largest shipped walk graph: its guide trees, then walkers and skeletons on it.
if (args is ["levelwalk"])
{
    LevelWalkBench.Run(walkers: 50, skeletons: 100, frames: 3000);
    return 0;
}
// "ui" runs only the menu frame bench.
if (args is ["ui"])
{
    UIBench.Run(rows: 100, frames: 600);
    return 0;
}
// "bubbles" runs only the bubble bench.
if (args is ["bubbles"])
{
    BubbleBench.Run(bubbles: 20, frames: 3000);
    return 0;
}
FrameBench.Run(objects: 10_000, frames: 600);
CreationBench.Run(small: 1_000, large: 100_000);
MotionBench.Run(tweens: 2_000, players: 500, animators: 500, frames: 3000);
SkeletonBench.Run(skeletons: 100, frames: 3000);
SceneryBench.Run(players: 500, stageables: 500, frames: 3000);
ActorBench.Run(actors: 100, frames: 3000);
SheetBench.Run();
UIBench.Run(rows: 100, frames: 600);
PhysicsBench.Run(colliders: 300, lookups: 100_000);
WalkBench.Run(side: 20, walkers: 50, frames: 3000);
LevelWalkBench.Run(walkers: 50, skeletons: 100, frames: 3000);
WorldClickBench.Run(colliders: 300, lookups: 100_000);
InputBench.Run(frames: 3000);
AudioBench.Run(oneShots: 20, frames: 3000);
GameAudioBench.Run(sounds: 20, rounds: 10);
PlayerControllerBench.Run(frames: 3000);
BubbleBench.Run(bubbles: 20, frames: 3000);
StartupBench.Run(launches: 10);
return 0;

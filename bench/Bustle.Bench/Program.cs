using Bustle.Bench;

// Benchmarks are run by hand (dotnet run -c Release --project bench/Bustle.Bench), never as tests.
// "render" runs only the drawing bench, which needs a display (xvfb-run will do).
if (args is ["render", ..])
{
    RenderBench.Run(width: 1280, height: 720, frames: 60, rounds: 3);
    return;
}
FrameBench.Run(objects: 10_000, frames: 600);
MotionBench.Run(tweens: 2_000, players: 500, animators: 500, frames: 3000);
SheetBench.Run();
UIBench.Run(rows: 100, frames: 600);
StartupBench.Run(launches: 10);

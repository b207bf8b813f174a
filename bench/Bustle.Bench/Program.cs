using Bustle.Bench;

// Benchmarks are run by hand (dotnet run -c Release --project bench/Bustle.Bench), never as tests.
// With "fuzz [seconds] [seed]" it runs the long fuzz of the readers instead.
if (args.Length > 0 && args[0] == "fuzz") return FuzzTool.Run(args[1..]);
FrameBench.Run(objects: 10_000, frames: 600);
MotionBench.Run(tweens: 2_000, players: 500, animators: 500, frames: 3000);
SheetBench.Run();
UIBench.Run(rows: 100, frames: 600);
InputBench.Run(frames: 3000);
StartupBench.Run(launches: 10);
return 0;

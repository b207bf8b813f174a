using Bustle.Bench;

// Benchmarks are run by hand (dotnet run -c Release --project bench/Bustle.Bench), never as tests.
FrameBench.Run(objects: 10_000, frames: 600);
CreationBench.Run(small: 1_000, large: 100_000);
MotionBench.Run(tweens: 2_000, players: 500, animators: 500, frames: 3000);
SheetBench.Run();
UIBench.Run(rows: 100, frames: 600);
StartupBench.Run(launches: 10);

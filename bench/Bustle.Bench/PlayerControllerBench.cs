using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The main menu of the real game with four players in a multiplayer view, every pad's stick and face
/// buttons changing each frame, against the same frames with a view that takes no player. Reports the time
/// and the managed bytes allocated per frame of each; the players' share should cost no allocation.
/// </summary>
internal static class PlayerControllerBench
{
    private static readonly GamepadButton[] Buttons = [GamepadButton.B, GamepadButton.X, GamepadButton.Y, GamepadButton.DPadDown];

    public static void Run(int frames)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        StartupBench.SkipSplashAndLoadingWaits(host);
        StartupBench.ReturningPlayer(host);
        host.Boot();
        host.RunUntil(() => M.MM.GetContentType() == MainManager.ContentType.MainMenu && !M.MM.IsLoadingScene, 60);
        for (var p = 0; p < InputState.MAX_PADS; p++) host.ConnectPad(p);
        host.Step(2);

        var world = host.World;
        var frame = 0;
        world.AddInputStep(() =>
        {
            var input = world.Input;
            var f = frame++;
            for (var p = 0; p < InputState.MAX_PADS; p++)
            {
                input.SetPadButton(p, Buttons[(f / 8 + p) % Buttons.Length], (f + p * 3) % 8 < 4);
                input.SetPadAxis(p, GamepadAxis.LeftStickX, MathF.Sin((f + p) * 0.1f));
                input.SetPadAxis(p, GamepadAxis.LeftStickY, MathF.Cos((f + p) * 0.13f));
            }
        });

        M.MM.GameplayType = GameplayType.Multiplayer;
        var players = Measure(host, View("Everyone", ControlType.Multiplayer), frames, out var playersBytes);
        var nobody = Measure(host, View("Nobody", ControlType.None), frames, out var nobodyBytes);
        Console.WriteLine($"main menu frame with four players interpreting changing pads: {players:F4} ms, {playersBytes:F1} bytes allocated per frame; " +
                          $"with no player: {nobody:F4} ms, {nobodyBytes:F1} bytes (ratio {players / nobody:F2}; target: the same bytes)");
    }

    private static InputView View(string name, ControlType control)
    {
        var view = new GameObject(name).AddComponent<InputView>();
        view.Control = control;
        return view;
    }

    private static double Measure(HeadlessHost host, InputView view, int frames, out double bytesPerFrame)
    {
        M.IN.SetView(view);
        host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}

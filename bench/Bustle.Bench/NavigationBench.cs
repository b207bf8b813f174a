using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The main menu of the real game with controller navigation on and four players in a multiplayer view of a
/// grid of selectable boxes: every pad's stick pushed a new way every few frames, so each player's selection
/// moves and its frame flies after it, against the same frames with the sticks left alone. Reports the time and
/// the managed bytes allocated per frame of each; moving and flying should cost no allocation.
/// </summary>
internal static class NavigationBench
{
    public static void Run(int boxes, int frames)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        StartupBench.SkipSplashAndLoadingWaits(host);
        StartupBench.ReturningPlayer(host);
        host.Boot();
        host.RunUntil(() => M.MM.GetContentType() == MainManager.ContentType.MainMenu && !M.MM.IsLoadingScene, 60);
        for (var p = 0; p < InputState.MAX_PADS; p++) host.ConnectPad(p);
        host.Step(2);
        MainManager.Config!.useController = true;
        M.IN.followDeviceInHand = false;

        var world = host.World;
        var moving = false;
        var frame = 0;
        var moves = 0;
        var last = new SelectableObject?[InputState.MAX_PADS];
        world.AddInputStep(() =>
        {
            var controllers = M.IN.currentPlayerControllers;
            for (var p = 0; p < controllers.Count && p < last.Length; p++)
            {
                if (!ReferenceEquals(controllers[p].CurSelectedObject, last[p])) moves++;
                last[p] = controllers[p].CurSelectedObject;
            }
            var input = world.Input;
            var f = frame++;
            for (var p = 0; p < InputState.MAX_PADS; p++)
            {
                // A push of four frames, then four frames let go, each push a new way round the compass.
                var pushed = moving && (f + p) % 8 < 4;
                var angle = ((f + p * 2) / 8) * 0.785f;
                input.SetPadAxis(p, GamepadAxis.LeftStickX, pushed ? MathF.Cos(angle) : 0f);
                input.SetPadAxis(p, GamepadAxis.LeftStickY, pushed ? MathF.Sin(angle) : 0f);
            }
        });

        M.MM.GameplayType = GameplayType.Multiplayer;
        var view = Grid(boxes);
        M.IN.SetView(view);
        for (var p = 0; p < InputState.MAX_PADS; p++) M.IN.SetSelectableObject(p, view.SelectableObjects[p * 7 % boxes]);

        moving = true;
        host.Step(240);
        moves = 0;
        var (movingMs, movingBytes) = SteadyFrames.Measure(host, warmUp: 0, frames);
        var moved = moves;
        moving = false;
        var (stillMs, stillBytes) = SteadyFrames.Measure(host, warmUp: 120, frames);
        Console.WriteLine($"four players moving their selections over {boxes} boxes ({moved} moves in {frames} frames), four frames flying: {movingMs:F4} ms, {movingBytes:F1} bytes allocated per frame; " +
                          $"sticks still: {stillMs:F4} ms, {stillBytes:F1} bytes (ratio {movingMs / stillMs:F2}; target: 0 bytes moving)");
    }

    // Boxes in rows across the level's world, a little apart, as stations stand.
    private static InputView Grid(int boxes)
    {
        var root = new GameObject("Grid");
        var columns = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        for (var i = 0; i < boxes; i++)
        {
            var box = new GameObject("Box" + i);
            box.Transform.SetParent(root.Transform);
            box.Transform.Position = new Vector3(-8f + i % columns * 2.2f, -4f + i / columns * 1.6f, 0f);
            box.AddComponent<BoxCollider2D>().size = new Vector2(1.2f, 0.9f);
            box.AddComponent<SelectableObject>();
        }
        var view = root.AddComponent<InputView>();
        view.Control = ControlType.Multiplayer;
        view.Init();
        return view;
    }
}

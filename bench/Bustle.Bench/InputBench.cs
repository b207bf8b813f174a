using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// A frame of four players on the shipped bindings: every pad and the keyboard change each frame, each
/// player's nine actions are read by name, the named buttons too, and the UI navigates a small menu with
/// them. Reports the time and the managed bytes allocated per steady frame (target 0), and per press of a button.
/// </summary>
internal static class InputBench
{
    private static readonly string[] Actions =
        ["Move Horizontal", "Move Vertical", "Action Down", "Action Right", "Action Left", "Action Up", "Escape", "Show Cursor", "Activate Map"];
    private static readonly string[] NamedButtons = ["JoystickButton0", "P2Click", "P3Click", "P4Click"];
    // Not A: it presses the selected button, measured on its own below.
    private static readonly GamepadButton[] Buttons =
        [GamepadButton.B, GamepadButton.X, GamepadButton.Y, GamepadButton.Back, GamepadButton.LeftBumper, GamepadButton.RightBumper, GamepadButton.DPadDown];

    /// <summary>Reads every action of every player each frame, as the game's player controllers will.</summary>
    private sealed class Reader : Component
    {
        public float sum;

        protected override void Update()
        {
            var players = Input.Players;
            for (var p = 0; p < players.Count; p++)
            {
                var player = players[p];
                foreach (var a in Actions)
                {
                    sum += player.GetAxis(a);
                    if (player.GetButtonDown(a)) sum += 1;
                    if (player.GetButton(a)) sum += 1;
                    if (player.GetButtonUp(a)) sum += 1;
                }
            }
            foreach (var b in NamedButtons)
                if (Input.GetButton(b) || Input.GetButtonUp(b)) sum += 1;
            if (Input.AnyMouseButtonChanged) sum += 1;
        }
    }

    public static void Run(int frames)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var reader = new GameObject("Reader").AddComponent<Reader>();
        BuildMenu();
        for (var p = 0; p < InputState.MAX_PADS; p++) host.ConnectPad(p);
        host.Step(2);

        // Straight into the input state after the host's step, so that scripting costs nothing.
        var frame = 0;
        var submitting = false;
        world.AddInputStep(() =>
        {
            var input = world.Input;
            var f = frame++;
            for (var p = 0; p < InputState.MAX_PADS; p++)
            {
                var phase = (f + p * 7) % 16;
                input.SetPadButton(p, Buttons[(f / 16 + p) % Buttons.Length], phase < 8);
                input.SetPadAxis(p, GamepadAxis.LeftStickX, MathF.Sin((f + p) * 0.1f));
                input.SetPadAxis(p, GamepadAxis.LeftStickY, MathF.Cos((f + p) * 0.13f));
            }
            input.SetKey(KeyCode.DownArrow, f % 20 < 10);
            input.SetKey(KeyCode.Return, submitting && f % 2 == 0);
        });
        host.Step(120);
        if (host.Problems.Count > 0) Console.WriteLine($"  problems: {string.Join("; ", host.Problems.Select(p => p.Message))}");

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"input frame of four players (pads and keyboard changing, 9 actions x 4 players read, UI navigation): " +
                          $"{watch.Elapsed.TotalMilliseconds / frames:F4} ms, {allocated / (double)frames:F1} bytes allocated per frame (target 0) [{reader.sum:F0}]");

        // A press of the selected button: the button's pressed colour runs a routine of its own.
        submitting = true;
        host.Step(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        submitting = false;
        Console.WriteLine($"  a press of the selected button (Enter): {allocated / (frames / 2.0):F1} bytes per press");

        var players = world.Players;
        before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var i = 0; i < frames; i++) players.Update(world.Input);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  players' actions worked out from the devices: {watch.Elapsed.TotalMilliseconds * 1000 / frames:F2} us, {allocated / (double)frames:F1} bytes per run");
    }

    private static void BuildMenu()
    {
        var canvasGo = UIBench.CanvasWithEventSystem();
        Button? first = null, last = null;
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject("Button " + i, rectTransform: true);
            go.Transform.SetParent(canvasGo.Transform, worldPositionStays: false);
            var rt = (RectTransform)go.Transform;
            rt.SizeDelta = new Vector2(300, 80);
            rt.AnchoredPosition = new Vector2(0, 250 - i * 100);
            go.AddComponent<Image>();
            last = go.AddComponent<Button>();
            if (first == null) first = last;
        }
        last!.selectOnDown = first; // the menu wraps, so the held arrow keeps it moving
    }
}

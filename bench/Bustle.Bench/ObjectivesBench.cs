/*
 * Builds by hand the managers, canvas and objectives panel that side objectives need, then
 * measures steady frames with the panel open. Run wires the panel into the UIManager's menu before
 * any objective is made, steps one frame, adds the objectives, reports an idle operative and opens
 * the panel. Zero objectives is a valid count and gives the cost of the open panel alone.
 */
using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Frames of side objectives at work: countdowns draining the objectives panel's bar every frame and
/// stand-still waits counting up, with the panel open and timing its auto-close; time and managed bytes per frame.
/// </summary>
internal static class ObjectivesBench
{
    public static void Run(int objectives, int frames)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath(), registerTypes: GameTypes.Register);
        var managers = new GameObject("Managers");
        managers.AddComponent<LevelManager>();
        managers.AddComponent<EventManager>();
        var ui = managers.AddComponent<UIManager>();

        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var menu = new GameObject("GameplayMenu", rectTransform: true);
        menu.Transform.SetParent(canvas.Transform, false);
        ui.gamePlayMenu = menu.AddComponent<IngameMenu>();
        var panelObject = new GameObject("ObjectivesPanel", rectTransform: true);
        panelObject.Transform.SetParent(menu.Transform, false);
        var panel = panelObject.AddComponent<ObjectivesUI>();
        var bar = new GameObject("ProgressBar", rectTransform: true);
        bar.Transform.SetParent(panelObject.Transform, false);
        panel.progressBar = bar.AddComponent<Image>();
        // The largest float keeps the panel from closing during the run, while its auto-close
        // stays in use.
        panel.autocloseDelay = float.MaxValue;
        ui.gamePlayMenu.objectives = panel;

        var level = new GameObject("Level");
        var operative = new GameObject("Cook").AddComponent<Operative>();
        host.Step();
        // Even numbers become countdowns and odd ones stand-still waits, so 5 objectives are 3
        // countdowns and 2 waits. The huge timeouts keep them from running out while frames are
        // measured.
        for (var i = 0; i < objectives; i++)
        {
            var go = new GameObject("Objective" + i);
            go.Transform.SetParent(level.Transform, false);
            if (i % 2 == 0)
            {
                var countdown = go.AddComponent<SideObjectiveMoveBeforeTimeout>();
                countdown.firstInteractionTimeout = 1e6f;
                countdown.timeout = 1e6f;
                countdown.Init();
            }
            else
            {
                var wait = go.AddComponent<StandStillSideObjective>();
                wait.timeout = 1e6f;
                wait.Init();
            }
        }
        // Comes after the loop, so the waits already exist when the idle operative is reported.
        M.EM.OnOperativeIdle(operative);
        panel.Open(true);

        var (ms, bytes) = SteadyFrames.Measure(host, warmUp: 120, frames);
        // Measure returns milliseconds: 0.05 ms prints as 50.0 µs.
        Console.WriteLine($"objectives: {objectives} countdowns and waits on an open panel: {ms * 1000:F1} µs, {bytes:F1} bytes allocated per frame");
    }
}

using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Debug;

/// <summary>The real game with the host's debug switch on (as the desktop's --debug), booted to the main menu of a returning player.</summary>
public abstract class DebugToolsTest : StartupTest
{
    protected DebugToolsTest(bool debug = true, Action<string>? editContent = null) : base(editContent)
    {
        Debug = debug;
        SwitchDebug();
    }

    protected bool Debug { get; }

    /// <summary>The switch is the host's, so a relaunched game needs it again.</summary>
    protected void SwitchDebug()
    {
        Host.World.MakeCurrent();
        Platform.DebugSwitch = Debug;
    }

    protected DebugManager DM => M.DM ?? throw new InvalidOperationException("No debug manager");

    protected void BootToMainMenu()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Assert.Equal(Debug, C.IF_DEBUG_MODE);
    }

    protected static GameObject Panel(string name) => DebugCanvas.Transform.Find(name)?.GameObject.OrNone() ?? throw new InvalidOperationException("No debug panel " + name);

    protected static GameObject DebugCanvas => GameObject.Find("DebugCanvas") ?? throw new InvalidOperationException("No debug canvas");

    /// <summary>A button of a debug panel, clicked through the pointer as a tester does.</summary>
    protected void ClickIn(string panel, string button) => Click(Panel(panel).Transform.Find(button)?.GameObject.OrNone() ?? throw new InvalidOperationException($"No button {button} in {panel}"));

    protected LevelManager LM => M.LM;

    protected Timeline CurrentTimeline => LM.currentTimeline.OrNone() ?? throw new InvalidOperationException("No timeline runs");

    protected void RunUntilTimeline(LevelManager.TimelineType type, double seconds = 30)
        => Host.RunUntil(() => !MM.IsLoadingScene && LM.currentTimeline is { Started: true } t && t.type == type, seconds);
}

using Bustle.Tests.UI;

namespace Bustle.Tests.Controls;

/// <summary>
/// The first scene with its UI set up and the input manager started, and views made in code: each a view
/// object with selectable children, counting its activations and returns.
/// </summary>
public abstract class InputTest : UiTest
{
    protected InputTest()
    {
        if (!IN.Initialized) IN.Init();
        // These drive the input mechanics with the controller switched by hand; the device in hand is tested on its own.
        IN.followDeviceInHand = false;
    }

    protected static InputManager IN => M.IN;

    protected static PlayerController Player(int id) => IN.currentPlayerControllers[id];

    protected static CountingView View(string name, int selectables = 2, ControlType control = ControlType.Singleplayer)
        => MakeView<CountingView>(name, selectables, control);

    protected static T MakeView<T>(string name, int selectables = 2, ControlType control = ControlType.Singleplayer) where T : InputView, new()
    {
        var go = new GameObject(name);
        for (var i = 0; i < selectables; i++)
        {
            var child = new GameObject($"{name}.{i}");
            child.Transform.SetParent(go.Transform);
            child.AddComponent<SelectableObject>();
        }
        var view = go.AddComponent<T>();
        view.Control = control;
        view.Init();
        return view;
    }

    /// <summary>Warnings and errors, less the stand-ins of the navigation that say they are not built yet.</summary>
    protected List<string> UnexpectedProblems
        => Host.Problems.Select(p => p.Message).Concat(M.DM!.warningLog).Concat(M.DM.errorLog)
            .Where(m => !m.Contains("Not built yet", StringComparison.Ordinal)).ToList();

    protected sealed class CountingView : InputView
    {
        public int Activations;
        public int Returns;

        public SelectableObject Slot(int i) => SelectableObjects[i];

        public override void OnViewActivate()
        {
            Activations++;
            base.OnViewActivate();
        }

        public override void OnViewReturn() => Returns++;
    }

    protected sealed class TutorialView : UITutorialSequence { }
}

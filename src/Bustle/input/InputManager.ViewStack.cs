namespace Bustle;

// The view stack: the view that takes navigation now and the ones it replaced, newest last. A view keeps
// what each player had selected in it while it waits on the stack, and gets it back on return.
public partial class InputManager
{
    private const int MAX_STACKED_VIEWS = 4;

    private readonly LinkedList<InputView?> _viewStack = new();

    /// <summary>The view that receives navigation now; none before the first view is set.</summary>
    public InputView? CurrentView { get; private set; }

    /// <summary>Makes <paramref name="view"/> current and remembers the one it replaces.</summary>
    public void SetView(InputView? view)
    {
        if (view == null || ReferenceEquals(view, CurrentView)) return;
        // A tutorial sequence is never stacked: the view after it returns straight to what lay below it.
        if (CurrentView is not UITutorialSequence && (_viewStack.Count == 0 || !ReferenceEquals(_viewStack.Last!.Value, view)))
        {
            _viewStack.AddLast(CurrentView);
            if (CurrentView != null)
                foreach (var controller in currentPlayerControllers)
                    if (controller.IsActive) CurrentView.SaveLastSeenSelectableObject(controller.PlayerId, controller.CurSelectedObject);
            DeselectSelectedObjects();
            if (_viewStack.Count > MAX_STACKED_VIEWS)
            {
                var oldest = _viewStack.First!.Value;
                if (oldest != null) oldest.Reset();
                _viewStack.RemoveFirst();
            }
        }
        OnSetView(view);
    }

    /// <summary>Makes the newest stacked view current again and takes it off the stack.</summary>
    public void ReturnToPreviousView()
    {
        if (_viewStack.Count == 0) return;
        var previous = _viewStack.Last!.Value;
        if (previous != null)
        {
            OnSetView(previous);
            previous.OnViewReturn();
        }
        _viewStack.RemoveLast();
    }

    /// <summary>How many views wait under the current one.</summary>
    public int StackedViewCount => _viewStack.Count;

    /// <summary>The stacked views, oldest first.</summary>
    public IEnumerable<InputView?> StackedViews => _viewStack;

    private void OnSetView(InputView view)
    {
        CurrentView = view;
        view.OnViewActivate();
        // The players counted after the activation, which may have switched them.
        foreach (var controller in currentPlayerControllers)
        {
            if (!controller.IsActive) continue;
            var p = controller.PlayerId;
            var remembered = (uint)p < (uint)view.LastSelectableObjects.Length ? view.LastSelectableObjects[p] : null;
            if (remembered != null) SetSelectableObject(p, remembered);
            else if (view.StartSlot != null) SetSelectableObject(p, view.StartSlot);
            else DeselectSelectedObject(p);
        }
    }
}

namespace Bustle;

// The view stack: the view that takes navigation now and the ones it replaced, newest last.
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
        if (_viewStack.Count == 0 || !ReferenceEquals(_viewStack.Last!.Value, view))
        {
            _viewStack.AddLast(CurrentView);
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
        _viewStack.RemoveLast();
        if (previous == null) return;
        OnSetView(previous);
        previous.OnViewReturn();
    }

    /// <summary>How many views wait under the current one.</summary>
    public int StackedViewCount => _viewStack.Count;

    private void OnSetView(InputView view)
    {
        CurrentView = view;
        view.OnViewActivate();
    }
}

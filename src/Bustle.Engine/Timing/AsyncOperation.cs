namespace Bustle.Engine;

/// <summary>Work that finishes over several frames (a scene load, a download); routines yield it to wait.</summary>
public class AsyncOperation
{
    private float _progress;

    /// <summary>0 to 1. Scene loads stop at 0.9 while activation is held back.</summary>
    public float Progress
    {
        get => _progress;
        internal set => _progress = Math.Clamp(value, 0f, 1f);
    }

    public bool IsDone { get; private set; }

    /// <summary>Set when the work failed; the operation is done all the same.</summary>
    public string? Error { get; private set; }

    /// <summary>For scene loads: while false the load waits at 0.9 without building its objects.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    internal void Finish(string? error = null)
    {
        if (IsDone) return;
        Error = error;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    /// <summary>An operation that is already done.</summary>
    public static AsyncOperation Done(string? error = null)
    {
        var op = new AsyncOperation();
        op.Finish(error);
        return op;
    }
}

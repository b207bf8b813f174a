using System.Collections;

namespace Bustle;

// The queue through which the outside services' callbacks hand work to the main thread.
public partial class KorvalePublishingManager
{
    // The queue object is its own lock.
    private readonly Queue<Action> mainThreadActions = new();

    /// <summary>Hands an action to the main thread; callable from any thread. One queued action starts per frame, first in, first out.</summary>
    public void EnqueueMainThreadAction(Action action)
    {
        lock (mainThreadActions) mainThreadActions.Enqueue(action);
    }

    /// <summary>How many actions wait for the main thread.</summary>
    public int QueuedActions
    {
        get { lock (mainThreadActions) return mainThreadActions.Count; }
    }

    protected override void Update()
    {
        // The action is taken out under the lock and run outside it, so an action that queues another, or a
        // slow one, never keeps a service's thread waiting on the lock.
        Action? next;
        lock (mainThreadActions)
            if (!mainThreadActions.TryDequeue(out next)) return;
        StartCoroutine(ActionWrapper(next));
    }

    private static IEnumerator ActionWrapper(Action action)
    {
        action();
        yield return null;
    }
}

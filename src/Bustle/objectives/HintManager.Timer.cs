namespace Bustle;

public partial class HintManager
{
    /// <summary>
    /// A countdown in game seconds whose actions run, in the order added, each time it is advanced once its
    /// time has come; its owner drops it from within one of them. <see cref="OnDestroy"/> forgets the actions,
    /// so a dropped timer calls nothing.
    /// </summary>
    public sealed class Timer
    {
        public float timer;
        public float alertTime;
        public readonly List<Action> delegates = new(2);

        public Timer(float alertTime, Action? first) => Reset(alertTime, first);

        /// <summary>Starts over with a new length and first action; the old actions are forgotten.</summary>
        public void Reset(float alertTime, Action? first)
        {
            timer = 0f;
            // A length that is no number would never come, and the hints would stop for the rest of the level.
            this.alertTime = float.IsFinite(alertTime) ? alertTime : 0f;
            delegates.Clear();
            AddAction(first);
        }

        public void AddAction(Action? action)
        {
            if (action != null) delegates.Add(action);
        }

        /// <summary>Adds the time; once the alert time is reached runs the actions and answers true.</summary>
        public bool UpdateTimer(float delta)
        {
            timer += delta;
            if (alertTime > timer) return false;
            // By index and counted first: an action may drop the timer, which empties the list.
            var count = delegates.Count;
            for (var i = 0; i < count && i < delegates.Count; i++) delegates[i]();
            return true;
        }

        public bool TimerExpired => timer >= alertTime;

        public void OnDestroy() => delegates.Clear();
    }
}

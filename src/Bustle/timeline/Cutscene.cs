using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A self-contained sequence that plays once and then runs its completion action. Whatever holds a
/// reference to it starts it; this one has nothing to show and ends at once.
/// </summary>
public class Cutscene : Component
{
    private Action? _onEnd;

    public virtual void Play(Action? onEnd)
    {
        _onEnd = onEnd;
        Play();
    }

    public virtual void Play() => Finish();

    public virtual void Finish() => _onEnd?.Invoke();
}

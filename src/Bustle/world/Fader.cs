using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Decoration that plays its object's one clip over a chosen length: a random one between
/// <see cref="minTime"/> and <see cref="maxTime"/>, else whichever of them is set, else a second.
/// </summary>
public class Fader : Component
{
    private ClipPlayer? _animation;
    public float minTime;
    public float maxTime;

    protected override void Start()
    {
        _animation = GetComponent<ClipPlayer>();
        var state = _animation != null && _animation.clip is { } clip ? _animation[clip.Name] : null;
        if (_animation == null || state == null)
        {
            Reports.PromptWarning("Fader " + GameObject.Path + " has no clip player with a clip to fade");
            return;
        }
        if (minTime > 0f && maxTime > 0f && minTime < maxTime)
        {
            var length = Rng.Range(minTime, maxTime);
            if (length > 0f) state.Speed = 1f / length;
        }
        else state.Speed = 1f / (maxTime > 0f ? maxTime : minTime > 0f ? minTime : 1f);
        _animation.Play();
    }
}

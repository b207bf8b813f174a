using Bustle.Engine;

namespace Bustle;

/// <summary>A level's own place for the hint pointer over one target object; it registers once the hints of its level have started.</summary>
public partial class HintPoint : Component
{
    /// <summary>The object this point stands for.</summary>
    public GameObject? target;

    [NotSerialized] public bool _isRegistered;

    protected override void Update()
    {
        if (!_isRegistered && M.HM.Initialized) Register();
    }

    /// <summary>Registers with the hint manager; without a target it warns and tries again next frame.</summary>
    public void Register()
    {
        if (target == null)
        {
            Reports.PromptWarning("Hint Point: " + Name + " target is not set");
            return;
        }
        M.HM.RegisterHintPoint(target, this);
        _isRegistered = true;
    }
}

using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Gives the animator on its object the controller of its animator skin type, once in its life: on its first
/// enabling with the configuration set up, or, for an object enabled before that (the main scene's popups are
/// up before the config scene loads), when the animator configuration is set up.
/// </summary>
public class AnimatorSkinSetter : Component
{
    public Root.AnimatorSkinType skinType;

    private bool _skinned;
    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        // Optional by design: before the configuration is up (no config manager yet) there is nothing to take;
        // the configuration's set-up comes back here.
        if (M.Optional.CFG?.animatorConfig is { Initialized: true }) Skin();
    }

    /// <summary>Takes the skin type's controller, unless this setter already acted; called by the configuration's set-up too.</summary>
    internal void Skin()
    {
        if (_animator == null || _skinned || !IsActiveAndEnabled) return;
        var config = M.CFG.animatorConfig;
        // The main manager is optional here by design: a scene without it keeps its own controllers.
        var main = M.MM;
        if (config != null && config.animatorSkins.ContainsKey(skinType))
        {
            var controller = main.GetAnimatorController(skinType);
            if (controller is not null) _animator.RuntimeAnimatorController = controller;
        }
        _skinned = true;
    }
}

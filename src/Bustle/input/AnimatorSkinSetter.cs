using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Gives the animator on its object the controller of its animator skin type, once in its life: on its
/// first enabling. An object enabled before the configuration is set up keeps its own controller.
/// </summary>
public class AnimatorSkinSetter : Component
{
    public Root.AnimatorSkinType skinType;

    private bool _skinned;
    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (_animator is null || _skinned) return;
        // Both managers are optional here by design: before the config scene is up there is nothing to take.
        var config = M.CFG?.animatorConfig;
        var main = M.MM;
        if (config != null && main != null && config.animatorSkins.ContainsKey(skinType))
        {
            var controller = main.GetAnimatorController(skinType);
            if (controller is not null) _animator.RuntimeAnimatorController = controller;
        }
        _skinned = true;
    }
}

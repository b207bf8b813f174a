using Bustle.Engine;

namespace Bustle;

// The controllers of the animator skins, from the built-in resources, or with the bundle switch on from the
// animators' bundle.
public partial class MainManager
{
    /// <summary>
    /// The controller at the animator configuration's path for <paramref name="skinType"/>, or none when the type
    /// has no path or nothing is there (reported with the path).
    /// </summary>
    public AnimatorController? GetAnimatorController(Root.AnimatorSkinType skinType)
    {
        var config = M.CFG.animatorConfig;
        if (config == null || !config.animatorSkins.TryGetValue(skinType, out var path)) return null;
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) return _animatorSkinsAssetBundle?.LoadAsset<AnimatorController>(path[(path.LastIndexOf('/') + 1)..]);
        var controller = Resources.Load<AnimatorController>(path);
        if (controller is null)
            Reports.PromptWarning($"AnimatorConfig: no animator controller for {skinType} at '{path}' (resources/{path}.controller.json)");
        return controller;
    }
}

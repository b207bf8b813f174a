using Bustle.Engine;

namespace Bustle;

// The controllers of the animator skins, from the built-in resources (the animators' asset bundle comes
// with the asset bundles).
public partial class MainManager
{
    /// <summary>
    /// The controller at the animator configuration's path for <paramref name="skinType"/>, or none when the type
    /// has no path or nothing is there (reported with the path).
    /// </summary>
    public AnimatorController? GetAnimatorController(Root.AnimatorSkinType skinType)
    {
        var config = M.CFG?.animatorConfig;
        if (config is null || !config.animatorSkins.TryGetValue(skinType, out var path)) return null;
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            BundlesNotBuilt("controller \"" + path + "\" of ab_animators");
            return null;
        }
        var controller = Resources.Load<AnimatorController>(path);
        if (controller is null)
            Reports.PromptWarning($"AnimatorConfig: no animator controller for {skinType} at '{path}' (resources/{path}.controller.json)");
        return controller;
    }
}

using Bustle.Engine;

namespace Bustle;

/// <summary>One cell of the animation viewer: an animation playing on real time, its name and a button copying the name.</summary>
public class AnimationViewerSlot : Component
{
    public SkeletonGraphic? skeletonGraphic;
    public Text? animationName;
    public Button? copyButton;

    protected override void Awake() => copyButton.OrNone()?.onClick.AddListener(CopyAnimationNameToClipboard);

    public void SetAnimation(SkeletonData data, SkeletalAnimation animation, string skin = Skin.DEFAULT)
    {
        if (skeletonGraphic != null)
        {
            skeletonGraphic.initialSkinName = data.FindSkin(skin) != null ? skin : Skin.DEFAULT;
            skeletonGraphic.animationName = animation.Name;
            skeletonGraphic.loop = true;
            // It moves while the level is paused under the viewer.
            skeletonGraphic.unscaledTime = true;
            skeletonGraphic.SetSkeletonData(data);
            skeletonGraphic.AnimationState?.SetAnimation(0, animation.Name, true);
            skeletonGraphic.Update(0f);
        }
        if (animationName != null) animationName.text = animation.Name;
    }

    public void CopyAnimationNameToClipboard() => Platform.Clipboard.SetText(animationName.OrNone()?.text ?? "");
}

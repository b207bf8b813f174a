using Bustle.Engine;

namespace Bustle.Root;

/// <summary>
/// A config-scene template whose direct children, in order, are the frames of small sprite animations: each
/// child's image gives one frame, and a child without an image leaves a gap (none) at its place.
/// </summary>
public class AnimationSkinTemplate : SkinTemplate
{
    public AnimationSkinType[]? animationSkinTypes;

    // Named in full: the game's own image widget derives from the engine's, so a frame drawn by either is found.
    private readonly List<Bustle.Engine.Image?> _images = new();

    /// <summary>Collects the frames, switches the template off and fills the frame list of each named type, in order.</summary>
    public override void Init()
    {
        // A template that names no type gives nothing and stays as it is.
        if (animationSkinTypes is null) return;
        _images.Clear();
        foreach (var child in Transform.Children) _images.Add(child.GameObject.GetComponent<Bustle.Engine.Image>());
        base.Init();
        foreach (var type in animationSkinTypes) SetSkinImages(type);
    }

    /// <summary>Replaces the game skin's frames of <paramref name="type"/> by this template's, in child order.</summary>
    public void SetSkinImages(AnimationSkinType type)
    {
        var frames = GameSkinFrames(type);
        if (frames is null) return;
        frames.Clear();
        foreach (var image in _images) frames.Add(image != null ? image.sprite : null);
    }

    // The game skin's frame list for the type, made when missing (none without a game skin).
    private static List<Sprite?>? GameSkinFrames(AnimationSkinType type) => M.UI.gameSkin.OrNone()?.GetAnimationSkin(type, forceCreate: true);
}

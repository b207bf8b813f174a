/*
 * Builds small animation templates in code and checks what their Init puts into the game skin. The
 * constructor makes the skin first, Template builds an object with one child per frame, and Init
 * turns those children into the frame list of each type the template names. GameSkinFrames then
 * reads the lists without creating any, so null means that no template gave the type frames.
 */
using Bustle.Root;
using Bustle.Tests.Input.Skins;
using FrameImage = Bustle.Engine.Image;

namespace Bustle.Tests.Skins;

/// <summary>Animation templates filling the game skin's frame lists from their children.</summary>
public class AnimationFrameTemplateTests : SkinTest
{
    public AnimationFrameTemplateTests() => MakeSkin<UIConfig>("GameSkin");

    // The game skin's frame list for a type, or none; read without making one.
    internal static List<Sprite?>? GameSkinFrames(AnimationSkinType type) => M.UI.gameSkin.OrNone()?.GetAnimationSkin(type, forceCreate: false);

    /// <summary>
    /// A null entry in frames makes a child without an image; no entries at all make a template
    /// without children.
    /// </summary>
    private static AnimationSkinTemplate Template(string name, AnimationSkinType[]? types, params string?[] frames)
    {
        var go = new GameObject(name);
        var template = go.AddComponent<AnimationSkinTemplate>();
        template.animationSkinTypes = types;
        for (var i = 0; i < frames.Length; i++)
        {
            var child = new GameObject($"{name}{i}", rectTransform: true);
            child.Transform.SetParent(go.Transform);
            if (frames[i] is { } sprite) child.AddComponent<FrameImage>().sprite = Resources.Load<Sprite>(sprite);
        }
        return template;
    }

    private static List<string?> Names(List<Sprite?>? frames) => frames!.Select(s => s?.Path).ToList();

    /// <summary>
    /// The gap keeps its place, so "ui/heart" stays at index 2. Both named types get the full list,
    /// and the template switches itself off once it has given its frames.
    /// </summary>
    [Fact]
    public void The_frames_follow_the_children_with_a_gap_for_a_child_without_image()
    {
        var template = Template("Coins", [AnimationSkinType.coin, AnimationSkinType.summaryCoins], "ui/coin", null, "ui/heart");

        template.Init();

        Assert.Equal(new List<string?> { "ui/coin", null, "ui/heart" }, Names(GameSkinFrames(AnimationSkinType.coin)));
        Assert.Equal(new List<string?> { "ui/coin", null, "ui/heart" }, Names(GameSkinFrames(AnimationSkinType.summaryCoins)));
        Assert.False(template.GameObject.ActiveSelf);
        Assert.Null(GameSkinFrames(AnimationSkinType.dot));
    }

    [Fact]
    public void A_later_template_of_the_same_type_replaces_the_frames_even_with_none()
    {
        Template("First", [AnimationSkinType.dot], "ui/coin", "ui/gem").Init();
        Assert.Equal(new List<string?> { "ui/coin", "ui/gem" }, Names(GameSkinFrames(AnimationSkinType.dot)));

        Template("Second", [AnimationSkinType.dot]).Init();

        // Empty, not null: the second template did set the list, with no children to fill it.
        Assert.Empty(GameSkinFrames(AnimationSkinType.dot)!);
    }

    [Fact]
    public void A_template_naming_no_type_gives_nothing_and_stays_on()
    {
        var template = Template("Unnamed", null, "ui/coin");

        template.Init();

        Assert.True(template.GameObject.ActiveSelf);
        Assert.All(Enum.GetValues<AnimationSkinType>(), type => Assert.Null(GameSkinFrames(type)));
    }
}

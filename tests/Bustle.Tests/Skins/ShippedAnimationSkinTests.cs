/*
 * Checks the shipped animation set-up against a game started as far as the main menu, which the
 * constructor does for each test. One half looks at the animator controllers that the
 * configuration gives by skin type, the other at the frame lists that the scene's templates fill.
 * The host's problem list is checked as well, since a clip that animates a missing child is
 * reported there and throws nothing.
 */
using Bustle.Root;
using Bustle.Tests.Core;

namespace Bustle.Tests.Skins;

/// <summary>The shipped config scene's animator rows and frame templates, once the game has started.</summary>
public class ShippedAnimationSkinTests : StartupTest
{
    public ShippedAnimationSkinTests()
    {
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
    }

    /// <summary>
    /// A bare object is enough for asking which parameters a controller has.
    /// </summary>
    private static Animator Playing(AnimatorController? controller)
    {
        var animator = new GameObject("Probe").AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void The_animator_skins_load_controllers_that_their_objects_can_play()
    {
        // The summary's clips animate the popup's own parts, so its controller plays on a copy of the popup.
        var summary = Component.Instantiate(M.UI.summaryPopup!.GameObject).GetComponent<Animator>()!;
        summary.RuntimeAnimatorController = MM.GetAnimatorController(AnimatorSkinType.SummaryPopup);
        var marker = Playing(MM.GetAnimatorController(AnimatorSkinType.LocationMarker));

        // The popup opens and closes through these clip events, so its flows end.
        Assert.True(summary.StateHasEvent(Popup.IN_TRIGGER, nameof(Popup.OnOpenAnimationFinish)));
        Assert.True(summary.StateHasEvent(Popup.OUT_TRIGGER, nameof(Popup.OnAnimationFinish)));
        Assert.True(summary.HasParameter(Popup.RESET_TRIGGER, AnimatorParameterType.Trigger));
        // Parameters are looked up by name, so a controller without one of these triggers fails
        // with that trigger's name as the message.
        Assert.All(["show_small", "show_big", "show_lock", "show_flag"], t => Assert.True(marker.HasParameter(t, AnimatorParameterType.Trigger), t));
        Assert.True(marker.HasParameter("current", AnimatorParameterType.Bool));
        Assert.Null(MM.GetAnimatorController(AnimatorSkinType.None));
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void The_summary_popup_up_before_the_config_scene_ends_with_the_summary_controller()
    {
        var popup = M.UI.summaryPopup!;

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(M.CFG.animatorConfig!.animatorSkins[AnimatorSkinType.SummaryPopup], popup.GetComponent<Animator>()!.RuntimeAnimatorController?.Path);
        // Guards the check above: it would also hold if the configuration itself named the general
        // popup controller.
        Assert.NotEqual("Animators/popup", popup.GetComponent<Animator>()!.RuntimeAnimatorController?.Path);
    }

    /// <summary>
    /// A count of -1 marks a type that no shipped template names, so its list must be missing
    /// altogether, not just empty.
    /// </summary>
    public static TheoryData<AnimationSkinType, int> FrameCounts() => new()
    {
        { AnimationSkinType.coin, 6 },
        { AnimationSkinType.dot, 4 },
        { AnimationSkinType.cash, 5 },
        { AnimationSkinType.stockerCounterStates, 4 },
        { AnimationSkinType.objectivesProgressFrames, 7 },
        { AnimationSkinType.summaryCoins, -1 },
    };

    [Theory]
    [MemberData(nameof(FrameCounts))]
    public void The_frame_templates_give_each_animation_its_drawn_frames(AnimationSkinType type, int count)
    {
        // As the game skin's set-up does: every active template, in the order found.
        foreach (var template in Component.FindObjectsOfType<SkinTemplate>()) template.Init();

        var frames = AnimationFrameTemplateTests.GameSkinFrames(type);

        // A template goes inactive once it has given its frames, and one that names no type stays
        // on, so a leftover here is a template that gave nothing.
        Assert.Empty(Component.FindObjectsOfType<AnimationSkinTemplate>());
        Assert.Empty(Host.Problems);
        if (count < 0)
        {
            Assert.Null(frames);
            return;
        }
        Assert.Equal(count, frames!.Count);
        // Rejects gaps from children without an image as well as sprites that have no drawing
        // behind them.
        Assert.All(frames, sprite => Assert.NotNull(sprite?.Drawing));
    }
}

/*
 * Checks that a cutscene calls its end callback once per Play, whether it has something to show or
 * not, and that its skeleton is visible just while it runs. The first class builds cutscenes by
 * hand around a shipped skeleton; the second boots the game to the intro and plays the one found
 * in its background.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Timelines;

public class CutsceneTests : GameTest
{
    /// <summary>A skeleton cutscene over the shipped shooting star, its skeleton hidden until played.</summary>
    private static SkeletonCutscene StarCutscene(string animation = "streak")
    {
        var streak = new GameObject("Streak");
        streak.SetActive(false);
        var skeleton = streak.AddComponent<SkeletonRenderer>();
        skeleton.skeletonDataAsset = Resources.Load<SkeletonData>("Cutscenes/shooting_star");
        skeleton.animationName = animation;
        // Played once through: a looping track would give the cutscene no end to report.
        skeleton.loop = false;
        var cutscene = new GameObject("ShootingStar").AddComponent<SkeletonCutscene>();
        cutscene.skeletonAnimation = skeleton;
        return cutscene;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cutscene_with_nothing_to_show_ends_before_Play_returns(bool skeletonKind)
    {
        Cutscene cutscene = skeletonKind ? new GameObject("Empty").AddComponent<SkeletonCutscene>() : new GameObject("Empty").AddComponent<Cutscene>();
        var ended = 0;
        cutscene.Play(() => ended++);
        // No frame has been stepped, so the callback must have come from inside Play itself.
        Assert.Equal(1, ended);
        Assert.Empty(Host.Problems);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_skeleton_cutscene_shows_its_skeleton_for_one_pass_and_ends_once_per_play(int plays)
    {
        var cutscene = StarCutscene();
        var skeleton = cutscene.skeletonAnimation!;
        var ended = 0;
        for (var play = 1; play <= plays; play++)
        {
            cutscene.Play(() => ended++);
            Assert.True(skeleton.GameObject.ActiveSelf);
            var track = skeleton.AnimationState!.GetCurrent(0)!;
            Assert.Equal("streak", track.AnimationName);
            Assert.False(track.Loop);

            // The pass ends between 1.5 and 1.7 s: at 1.5 the callback for this play is still
            // missing, 0.2 s later it has come and the skeleton is hidden.
            Host.Advance(1.5);
            Assert.Equal(play - 1, ended);
            Host.Advance(0.2);
            Assert.False(skeleton.GameObject.ActiveSelf);
            Assert.Equal(play, ended);
        }
        // Longer than one more pass, so a late or repeated callback would raise the count.
        Host.Advance(2);
        Assert.Equal(plays, ended);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_skeleton_cutscene_whose_animation_is_missing_ends_at_once_hidden_instead_of_waiting()
    {
        var cutscene = StarCutscene("no_such_streak");
        var ended = 0;
        // With no such animation there is no track end to wait for, so the callback has to come
        // within Play and the object must be left hidden.
        cutscene.Play(() => ended++);
        Assert.Equal(1, ended);
        Assert.False(cutscene.skeletonAnimation!.GameObject.ActiveSelf);
    }
}

/// <summary>The cutscenes' own background in the shipped intro.</summary>
public class CutsceneBackgroundTests : StartupTest
{
    [Fact]
    public void The_intro_shows_the_cutscene_background_from_its_first_cutscene_and_its_shooting_star_plays_through()
    {
        QuickSplashAndLoads();
        BootTo(Content.CutsceneIntro, 30);
        var background = Assert.IsType<CutsceneBackground>(M.UI.GetBackground(Content.CutsceneIntro));
        Assert.True(background.GameObject.ActiveInHierarchy);
        Assert.Equal(0, background.CutsceneID);

        // The ID is 0 already, so it is forced to 2 through the private field; otherwise the check
        // after ShowBackground would pass even if nothing had been reset.
        typeof(CutsceneBackground).GetField("_cutsceneID", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(background, 2);
        M.UI.ShowBackground(Content.CutsceneIntro, Content.MainMenu);
        Assert.Equal(0, background.CutsceneID);

        // Requires exactly one cutscene in the background, so adding another to the shipped scene
        // fails here.
        var star = Assert.IsType<SkeletonCutscene>(Assert.Single(background.cutscenes));
        var ended = false;
        star.Play(() => ended = true);
        Assert.True(star.skeletonAnimation!.GameObject.ActiveInHierarchy);
        Host.RunUntil(() => ended, 3);
        Assert.False(star.skeletonAnimation.GameObject.ActiveSelf);
        Assert.Empty(Errors);
    }
}

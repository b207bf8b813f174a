/*
 * Runs the first level from the main menu and checks which sounds its events produce. The
 * constructor starts the level and stops once gameplay content is showing, while the intro
 * timeline is still current. Tests that need real gameplay then answer the story until _started
 * holds Gameplay. Most checks go through Heard, which raises one event and returns the names of
 * the one-shot sounds it added, while music is read straight from the host's record of played
 * sounds.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;
using TimelineType = Bustle.LevelManager.TimelineType;

namespace Bustle.Tests.Audio;

/// <summary>The harbour's first level, played from the main menu: its music, its own sounds, animation sounds and an interrupted gameplay.</summary>
public class LevelSoundsFlowTests : StartupTest
{
    /// <summary>
    /// Filled by the TimelineStarted handler for the whole test, so a wait can ask whether a
    /// timeline has begun even if it did so earlier.
    /// </summary>
    private readonly List<TimelineType> _started = new();

    public LevelSoundsFlowTests()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        // Subscribed before PlayLevel so that no timeline start of this level is missed.
        M.EM.TimelineStarted += (type, _) => _started.Add(type);
        MM.PlayLevel("1_1", TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay, 20);
    }

    /// <summary>
    /// Returns the clips that one event adds: it notes the count, raises, steps a frame and skips
    /// the older entries. The raised action must not clear the record, or the skip would pass over
    /// new sounds. An empty result is valid, as Assert.All accepts an empty list.
    /// </summary>
    private List<string> Heard(Action raise)
    {
        var before = Host.Audio.Played.Count;
        raise();
        Host.Step();
        var heard = Host.Audio.Played.Skip(before).Where(p => p.OneShot).ToList();
        // Animation sounds are as loud as the stored sound volume, a half on a first run.
        Assert.All(heard, p => Assert.Equal(0.5f, p.Volume));
        return heard.Select(p => p.Clip).ToList();
    }

    private static AudioClip Clip(string name) => new("test/" + name, new float[AudioClip.SAMPLE_RATE / 4]);

    private static Actor Chef()
    {
        // The name matters: for chef_2 the clips are looked up as chef_ plus the animation,
        // without the number, so "eat" finds chef_eat.
        var go = new GameObject("chef_2");
        go.AddComponent<ClipSet>().clips = [Clip("chef_eat")];
        go.AddComponent<Animator>();
        var actor = go.AddComponent<Actor>();
        actor.Init();
        return actor;
    }

    [Fact]
    public void The_harbour_plays_its_theme_and_its_own_sounds_before_the_global_ones()
    {
        // The day's intro opens on the morning café's theme, in place of the menu's; its last row hands the day's
        // play back to the harbour's own theme.
        Host.RunUntil(() => !M.AM.CrossFading && Host.Audio.Played.Any(p => p.Clip == "theme_morning_cafe"), 20);
        // The menu's theme must have been faded to nothing, not merely joined by the new one.
        Assert.Equal(0f, Host.Audio.Played.Single(p => p.Clip == "theme_main_menu").LastVolume);
        Assert.DoesNotContain(Host.Audio.Played, p => p.Clip == "theme_harbour_1");
        RunAnsweringStory(() => _started.Contains(TimelineType.Gameplay), 90);
        Host.RunUntil(() => !M.AM.CrossFading && Host.Audio.Played.Any(p => p.Clip == "theme_harbour_1"), 20);
        var harbour = Host.Audio.Played.Single(p => p.Clip == "theme_harbour_1");
        // The audio manager's own cross-fade.
        Host.Advance(M.AM.crossFadeMusicDuration + 0.5);
        Assert.Equal(0.5f, harbour.LastVolume);
        Assert.False(Host.Audio.Played.Single(p => p.Clip == "theme_morning_cafe").Sounding);
        Assert.True(harbour.Sounding);

        Assert.Equal(["harbour_serve"], Heard(() => M.EM.OnScoreAdded(10)));
        // The harbour has no clip of its own heard for this event, so the global one sounds.
        Assert.Equal(["order_complete"], Heard(() => M.EM.OnOrderComplete(null!, true)));
        // Either of two clips may be picked, so the test accepts both, while Single still demands
        // that just one plays.
        Assert.Contains(Heard(() => M.EM.OnCustomerPaid(null!)).Single(), new[] { "harbour_pay_1", "harbour_pay_2" });
        Assert.Empty(UnexpectedWarnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Animation_sounds_play_only_in_the_gameplay_timeline_on_the_actors_one_source()
    {
        var chef = Chef();
        var baker = new GameObject("baker").AddComponent<Actor>();
        Assert.Equal(TimelineType.Intro, M.LM.currentTimeline!.type);
        // The level is still in its intro here, so the request is dropped. The same request is
        // answered with chef_work further down, once gameplay has begun.
        Assert.Empty(Heard(() => M.EM.OnAnimationMissing(chef, "work")));

        RunAnsweringStory(() => _started.Contains(TimelineType.Gameplay), 90);
        var level = M.MM.levelObject!;
        // The level's own set, which also holds its story's sounds.
        var levelClips = level.GetComponent<ClipSet>()!;
        // The new clips are appended so the story's sounds stay in the set, and Init is called
        // again after the list changes.
        levelClips.clips = [.. levelClips.clips, Clip("chef_drink"), Clip("drink")];
        levelClips.Init();

        var global = M.CFG.animationSoundConfig!;
        global.clips = [.. global.clips, Clip("chef_work")];
        global.Init();

        // The actor's own set, then the level's, then the global one by the actor's name before the bare name.
        Assert.Equal(["chef_eat"], Heard(() => chef.PlaySequence(new Queue<string>(["eat"]), out _, false)));
        Assert.Equal(["chef_drink"], Heard(() => M.EM.OnAnimationMissing(chef, "drink")));
        Assert.Equal(["chef_work"], Heard(() => M.EM.OnAnimationMissing(chef, "work")));
        // No set holds baker_eat, so the search ends at the global clip with the bare name. The
        // chef got chef_eat for the same animation.
        Assert.Equal(["eat"], Heard(() => M.EM.OnAnimationMissing(baker, "eat")));
        Assert.Empty(Heard(() => M.EM.OnAnimationMissing(chef, "dance")));

        // Three sounds from three different sets all came from the chef's object, and the next
        // check shows that it gained a single audio source for them.
        Assert.Equal(["chef_eat", "chef_drink", "chef_work"], Host.Audio.Played.Where(p => p.Source == "chef_2").Select(p => p.Clip));
        Assert.Single(chef.GameObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void An_interrupted_gameplay_drops_game_sounds_but_not_the_menus()
    {
        RunAnsweringStory(() => _started.Contains(TimelineType.Gameplay), 90);
        M.LM.CurrGameplay!.SetAsInterrupted();
        Assert.Empty(Heard(() => M.EM.OnScoreAdded(10)));
        Assert.Empty(Heard(() => M.EM.OnCustomerOrder(null!)));
        // A button click belongs to the interface, so it still sounds although the gameplay is
        // interrupted.
        Assert.Single(Heard(() => M.EM.OnButtonClicked(new GameObject("B").AddComponent<Root.Button>())));
    }

    [Fact]
    public void The_pause_popup_whooshes_in_and_out_while_the_music_plays_on_through_the_pause()
    {
        WaitUntilCurtainLifts();
        // The intro's morning music.
        Host.RunUntil(() => !M.AM.CrossFading && Host.Audio.Played.Any(p => p.Clip == "theme_morning_cafe"), 20);
        // This holds the café theme's sound, taken before the record is cleared so that its state
        // can still be followed afterwards.
        var harbour = Host.Audio.Played.Single(p => p.Clip == "theme_morning_cafe");
        Host.Audio.Clear();

        Host.World.SendApplicationFocus(false);
        Host.Advance(0.5);
        Host.World.SendApplicationFocus(true);
        // Regaining the focus does not resume the game: time stays stopped until the resume button
        // is clicked.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(["popup_show"], Host.Audio.Played.Select(p => p.Clip));
        // Two seconds pass for the host while the game's time scale is zero, which shows that the
        // music does not depend on game time.
        Host.Advance(2);
        Assert.True(harbour.Sounding);
        Assert.Equal(0.5f, harbour.LastVolume);

        Click(Find("UI/AboveBlocker/SettingsPopup/Panel/Buttons/ResumeButton"));
        Host.Step();
        Assert.Contains("popup_hide", Host.Audio.Played.Select(p => p.Clip));
    }
}

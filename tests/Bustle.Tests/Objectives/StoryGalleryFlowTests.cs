/*
 * Opens the map's story gallery on a prepared profile and checks its slots and the scenes replayed
 * from it. OpenTheGallery is the shared start: it boots to the main menu, writes what has been
 * watched into the live profile, then clicks through to the gallery. The replay tests subscribe to
 * events, click a slot and run the story until the map returns.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Objectives;

/// <summary>The map's story gallery: what each slot offers, and a scene replayed from it, then the map with the gallery open again.</summary>
public class StoryGalleryFlowTests : StartupTest
{
    private ScenePreviewPopup Gallery => M.UI.scenePreviewPopup!;

    /// <summary>
    /// The watched marks are written after the menu is up and before the map opens, so the gallery
    /// is opened on them.
    /// </summary>
    private void OpenTheGallery()
    {
        QuickSplashAndLoads();
        ReturningPlayerAtDay("1_3");
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var pp = M.PP;
        foreach (var day in new[] { "1_1", "1_2" }) pp.GetLevelData(day)!.completed = true;
        // As the slots show below, 2 means watched to the end and 1 means reached only: "1_1"
        // reads as watched, "1_2" as open.
        pp.GetLevelData("1_1")!.introWatched = 2;
        pp.GetLevelData("1_2")!.introWatched = 1;
        pp.GetLevelData("1_2")!.outroWatched = 1;
        pp.GetSelectedSlot().outroIsWatched = 2;
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        // Waits for the menu object as well as the content type, since the next click needs the
        // menu active.
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
        WaitUntilCurtainLifts();
        Click(Find("UI/Menus/MapMenu/ScenePreviewButton"));
        Host.RunUntil(() => Gallery.IsReady, 3);
    }

    private static bool Shown(Component? part) => part != null && part.GameObject.ActiveInHierarchy;

    [Fact]
    public void Each_slot_offers_the_scenes_already_reached_and_marks_those_watched_to_the_end()
    {
        OpenTheGallery();

        // The order of the checks matters: a hidden button is "none" whatever its icons say, and a
        // button that cannot be pressed is "locked" before the watched mark counts.
        string Half(ScenePreviewSlot slot, bool intro)
        {
            var button = intro ? slot.introButton! : slot.outroButton!;
            if (!button.GameObject.ActiveSelf) return "none";
            var watched = Shown(intro ? slot.introWatchedIcon : slot.outroWatchedIcon);
            return !button.interactable ? "locked" : watched ? "watched" : "open";
        }

        // The prologue "0_1" comes first and the epilogue "0_2" last, though their numbers would
        // put them together.
        Assert.Equal(["0_1", "1_1", "1_2", "1_3", "1_4", "1_5", "1_6", "2_1", "2_2", "2_3", "2_4", "2_5", "2_6", "0_2"], Gallery.Slots.Select(s => s.LevelName));
        Assert.Equal(
            [("0_1", "open", "none"), ("1_1", "watched", "locked"), ("1_2", "open", "open"), ("1_3", "locked", "locked"), ("0_2", "open", "none")],
            Gallery.Slots.Where(s => s.LevelName is not ("1_4" or "1_5" or "1_6") && !s.LevelName.StartsWith("2_", StringComparison.Ordinal)).Select(s => (s.LevelName, Half(s, true), Half(s, false))));
        // Day "1_1" is completed but its outro has no watched mark, so that half shows the lock
        // and curtain in place of the movie icon.
        var day = Gallery.GetSlotByLevel("1_1")!;
        Assert.Equal("Day 1 Intro", day.introTitle!.text);
        Assert.True(Shown(day.outroLockIcon) && Shown(day.outroCurtainTm) && !Shown(day.outroMovieIcon));
        Assert.Equal(("Prologue", "Epilogue"), (Gallery.GetSlotByLevel("0_1")!.introTitle!.text, Gallery.GetSlotByLevel("0_2")!.introTitle!.text));
    }

    [Fact]
    public void A_scene_chosen_plays_alone_then_the_map_comes_back_with_the_gallery_open_and_a_second_click_counts_for_nothing()
    {
        OpenTheGallery();
        var played = new List<(string, LevelManager.TimelineType)>();
        M.EM.ScenePlayedFromPreviewPopup += (level, type) => played.Add((level, type));
        var timelines = new List<LevelManager.TimelineType>();
        M.EM.TimelineStarted += (type, _) => timelines.Add(type);

        Click(Gallery.GetSlotByLevel("1_1")!.introButton!.GameObject);
        // Clicked once a scene has already been chosen; the single entry in played and the level
        // "1_1" show that it had no effect.
        Click(Gallery.GetSlotByLevel("1_2")!.introButton!.GameObject);
        WaitUntilShowing(Content.GamePlay, 10);
        Assert.Equal("1_1", M.LM.LevelID);
        RunAnsweringStory(() => IsShowing(Content.MapMenu), 120);
        Host.RunUntil(() => Gallery.IsReady, 5);

        Assert.Equal([("1_1", LevelManager.TimelineType.Intro)], played);
        // Just one timeline starts, so neither the day's play nor its outro follows the intro.
        Assert.Equal([LevelManager.TimelineType.Intro], timelines);
        Assert.True(Gallery.isOpen && Gallery.interactabe);
        Assert.False(M.UI.navbarPopup!.isOpen);
        Assert.Null(M.UI.preservedPopup);
        // Replaying "1_1" must not move the player's progress back from "1_3".
        Assert.Equal("1_3", M.PP.GetCurrentLevel());
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_outro_chosen_plays_its_scene_and_counts_no_day_played()
    {
        OpenTheGallery();
        var timelines = new List<LevelManager.TimelineType>();
        M.EM.TimelineStarted += (type, _) => timelines.Add(type);
        var ends = 0;
        // Counts finished days. An outro normally follows a played day, so a replay could be
        // mistaken for one; zero here and an unchanged best score rule that out.
        M.EM.LevelComplete += (_, _, _) => ends++;
        var record = M.PP.GetLevelData("1_2")!;
        var best = record.bestScore;

        Click(Gallery.GetSlotByLevel("1_2")!.outroButton!.GameObject);
        WaitUntilShowing(Content.GamePlay, 10);
        RunAnsweringStory(() => IsShowing(Content.MapMenu), 120);

        Assert.Equal([LevelManager.TimelineType.Outro], timelines);
        Assert.Equal(0, ends);
        Assert.Equal(best, record.bestScore);
        Assert.True(Gallery.isOpen);
    }
}

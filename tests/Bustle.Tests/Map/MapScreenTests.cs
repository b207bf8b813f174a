/*
 * Exercises the map screen in the running game: fading between environments, the wheel that turns
 * with them, the way from the main menu to the map, and the badges and buttons of the map menu.
 * Most tests go through OnTheMap first, then change the background, the wheel, the feature
 * switches in C or the selected slot, and read the result. Changes to the slot or switches take
 * effect in the menu when Enable is called again, so the menu tests call it after their setup.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Map;

/// <summary>The map's environments, the main menu's transition and the map menu's buttons, on the real game's map.</summary>
public class MapScreenTests : StartupTest
{
    /// <summary>
    /// Looked up on each use, so a test that leaves the map and returns does not hold on to an
    /// earlier object.
    /// </summary>
    private LevelMenuBackground Background => Component.FindObjectOfType<LevelMenuBackground>()!;

    private static EnvironmentPopup Wheel => M.UI.enviroPopup!;

    private void OnTheMap()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => M.UI.mapMenu!.GameObject.ActiveInHierarchy, 3);
    }

    /// <summary>
    /// Searches the background's own list, which also holds layers whose objects are inactive.
    /// First throws when no layer has the name.
    /// </summary>
    private LevelMenuEnvironment Enviro(string name) => Background.enviros.First(e => e!.GameObject.Name == name)!;

    /// <summary>
    /// The strongest alpha among the layer's renderers, so 0 means that none of them is visible.
    /// </summary>
    private static float Alpha(LevelMenuEnvironment e) => e.enviroRenderers.Max(r => r.Alpha);

    [Fact]
    public void A_new_environment_fades_in_over_the_fade_time_while_the_old_fades_out_and_the_same_one_shows_at_once()
    {
        OnTheMap();
        var first = Enviro("harbour_1");
        var next = Enviro("harbour_2");
        Assert.Equal(1f, Alpha(first));
        Assert.Equal(0f, Alpha(next));

        Background.ChangeEnvironment("harbour_2", "1_Harbour", false);
        Assert.Equal("harbour_2", MapMenu.currentEnviroName);
        // Halfway through the fade both layers should be near 0.5. The range from 0.4 to 0.6
        // leaves room for the size of a frame step.
        Host.Advance(Background.enviroFadeTime / 2);
        Assert.InRange(Alpha(next), 0.4f, 0.6f);
        Assert.InRange(Alpha(first), 0.4f, 0.6f);
        // The extra 0.1 carries the clock past the end of the fade, where the old layer is
        // switched off as well as transparent.
        Host.Advance(Background.enviroFadeTime / 2 + 0.1);
        Assert.Equal(1f, Alpha(next), 3);
        Assert.False(first.GameObject.ActiveSelf);

        // The one already shown, even asked for slowly, is fully there at once.
        next.InstantFade(false);
        Background.ChangeEnvironment("harbour_2", "1_Harbour", false);
        // One step is far less than the fade time, so full alpha here shows that no fade was
        // started.
        Host.Step();
        Assert.Equal(1f, Alpha(next));
        Assert.Equal("Harbour Lane", Wheel.chapterLabel!.text);
    }

    [Fact]
    public void A_layer_faded_out_on_an_earlier_visit_fades_in_again_on_the_next()
    {
        OnTheMap();
        // With the last argument true the change is immediate, so the old layer is already
        // inactive on the next line without advancing the host.
        Background.ChangeEnvironment("harbour_2", "1_Harbour", true);
        Assert.False(Enviro("harbour_1").GameObject.ActiveSelf);
        Host.TapKey(KeyCode.Escape);
        WaitUntilShowing(Content.MainMenu);
        WaitUntilCurtainLifts();
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => M.UI.mapMenu!.GameObject.ActiveInHierarchy, 3);

        // The layer was left inactive and faded out by the earlier visit. Showing it again has to
        // restore both its active state and its alpha.
        Background.ChangeEnvironment("harbour_1", "1_Harbour", true);

        Assert.True(Enviro("harbour_1").GameObject.ActiveSelf);
        Assert.Equal(1f, Alpha(Enviro("harbour_1")));
    }

    [Fact]
    public void An_unknown_environment_warns_and_shows_the_default_and_with_the_switch_off_nothing_changes()
    {
        OnTheMap();
        // Moves away from harbour_1 first, so that falling back to the default is visible as a
        // change.
        Background.ChangeEnvironment("harbour_2", "", true);
        Background.ChangeEnvironment("harbour_99", "", true);
        Assert.Contains("Enviro not found: harbour_99", Warnings);
        Assert.Equal("harbour_1", MapMenu.currentEnviroName);
        Assert.Equal(1f, Alpha(Enviro("harbour_1")));

        C.IF_SHOW_ENVIRONMENT = false;
        // With the switch off the request for harbour_3 leaves the current name alone and its
        // layer transparent, and the wheel is hidden.
        Background.ChangeEnvironment("harbour_3", "", true);
        Assert.Equal("harbour_1", MapMenu.currentEnviroName);
        Assert.False(Wheel.GameObject.ActiveSelf);
        Assert.Equal(0f, Alpha(Enviro("harbour_3")));
    }

    [Fact]
    public void With_neither_the_named_nor_a_default_environment_the_change_is_skipped()
    {
        OnTheMap();
        // Without a default there is nothing to fall back on, so the name and the visible layer
        // must both stay as they were.
        Background.defaultEnviro = null;
        Background.ChangeEnvironment("harbour_99", "", true);
        Assert.Equal("harbour_1", MapMenu.currentEnviroName);
        Assert.Equal(1f, Alpha(Enviro("harbour_1")));
    }

    /// <summary>
    /// Going from 0 to 90 is a forward move and jumps. Going from 90 to 0 is a backward one and
    /// takes time. An angle of 540 is half a turn beyond a full one and ends at -180, reached
    /// backwards. From 30, an angle of 390 is the same position, so nothing moves.
    /// </summary>
    public static TheoryData<float, float, float, bool> Turns => new()
    {
        // wheel at, environment's angle -> the angle at the end, whether it took the whole fade time
        { 0f, 90f, 90f, false },
        { 90f, 0f, 0f, true },
        { 0f, 540f, -180f, true },
        { 30f, 390f, 30f, false },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_wheel_jumps_forward_and_turns_back_over_the_fade_time(float from, float angle, float end, bool turns)
    {
        OnTheMap();
        var target = Enviro("harbour_3");
        target.enviroWheelRotation = angle;
        Wheel.SetRotation(from);

        Wheel.DisplayEnvironement(target, 2f, "1_Harbour", false);
        // The fade time passed is 2, so this samples the wheel at its midpoint, and the next
        // advance brings the total to 2.2, past the end.
        Host.Advance(1);
        var midway = Wheel.enviroWheel!.Rotation;
        Host.Advance(1.2);

        Assert.Equal(end, Wheel.enviroWheel.Rotation, 3);
        // A turning wheel must be at least one degree short of its end at midpoint, whether the
        // angle is written plainly or with a full turn added. For 90 to 0 the range is 1 to 359,
        // and for 0 to -180 it is -179 to 179. A jump has already arrived by then.
        if (turns) Assert.InRange(midway, Math.Min(from, end) + 1f, Math.Max(from, end + 360f) - 1f);
        else Assert.Equal(end, midway, 3);
    }

    [Fact]
    public void During_the_signs_swing_no_second_press_starts_another_transition_and_the_back_key_asks_nothing()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var menu = M.UI.mainMenu!;
        var transitions = 0;
        // Counts how often the map menu is shown, which is how a second transition would give
        // itself away.
        M.EM.MenuShown += (shown, _) => { if (shown is MapMenu) transitions++; };

        menu.OnClickPlay();
        Host.Advance(0.5);
        Assert.True(menu.IsTransitionRunning);
        // The backdrop leans toward town with the sign.
        Assert.True(Find("UI/MainMenuBackground").GetComponent<Animator>()!.IsInState("to_city"));
        // These presses arrive while the sign is still swinging. The multiplayer one must not
        // change the gameplay type either, which is checked at the end.
        menu.OnClickMultiplayer();
        menu.OnClickPlay();
        Host.TapKey(KeyCode.Escape);
        Host.RunUntil(() => M.UI.mapMenu!.GameObject.ActiveInHierarchy, 3);
        // Runs on after the map has appeared, so that a transition or a question started late
        // would still be caught.
        Host.Advance(2);

        Assert.False(M.UI.confirmationPopup!.isOpen);

        Assert.Equal(1, transitions);
        Assert.Equal(GameplayType.Singleplayer, MM.GameplayType);
        Assert.Equal(Content.MapMenu, MM.GetContentType());
    }

    [Fact]
    public void Without_the_sign_the_map_shows_at_once()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        // Removed immediately rather than at the end of a frame, so the click below already finds
        // the sign gone. The host is not stepped after the click, so the map has to show within
        // the call itself.
        Component.DestroyImmediate(Find("UI/Menus/MainMenu/MainMenuAnimation"));

        M.UI.mainMenu!.OnClickPlay();

        Assert.True(M.UI.mapMenu!.GameObject.ActiveInHierarchy);
        Assert.False(M.UI.mainMenu.IsTransitionRunning);
    }

    public static TheoryData<int, int, bool> Badges => new()
    {
        // unlocked achievements of which 2 are story ones, seen -> the badge is on
        { 10, 8, false },
        { 10, 7, true },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_achievements_badge_counts_the_unseen_ones_without_the_story_ones(int unlocked, int seen, bool on)
    {
        OnTheMap();
        C.IF_ENABLE_ACHIEVEMENTS = true;
        var slot = M.PP.GetSelectedSlot();
        for (var i = 0; i < unlocked; i++) slot.unlockedAchievements.Add(i < 2 ? nameof(StoryAchievement) + i : "kind" + i);
        // Ids 0 and 1 are the story ones and are left out of the seen list. With 10 unlocked, 8
        // others remain: seeing 8 leaves none and the badge off, while seeing 7 leaves kind9
        // unseen and turns it on.
        for (var i = 2; i < 2 + seen; i++) slot.seenAchievements.Add("kind" + i);

        M.UI.mapMenu!.Enable();

        var badge = Find("UI/Menus/MapMenu/AchievementsButton").GetComponent<Notification>()!;
        Assert.Equal(on, badge.IsOn);
        Assert.Equal(on, badge.label!.ActiveSelf);
    }

    [Theory]
    [InlineData(150, true)]
    [InlineData(149, false)]
    public void The_shop_badge_is_on_with_coins_enough_for_the_cheapest_collectible(int coins, bool on)
    {
        OnTheMap();
        C.IF_ENABLE_COLLECTIBLES = true;
        // With no required level the shop button itself is shown, so only the coins decide its
        // badge.
        C.COLLECTIBLES_REQUIRED_LEVEL = null;
        M.PP.SetCheapestCollectiblePrice(150);
        // The coins are added to what the profile holds. The 149 case therefore relies on the
        // returning player's purse starting empty, and 150 shows that the exact price is enough.
        M.PP.AddCoins(coins);

        M.UI.mapMenu!.Enable();

        Assert.True(Find("UI/Menus/MapMenu/CollectiblesButton").ActiveSelf);
        Assert.Equal(on, Find("UI/Menus/MapMenu/CollectiblesButton").GetComponent<Notification>()!.IsOn);
    }

    [Fact]
    public void In_multiplayer_the_shop_achievements_and_preview_buttons_hide_and_the_extras_show()
    {
        OnTheMap();
        C.IF_ENABLE_ACHIEVEMENTS = C.IF_ENABLE_COLLECTIBLES = C.IF_ENABLE_SCENE_PREVIEW = true;
        C.COLLECTIBLES_REQUIRED_LEVEL = null;
        M.PP.GetSelectedSlot().unlockedAchievements.Add("kind");
        var menu = M.UI.mapMenu!;
        menu.Enable();
        // Seen on first in single player, so that their absence below is due to the gameplay type
        // and not to a switch.
        Assert.True(menu.collectiblesButton!.GameObject.ActiveSelf && menu.achievementsButton!.GameObject.ActiveSelf && menu.scenePreviewButton!.GameObject.ActiveSelf);

        MM.GameplayType = GameplayType.Multiplayer;
        menu.Enable();

        // False for the whole "or" means that each of the three buttons is hidden.
        Assert.False(menu.collectiblesButton.GameObject.ActiveSelf || menu.achievementsButton.GameObject.ActiveSelf || menu.scenePreviewButton.GameObject.ActiveSelf);
        Assert.True(menu.multiplayerAdds!.ActiveSelf);
    }
}

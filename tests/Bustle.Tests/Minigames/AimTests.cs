namespace Bustle.Tests.Minigames;

/// <summary>
/// The tea trays: the teapot fires tea, milk and sugar into cups turning on a lazy Susan; three in a cup combine,
/// and a cup holding a goal's ingredients counts one of it. Held, the pointer aims; released, the pot fires.
/// </summary>
public class AimTests : GalleryTest
{
    private const string TRAY = "TeaTray";

    private MinigameAim Tray(Action<MinigameAim>? setUp = null)
    {
        setUp?.Invoke(Kind<MinigameAim>(TRAY));
        return Start<MinigameAim>(TRAY);
    }

    /// <summary>Pointer held a few frames at the point, then released: an aimed shot.</summary>
    private void Shoot(Vector2 at, int frames = 3)
    {
        Host.PressPointer(at);
        Host.Step(frames);
        Host.ReleasePointer(at);
        Host.Step(2);
    }

    private void ShootAt(GameObject target) => Shoot(Host.PointOf(target));

    private static int ActiveShots(MinigameAim aim) => aim.gunScript!.pools.Sum(p => p.Instances.Count(i => i.GameObject.ActiveSelf));

    [Fact]
    public void A_careful_player_fills_two_cups_with_tea_milk_and_sugar_wins_every_star_and_leaves_no_shot_behind()
    {
        var aim = Tray();
        var goal = aim.whatToCreateObjects[0];
        Assert.Equal(2, goal.currentAmmountToMake);
        PlayToTheEnd(aim, everySeconds: 0.1);

        Assert.True(goal.Complete);
        Assert.Equal((3, 60), (aim.starsReached, Gallery.lastScore));
        Assert.Contains("object_complete", SoundsPlayed());
        Assert.Contains("aim_shot", SoundsPlayed());
        Assert.Equal(0, ActiveShots(aim));
        Assert.Empty(aim.gunScript!.bulletShots);
    }

    [Fact]
    public void Cups_spoiled_with_wrong_items_are_filled_up_to_empty_them_and_the_tray_is_still_won()
    {
        var aim = Tray();
        // Two of one item in every cup: no cup can make the tea any more, so shooting past the wheel would go on for ever.
        foreach (var cup in aim.slotsHolders)
            for (var i = 0; i < 2; i++) cup.OnShotEntered(Component.Instantiate(aim.objectsToShoot[0]).GetComponent<BulletShot>()!);
        Assert.All(aim.slotsHolders, cup => Assert.Equal(2, cup.filledCellsCounter));
        Host.Advance(1.2);

        PlayToTheEnd(aim, everySeconds: 0.1);

        Assert.True(aim.whatToCreateObjects[0].Complete);
    }

    [Fact]
    public void The_shots_of_a_run_go_back_to_pools_made_once_so_reruns_leave_nothing_behind()
    {
        var aim = Tray();
        Host.Advance(1.2);
        var gun = aim.gunScript!;
        ShootAt(aim.Transform.Find("Discard")!.GameObject);
        var made = gun.pools.Sum(p => p.Instances.Count);
        var objects = aim.Transform.ChildCount;
        for (var run = 0; run < 3; run++)
        {
            CloseWithTheButton();
            WaitForTheEnd(aim);
            Assert.Equal(0, ActiveShots(aim));
            Start<MinigameAim>(TRAY);
            Host.Advance(1.2);
            ShootAt(aim.slotsHolders[0].GameObject);
        }
        Assert.Equal(made, gun.pools.Sum(p => p.Instances.Count));
        Assert.Equal(objects, aim.Transform.ChildCount);
        // The tray shows no restart pad: playing again comes by the out-of-shots question, as here.
        Assert.Equal(1, ActiveShots(aim));
        aim.OnMinigameRestart();
        Assert.Equal(0, ActiveShots(aim));
    }

    [Fact]
    public void A_release_in_the_first_second_of_a_run_fires_nothing()
    {
        var aim = Tray();
        ShootAt(aim.slotsHolders[0].GameObject);
        Assert.Empty(aim.gunScript!.bulletShots);
        Assert.NotNull(aim.Loaded);
        Host.Advance(1.2);
        ShootAt(aim.slotsHolders[0].GameObject);
        Assert.Single(aim.gunScript.bulletShots);
    }

    [Fact]
    public void A_press_on_a_minigame_button_while_aiming_cancels_the_shot()
    {
        var aim = Tray();
        Host.Advance(1.2);
        var button = new GameObject("Lid").AddComponent<MinigameElementButton>();
        var at = Host.PointOf(aim.slotsHolders[0].GameObject);
        Host.PressPointer(at);
        Host.Step(2);
        aim.OnButtonDown(button);
        Host.ReleasePointer(at);
        Host.Step(2);
        Assert.Empty(aim.gunScript!.bulletShots);
        Assert.True(aim.slotsHolders[0].GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void With_every_shot_of_a_pool_in_flight_the_pot_fires_nothing_and_makes_no_sound()
    {
        var aim = Tray(a => a.speedOfBullets = 0);
        Host.Advance(1.2);
        var discard = aim.Transform.Find("Discard")!.GameObject;
        // Shots that never move stay in flight; only the loaded template's pool is used up.
        for (var i = 0; i < 40 && aim.gunScript!.bulletShots.Count < 30; i++)
        {
            Host.RunUntil(() => aim.Loaded != null, 2);
            var loaded = aim.Loaded!.Name;
            var inFlight = aim.gunScript.bulletShots.Count(s => s.ObjName == loaded);
            var sounds = SoundsPlayed().Count(c => c == "aim_shot");
            ShootAt(discard);
            if (inFlight < GunScript.POOL_LIMIT) continue;
            Assert.Equal(loaded, aim.Loaded!.Name);
            Assert.Equal(sounds, SoundsPlayed().Count(c => c == "aim_shot"));
            return;
        }
        Assert.Fail("no pool was used up");
    }

    [Fact]
    public void A_full_cup_that_makes_no_goal_empties_and_the_lazy_Susan_turns_faster()
    {
        var aim = Tray();
        var wheel = aim.baseCircle!.GetComponent<ObjectClockWiseRotator>()!;
        var speed = wheel.ToRotate;
        var cup = aim.slotsHolders[0];
        // Three of one item make no sweet milky tea.
        var tea = aim.objectsToShoot[0].GetComponent<ItemInput>()!;
        for (var i = 0; i < 3; i++)
        {
            var shot = Component.Instantiate(aim.objectsToShoot[0]).GetComponent<BulletShot>()!;
            cup.OnShotEntered(shot);
        }
        Assert.Equal(0, cup.filledCellsCounter);
        Assert.Equal(speed + aim.angleToIncreas, wheel.ToRotate);
        Assert.Equal(2, aim.whatToCreateObjects[0].currentAmmountToMake);
        Assert.NotNull(tea);
    }

    [Fact]
    public void Of_two_goals_a_full_cup_makes_the_later_one_and_a_goal_of_two_reports_at_its_second()
    {
        var aim = Kind<MinigameAim>(TRAY);
        var first = aim.whatToCreateObjects[0];
        var second = Component.Instantiate(first.GameObject, first.Transform.Parent).GetComponent<ObjectToCreate>()!;
        aim.whatToCreateObjects.Add(second);
        Start<MinigameAim>(TRAY);
        var cup = aim.slotsHolders[1];
        void Fill()
        {
            for (var i = 0; i < 3; i++) cup.OnShotEntered(Component.Instantiate(aim.objectsToShoot[i]).GetComponent<BulletShot>()!);
        }
        Fill();
        Assert.Equal((2, 1), (first.currentAmmountToMake, second.currentAmmountToMake));
        Assert.Equal(2, aim.objsToMakeCounter);
        Fill();
        Assert.True(second.Complete);
        Assert.Equal(1, aim.objsToMakeCounter);
        Assert.False(aim.completed);
    }

    [Theory]
    // One shot left: out of the view, or landing without filling a cup, the question comes; filling the last
    // cup of the last goal wins instead.
    [InlineData("away", true)]
    [InlineData("short", true)]
    [InlineData("last", false)]
    public void Out_of_shots_asks_whether_to_play_again(string lastShot, bool asked)
    {
        var aim = Tray(a =>
        {
            a.limitedShots = true;
            a.availableShotsCount = 1;
        });
        var goal = aim.whatToCreateObjects[0];
        var cup = aim.slotsHolders[0];
        if (lastShot == "last")
        {
            goal.currentAmmountToMake = 1;
            cup.OnShotEntered(Component.Instantiate(aim.objectsToShoot[0]).GetComponent<BulletShot>()!);
            cup.OnShotEntered(Component.Instantiate(aim.objectsToShoot[1]).GetComponent<BulletShot>()!);
        }
        Host.Advance(1.2);
        Assert.Equal(1, aim.currentShotCount);
        if (lastShot == "away") ShootAt(aim.Transform.Find("Discard")!.GameObject);
        else
        {
            // The last shot lands in the cup, as a shot entering it does.
            var shot = Component.Instantiate(aim.objectsToShoot[lastShot == "last" ? 2 : 0]).GetComponent<BulletShot>()!;
            shot.hasShotCount = true;
            shot.currentShotCount = 1;
            aim.currentShotCount = 0;
            cup.OnShotEntered(shot);
        }
        Host.RunUntil(() => M.UI.confirmationPopup!.isOpen || aim.completed, 5);
        Assert.Equal(asked, M.UI.confirmationPopup!.isOpen);
        if (!asked) return;
        Assert.True(aim.completed);
        // "Yes" plays again with a full budget and the goals full.
        Click(M.UI.confirmationPopup.confirmButton!.GameObject);
        Host.Step(5);
        Assert.Equal((1, false, 2), (aim.currentShotCount, aim.completed, goal.currentAmmountToMake));
    }
}

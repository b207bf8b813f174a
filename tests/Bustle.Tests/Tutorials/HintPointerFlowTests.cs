using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Tutorials;

/// <summary>
/// The hint pointer over day two: it comes a moment after a customer needs something, stands over the thing to
/// click (or on that thing's hint point), goes when the player acts or when its thing goes, and the settings'
/// hints switch puts it away for as long as hints are off.
/// </summary>
public class HintPointerFlowTests : TutorialTest
{
    private HintManager Hints => M.HM!;

    private void OpenDayTwo()
    {
        ReturningPlayerAtDay("1_2");
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        PlayLevel("1_2");
    }

    [Fact]
    public void The_pointer_comes_after_its_delay_over_the_station_and_goes_with_the_click_the_next_after_its_cooldown()
    {
        OpenDayTwo();
        Host.RunUntil(() => Hints.showHintRequests.Count > 0, 30);
        var chosenAt = Time.SecondsExact;
        Host.RunUntil(() => TutorialFlow.PointerTarget() != null, 2);
        Assert.Equal(Hints.hintSpawnDelay, Time.SecondsExact - chosenAt, 1);
        var target = TutorialFlow.PointerTarget()!;
        var pointer = Hints.Pointer!;
        Assert.Equal("PastryShelf", target.Name);
        // The level's hint point for the shelf: the pointer's tip stands above the shelf's stock count, clear of it.
        var point = Hints.GetHintPoint(target)!;
        Assert.Equal(point.Transform.Position, pointer.Transform.Position);
        var count = target.GetComponentInChildren<TextRenderer>()!;
        Assert.True(point.Transform.Position.Y > count.Transform.Position.Y + count.boxSize.Y / 2, "the pointer stands above the shelf's count");

        ClickOn(target.GameObject);
        Assert.Null(TutorialFlow.PointerTarget());
        Assert.False(Hints.HintCooldownExpired);
        Host.RunUntil(() => Hints.HintCooldownExpired, Hints.hintTimeCooldown + 0.1);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pointer_over_a_thing_that_goes_goes_too_and_a_hint_point_places_the_next()
    {
        OpenDayTwo();
        Host.RunUntil(() => TutorialFlow.PointerTarget() != null, 30);
        var target = TutorialFlow.PointerTarget()!;

        // The shelf is taken out of the level: the pointer does not stay over nothing.
        target.GameObject.SetActive(false);
        Host.Step();
        Assert.Null(TutorialFlow.PointerTarget());
        target.GameObject.SetActive(true);

        // The shelf's hint point moved: the next pointer stands exactly on it.
        Hints.GetHintPoint(target)!.Transform.Position = new Vector3(3f, 1f, 0f);
        Host.RunUntil(() => TutorialFlow.PointerTarget().OrNone() is { } again && again.GameObject == target.GameObject, 10);
        Assert.Equal(new Vector3(3f, 1f, 0f), Hints.Pointer!.Transform.Position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Hints_switched_off_in_the_settings_put_the_pointer_away_until_they_are_on_again()
    {
        OpenDayTwo();
        Host.RunUntil(() => TutorialFlow.PointerTarget() != null, 30);
        var settings = M.UI.settingsPopup!;
        Click(Find("UI/Menus/GameplayMenu/HUD/MenuButton"));
        Host.Advance(0.5);
        Click(settings.settingsButton!.GameObject);
        Host.Advance(0.5);
        Click(settings.showHintToggle!.GameObject);
        Host.Advance(0.4);
        Assert.False(M.PP.GetCurrentShowHints());
        Click(settings.closeBtn!.GameObject);
        Host.RunUntil(() => !settings.isOpen, 3);

        Host.Advance(8);
        Assert.Null(TutorialFlow.PointerTarget());
        Assert.Empty(Hints.showHintRequests);

        Hints.ToggleHints(true);
        Host.RunUntil(() => TutorialFlow.PointerTarget() != null, 10);
        Assert.Empty(Errors);
    }
}

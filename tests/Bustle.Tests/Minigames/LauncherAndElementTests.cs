/*
 * Builds small scenes by hand and checks how minigames are registered, launched and fed with
 * input. Counting stands at the centre: it logs each hook its elements call, so comparing the
 * whole list checks which hooks ran, in what order and how often. Elements find their minigame
 * among their parents during Init, so the scene has to be put together before Init is called, and
 * presses come after it.
 */
using Bustle.Tests.Items;

namespace Bustle.Tests.Minigames;

/// <summary>
/// The pieces around a minigame in a small café: the registry the timeline rows look minigames up in, a launcher
/// of the special currency, and the input elements that turn presses on a minigame's children into its hooks.
/// </summary>
public class LauncherAndElementTests : ItemsTest
{
    /// <summary>A minigame of the scene itself that counts the hooks its elements call.</summary>
    private sealed class Counting : Minigame
    {
        public readonly List<string> hooks = new();
        /// <summary>
        /// Set in the constructor, so the flag already holds before any registry or Init call looks
        /// at it.
        /// </summary>
        public Counting() => minigameWithoutPopup = true;
        public override void OnButtonDown(MinigameElementButton? button) => hooks.Add("down " + button.OrNone()?.Name);
        public override void OnSliderMaxValue(MinigameElementSlider slider) => hooks.Add("max");
        public override void OnSliderMinValue(MinigameElementSlider slider) => hooks.Add("min");
        public override void OnSliderValueChanged(MinigameElementSlider slider) => hooks.Add("changed");
    }

    /// <summary>
    /// Empty on purpose: it lets Child make a plain object between the minigame and a slider, so
    /// the slider sits two levels down and its minigame is not its direct parent.
    /// </summary>
    private sealed class ProbeFrame : Component { }

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        // Only the slider element gets a rect transform; the other pieces are plain objects.
        var child = new GameObject(name, rectTransform: typeof(T) == typeof(MinigameElementSlider));
        child.Transform.SetParent(parent.Transform, false);
        // Added after the parenting, so the component finds its parents in place from the start.
        return child.AddComponent<T>();
    }

    [Fact]
    public void The_registry_keeps_the_first_minigame_of_a_name_and_hides_all_but_those_shown_before_their_start()
    {
        // Both share the name Quiz and differ only in the order they were made, which is what
        // decides the one kept.
        var first = new GameObject("Quiz").AddComponent<Counting>();
        var second = new GameObject("Quiz").AddComponent<Counting>();
        var shown = new GameObject("Board").AddComponent<Counting>();
        // Has to be set before the registry's Init, which is where the others are hidden.
        shown.visibleBeforeStart = true;
        var registry = AddManager<MinigameManager>();
        registry.Init();

        // Sorted because a dictionary promises no order of its keys.
        Assert.Equal(["Board", "Quiz"], registry.minigames.Keys.Order());
        Assert.Same(first, registry.minigames["Quiz"]);
        Assert.Equal((false, true), (first.GameObject.ActiveSelf, shown.GameObject.ActiveSelf));
        Assert.NotSame(second, registry.minigames["Quiz"]);
    }

    [Fact]
    public void A_special_currency_launcher_keeps_the_minigames_own_star_times_and_pays_nothing()
    {
        var maker = NewMaker("Chest", new ItemMaker.Recipe(null, NewItem("coin")));
        var launcher = maker.GameObject.AddComponent<MinigameLauncher>();
        launcher.minigameType = RewardMinigameType.specialCurrencyBasedMinigame;
        (launcher.minigameStar1Treshold, launcher.minigameStar2Treshold, launcher.minigameStar3Treshold) = (5, 3, 1);
        launcher.scorePerStar = 20;
        // Its times differ from the launcher's 5, 3 and 1, so the check after the start shows
        // whose were kept. The launcher's 20 points per star must likewise end up as 0.
        var chest = new GameObject("Lock").AddComponent<Counting>();
        (chest.star1Treshold, chest.star2Treshold, chest.star3Treshold) = (40, 25, 12);
        launcher.minigame = chest;
        var finished = 0;
        Host.Step();

        launcher.OnActionStart(Main, () => finished++);
        Assert.True(chest.IsActive);
        Assert.Equal((40, 25, 12, 0f), (chest.star1Treshold, chest.star2Treshold, chest.star3Treshold, chest.ScorePerStar));
        chest.OnMinigameFinish(false);
        // A second finish must not report again: the callback's count stays at 1.
        chest.OnMinigameFinish(false);

        Assert.Equal((0, 1), (chest.score, finished));
        Assert.True(launcher.ActionIsFinished());
    }

    [Fact]
    public void A_minigame_started_three_times_hears_one_press_of_its_button_or_slider_handle_once()
    {
        var game = new GameObject("Game").AddComponent<Counting>();
        var button = Child<MinigameElementButton>(game.GameObject, "Lever");
        var lever = button.GameObject.AddComponent<ClickCallback>();
        var frame = Child<ProbeFrame>(game.GameObject, "Frame");
        var slider = Child<MinigameElementSlider>(frame.GameObject, "Throttle");
        slider.GameObject.AddComponent<Slider>();
        slider.handle = Child<ClickCallback>(slider.GameObject, "Handle").GameObject;
        // Two runs are finished and the third is left open, so the press lands in a live run. If
        // each Init subscribed anew, the lever would be logged three times.
        for (var run = 0; run < 3; run++)
        {
            game.Init(null, [], "", "", false, null, RewardMinigameType.coinBasedMinigame);
            if (run < 2) game.OnMinigameFinish(true);
        }

        lever.Click(ActionButtonEventType.ButtonDown, Vector3.Zero);
        Assert.Equal(["down Lever"], game.hooks);
        // The handle is never pressed here; its subscriptions are counted directly instead.
        Assert.Single(slider.handle.GetComponent<ClickCallback>()!.GetActions(ActionButtonEventType.ButtonDown));
    }

    [Theory]
    // The top and the bottom call only their own hook; anything between calls the change hook.
    [InlineData(1f, "max")]
    [InlineData(0f, "min")]
    [InlineData(0.4f, "changed")]
    public void A_slider_element_tells_its_minigame_which_way_its_value_went(float value, string hook)
    {
        var game = new GameObject("Game").AddComponent<Counting>();
        var frame = Child<ProbeFrame>(game.GameObject, "Frame");
        var element = Child<MinigameElementSlider>(frame.GameObject, "Throttle");
        var slider = element.GameObject.AddComponent<Slider>();
        (slider.minValue, slider.maxValue) = (0f, 1f);
        game.Init(null, [], "", "", false, null, RewardMinigameType.coinBasedMinigame);

        slider.Value = value;
        // Called by hand, so the hook does not depend on the slider raising the change itself. The
        // list must hold exactly one entry, so an end value may not report a plain change as well.
        element.OnValueChanged();
        Assert.Equal([hook], game.hooks);
    }

    [Fact]
    public void An_element_with_no_minigame_above_it_ignores_its_presses()
    {
        var loose = new GameObject("Loose");
        var button = loose.AddComponent<MinigameElementButton>();
        var click = loose.AddComponent<ClickCallback>();
        var slider = Child<MinigameElementSlider>(loose, "Throttle");
        slider.GameObject.AddComponent<Slider>();
        // With no minigame among the parents, Init leaves the field null, and the presses that
        // follow must cope with that.
        button.Init();
        slider.Init();

        click.Click(ActionButtonEventType.ButtonDown, Vector3.Zero);
        click.Click(ActionButtonEventType.ButtonUp, Vector3.Zero);
        slider.OnValueChanged();
        Assert.Null(button.minigame);
        Assert.Null(slider.minigame);
        Assert.Empty(Host.Problems);
    }
}

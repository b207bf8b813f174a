/*
 * Boots the game to its main menu and checks the real content against what the station and HUD
 * code rely on. One test instantiates each listed level's prefab by itself and walks its makers
 * and ovens; the other inspects the inventory row and the templates held by the running UI
 * manager.
 */
using Bustle.Tests.Core;

namespace Bustle.Tests.Items;

/// <summary>The shipped levels' stations and the HUD row read cleanly and are wired as the stations expect.</summary>
public class StationContentTests : StartupTest
{
    public static TheoryData<string> Levels => new() { "1_1", "1_2", "1_3", "1_4", "1_5", "1_6" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_levels_stations_build_without_a_problem_and_hand_over_what_they_make(string level)
    {
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);

        var room = Component.Instantiate(Resources.Load<GameObject>("Level/" + level)!);
        Host.Step(2);

        Assert.Empty(Host.Problems);
        foreach (var maker in room.GetComponentsInChildren<ItemMaker>())
        {
            // A maker without a target of its own passes if an ItemCooker found through its
            // parents has one, as when a cooked result sits inside its oven.
            Assert.NotNull(maker.GetComponent<OperativeTarget>() ?? maker.GetComponentInParent<ItemCooker>()?.GetComponent<OperativeTarget>());
            Assert.All(maker.recipes, r => Assert.NotNull(r.output));
        }
        foreach (var oven in room.GetComponentsInChildren<ItemCooker>())
        {
            // The dial's place counts as well as its name: another child put in front of it fails
            // here.
            Assert.Equal("Dial", oven.Transform.GetChild(0).Name);
            Assert.All(oven.cookerRecipes, r =>
            {
                Assert.Equal(Item.Type.Virtual, r.input!.type);
                Assert.NotNull(r.output!.GetComponent<ItemMaker>());
                Assert.Contains(r.output, oven.items);
            });
        }
        Assert.NotNull(room.Transform.Find("CoffeeMachine"));
        // Compares two booleans, so an oven that turns up too early fails just as a missing one
        // does: 1_2 must have none, 1_3 must have one.
        Assert.Equal(level != "1_1" && level != "1_2", room.Transform.Find("Oven") != null);
    }

    [Fact]
    public void The_hud_row_has_seven_slots_with_cancel_marks_a_critter_box_and_the_flying_and_label_templates()
    {
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);

        var ui = M.UI!;
        var view = ui.gamePlayMenu!.currentHUD!.inventory!;
        Assert.Equal(7, view.itemViews.Count);
        Assert.All(view.itemViews, v => Assert.NotNull(v.cancelMark));
        Assert.NotNull(view._critterParent);
        Assert.Same(view._critterParent, ui.gamePlayMenu.currentHUD.critterRawImage!.Transform.Parent);
        Assert.NotNull(ui.flyingCanvas!.itemTemplate!.GetComponent<FlyingObject>());
        Assert.NotNull(ui.flyingCanvas.starTemplate);
        Assert.Equal(BonusLabel.Type.Warning, ui.scoreLabelCanvas!.warningLabelTemplate!.GetComponent<BonusLabel>()!._type);
        Assert.Equal("Hands full!", M.LANG["inventory_full"]);
    }
}

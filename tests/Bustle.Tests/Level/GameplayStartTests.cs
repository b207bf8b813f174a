/*
 * Runs Gameplay.OnStart on a hand-built scene holding a label template, a listed new item under a
 * shelf and an unlisted one, then reads back the label, the active flag and the activation event.
 */
namespace Bustle.Tests.Level;

/// <summary>What the level gameplay does as the gameplay timeline starts.</summary>
public class GameplayStartTests : ScoringTest
{
    [Fact]
    public void The_levels_new_items_get_a_label_above_them_and_the_gameplay_is_told_active()
    {
        var template = new GameObject("NewItemLabel");
        new GameObject("Text").Transform.SetParent(template.Transform, false);
        template.Transform.GetChild(0).GameObject.AddComponent<Text>();
        template.SetActive(false);
        UI.newItemPopupPrefab = template;
        var shelf = new GameObject("Shelf");
        var croissant = NewItem("Croissant", pos: new Vector3(3f, 1f, 0.4f));
        croissant.Transform.SetParent(shelf.Transform, true);
        NewItem("Coffee");
        LM.newItems.Add("Croissant");
        var activated = 0;
        EM.TimeManagementGameplayActivated += () => activated++;

        Gameplay.OnStart();

        var label = shelf.Transform.Children.Single(c => c.GameObject.Name.StartsWith("NewItemLabel", StringComparison.Ordinal));
        // The croissant sits at (3, 1, 0.4): the label keeps x, stands 0.65 higher and has z 0. It
        // must be active although its template was switched off.
        Assert.Equal((true, new Vector3(3f, 1.65f, 0f)), (label.GameObject.ActiveSelf, label.Position));
        Assert.Equal("ui_new_item", label.GetChild(0).GetComponent<Text>()!.text);
        Assert.True(Gameplay.IsActive);
        Assert.Equal(1, activated);
    }
}

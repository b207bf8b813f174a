/*
 * Boots the first scene and checks that initialising the minigame registry files the level
 * manager's main gameplay under "Gameplay" without hiding its object.
 */
namespace Bustle.Tests.Level;

public class MainGameplaySceneTests : GameTest
{
    [Fact]
    public void The_first_scene_holds_the_main_gameplay_and_the_minigame_registry_leaves_it_shown()
    {
        Host.Boot();
        Host.Step(2);

        var main = M.LM.MainGameplay;
        Assert.NotNull(main);
        M.MGM.Init();
        Assert.Same(main, M.MGM.minigames["Gameplay"]);
        Assert.True(main.GameObject.ActiveInHierarchy);
        Assert.Empty(Host.Problems);
    }
}

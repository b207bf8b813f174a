/*
 * Boots the first scene, runs ten steps, and checks that no problem is reported and four managers
 * are found.
 */
namespace Bustle.Tests.Core;

public class MainSceneTests : GameTest
{
    [Fact]
    public void The_first_scene_boots_with_its_managers_and_no_problems()
    {
        Assert.NotNull(Host.Boot());
        Host.Step(10);
        Assert.Empty(Host.Problems);
        Assert.NotNull(M.MM);
        Assert.NotNull(M.EM);
        Assert.NotNull(M.DM);
        Assert.NotNull(M.LM);
    }
}

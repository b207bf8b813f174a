/*
 * Runs GameTypes.Declare on a fresh list and fails with the names of types declared repeatedly.
 */
namespace Bustle.Tests.Core;

public class GameTypesTests
{
    [Fact]
    public void No_component_type_is_declared_twice()
    {
        var types = new GameTypes.TypeList(null);
        GameTypes.Declare(types);

        Assert.Empty(types.Declared.GroupBy(t => t).Where(g => g.Count() > 1).Select(g => g.Key.Name));
    }
}

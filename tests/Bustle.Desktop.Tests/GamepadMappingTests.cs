/*
 * Checks RaylibInput.PadButtons as a one-to-one table: its engine buttons, sorted, must equal the
 * whole GamepadButton enum, and no library button may repeat.
 */
namespace Bustle.Desktop.Tests;

public class GamepadMappingTests
{
    [Fact]
    public void Every_pad_button_of_the_engine_is_read_from_its_own_button_of_the_window_library()
    {
        var engine = RaylibInput.PadButtons.Select(m => m.Button).ToList();
        var library = RaylibInput.PadButtons.Select(m => m.Ray).ToList();
        Assert.Equal(Enum.GetValues<GamepadButton>().Order(), engine.Order());
        Assert.Equal(library.Count, library.Distinct().Count());
    }
}

/*
 * Boots the game to the main menu, then loads each level from 1_1 to 1_6 and checks that each text
 * under its Chalkboard fits its own box and that the box lies within the board. Misfits are
 * gathered over all six levels and reported in one closing assertion.
 */
using Bustle.Tests.Core;

namespace Bustle.Tests.Level;

/// <summary>The chalkboard of each day holds its heading and its list of the day's goods.</summary>
public class ChalkboardContentTests : StartupTest
{
    [Fact]
    public void Every_days_chalkboard_text_fits_within_its_board()
    {
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);

        var failures = new List<string>();
        foreach (var level in new[] { "1_1", "1_2", "1_3", "1_4", "1_5", "1_6" })
        {
            var room = Component.Instantiate(Resources.Load<GameObject>("Level/" + level)!);
            Host.Step(1);
            var board = room.Transform.Find("Chalkboard")!.GetComponent<ShapeRenderer>()!;
            var boardAt = board.Transform.Position;
            var texts = board.GetComponentsInChildren<TextRenderer>();
            // Without this, a board with no texts would pass unchecked.
            Assert.NotEmpty(texts);
            foreach (var text in texts)
            {
                var at = text.Transform.Position;
                // Measured headless at half a size per character, wider than the shipped fonts draw.
                if (!text.FitsBox) failures.Add($"{level}: '{text.text}' does not fit its box at size {text.FontSizeUsed}");
                // Both positions are taken as centres: on a board 4 wide, a box 3 wide may sit at
                // most 0.5 off centre.
                var inside = MathF.Abs(at.X - boardAt.X) + text.boxSize.X / 2 <= board.size.X / 2
                             && MathF.Abs(at.Y - boardAt.Y) + text.boxSize.Y / 2 <= board.size.Y / 2;
                if (!inside) failures.Add($"{level}: the box of '{text.text}' reaches past the board");
            }
            Component.Destroy(room);
            Host.Step(1);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}

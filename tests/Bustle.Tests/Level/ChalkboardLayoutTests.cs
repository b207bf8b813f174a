using System.Text.Json;
using Bustle.CharacterForge;
using Bustle.Tests.Data;

namespace Bustle.Tests.Level;

using static ContentFiles;

/// <summary>
/// Each harbour day's chalkboard, as shipped, chalked in every language by the board's own component: a word is
/// never cut across lines (a long name may go on between its words, as "Cinnamon bun" must not share a line it is
/// broken on) and the list stays at a size a player reads from the quay.
/// </summary>
public class ChalkboardLayoutTests : SheetTest
{
    // World text in pixels at 100 to the unit; the list is chalked at 30.
    private const float READABLE = 24f;





    [Fact]
    public void No_board_cuts_a_word_or_shrinks_its_names_under_a_readable_size_in_any_language()
    {
        TestManagers.AddMissing();
        var lang = AddManager<LangManager>();
        var languages = Directory.GetFiles(Path.Combine(Content, "sheets", "Lang"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).ToArray();
        Assert.Equal(18, languages.Length);
        var problems = new List<string>();
        var boards = 0;
        for (var day = 1; day <= 6; day++)
        {
            using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "resources", "Level", $"1_{day}.json")));
            foreach (var obj in Objects(level.RootElement))
            {
                if (Component(obj, "ChalkboardMenu") is not { } menu || Component(obj, "TextRenderer") is not { } shipped) continue;
                boards++;
                var items = menu.GetProperty("items").EnumerateArray().Select(i => i.GetString()!).ToArray();
                foreach (var language in languages)
                {
                    lang.Translations = Lang(language);
                    var text = TextRendererAsShipped(shipped, "Items");
                    var go = text.GameObject;
                    go.AddComponent<ChalkboardMenu>().items = items;
                    Host.Step();

                    var where = $"day {day} in {language}";
                    var size = text.FontSizeUsed;
                    var lines = new List<TextLine>();
                    TextLayout.Break(text.text, World.Current.Rendering.FontMetrics, text.font, FontStyle.Normal, size, text.wrap, text.boxSize.X * 100, lines);
                    var chalked = text.text;
                    if (chalked.Split('\n').Length != items.Length) problems.Add($"{where}: {items.Length} names do not stand a line each (\"{chalked.Replace('\n', '|')}\")");
                    for (var l = 1; l < lines.Count; l++)
                        if (!char.IsWhiteSpace(chalked[lines[l].Start - 1]))
                            problems.Add($"{where}: a word is cut at \"{chalked[lines[l - 1].Start..(lines[l - 1].Start + lines[l - 1].Length)]}|{chalked[lines[l].Start..(lines[l].Start + lines[l].Length)]}\"");
                    if (size < READABLE) problems.Add($"{where}: chalked at {size}, under {READABLE}");
                    if (!text.FitsBox) problems.Add($"{where}: the list runs out of its box");
                    Bustle.Engine.Component.Destroy(go);
                }
            }
        }
        Assert.Equal(6, boards);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(Errors);
    }
}

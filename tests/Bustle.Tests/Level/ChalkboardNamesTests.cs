using System.Text.Json;
using Bustle.CharacterForge;
using Bustle.Tests.Data;

namespace Bustle.Tests.Level;

using static ContentFiles;

/// <summary>
/// Every day's chalkboard, at both locations, chalked in every language by the components the scene ships with:
/// each name the board lists stands whole on a line of its own, and a board that says one phrase instead of a list
/// ("midsummer fair!") goes on only at its blanks. Measured with Chinese, Japanese and Korean
/// characters as wide as they are tall, as their faces draw them, since the headless metric gives them half that
/// and would hide a board too narrow for "レモネード".
/// </summary>
public class ChalkboardNamesTests : SheetTest
{
    private sealed class SquareCjkMetrics : IFontMetrics
    {
        public float Advance(FontAsset? font, FontStyle style, float size, int codepoint)
            => TextScripts.ScriptOf(codepoint) is TextScript.Han or TextScript.Kana or TextScript.Hangul ? size : size * FixedAdvanceFontMetrics.ADVANCE;

        public float LineHeight(FontAsset? font, FontStyle style, float size) => size;
    }

    // The separator a board's list was once written with in the translations: a name on either side.
    private const string LISTED_BETWEEN = " · ";





    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_board_splits_a_name_it_lists_across_lines_in_any_language(int location)
    {
        TestManagers.AddMissing();
        var lang = AddManager<LangManager>();
        World.Current.Rendering.FontMetrics = new SquareCjkMetrics();
        var languages = Directory.GetFiles(Path.Combine(Content, "sheets", "Lang"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).ToArray();
        Assert.Equal(18, languages.Length);
        var translations = languages.ToDictionary(l => l, Lang);
        var problems = new List<string>();
        var boards = 0;
        for (var day = 1; day <= 6; day++)
        {
            using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "resources", "Level", $"{location}_{day}.json")));
            var board = Objects(level.RootElement).Single(o => o.GetProperty("name").GetString() == "Chalkboard");
            var list = Objects(board).Single(o => o.GetProperty("name").GetString() == "Items");
            var shipped = Component(list, "TextRenderer")!.Value;
            var menu = Component(list, "ChalkboardMenu");
            boards++;
            var box = shipped.GetProperty("boxSize").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            foreach (var language in languages)
            {
                lang.Translations = translations[language];
                var go = new GameObject("Items");
                var text = go.AddComponent<TextRenderer>();
                text.fontSize = shipped.GetProperty("fontSize").GetSingle();
                text.boxSize = new Vector2(box[0], box[1]);
                text.wrap = shipped.TryGetProperty("wrap", out var w) && w.GetBoolean();
                text.shrinkToFit = shipped.TryGetProperty("shrinkToFit", out var s) && s.GetBoolean();
                string[] names;
                if (menu is { } m)
                {
                    var items = m.GetProperty("items").EnumerateArray().Select(i => i.GetString()!).ToArray();
                    go.AddComponent<ChalkboardMenu>().items = items;
                    names = items.Select(i => translations[language][i]).ToArray();
                }
                else
                {
                    var id = shipped.GetProperty("text").GetString()!;
                    text.text = id;
                    go.AddComponent<Translator>();
                    names = translations[language][id].Split('\n').SelectMany(l => l.Split(LISTED_BETWEEN)).ToArray();
                }
                Host.Step();

                var where = $"day {location}_{day} in {language}";
                var chalked = text.text;
                var lines = new List<TextLine>();
                TextLayout.Break(chalked, World.Current.Rendering.FontMetrics, text.font, FontStyle.Normal, text.FontSizeUsed, text.wrap, box[0] * 100, lines);
                if (names.Length == 1 && menu == null)
                {
                    for (var l = 1; l < lines.Count; l++)
                        if (!char.IsWhiteSpace(chalked[lines[l].Start - 1]))
                            problems.Add($"{where}: the phrase is cut at \"{string.Join('|', lines.Select(x => chalked.Substring(x.Start, x.Length)))}\"");
                    names = [];
                }
                var from = 0;
                foreach (var name in names)
                {
                    var at = chalked.IndexOf(name, from, StringComparison.Ordinal);
                    if (at < 0) { problems.Add($"{where}: \"{name}\" is not on the board (\"{chalked.Replace('\n', '|')}\")"); continue; }
                    from = at + name.Length;
                    var holding = lines.Where(l => l.Start < at + name.Length && l.Start + l.Length > at).ToList();
                    if (holding.Count != 1)
                        problems.Add($"{where}: \"{name}\" is split as \"{string.Join('|', holding.Select(l => chalked.Substring(l.Start, l.Length)))}\"");
                    else if (holding[0].Start != at || holding[0].Length != name.Length)
                        problems.Add($"{where}: \"{name}\" shares the line \"{chalked.Substring(holding[0].Start, holding[0].Length)}\"");
                }
                if (!text.FitsBox) problems.Add($"{where}: the list runs out of its box");
                Bustle.Engine.Component.Destroy(go);
            }
        }
        Assert.Equal(6, boards);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(Errors);
    }
}

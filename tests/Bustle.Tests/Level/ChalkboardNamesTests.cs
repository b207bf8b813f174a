using System.Text.Json;
using Bustle.CharacterForge;
using Bustle.Tests.Data;

namespace Bustle.Tests.Level;

using static ContentFiles;

/// <summary>
/// Every day's chalkboard, at both locations, chalked in every language by the components the scene ships with:
/// each name the board lists stands whole on a line of its own, a board that says one phrase instead of a list
/// ("midsummer fair!") goes on only at its blanks, and Market Hill's lists are chalked as large as the harbour's.
/// Measured with Chinese, Japanese and Korean characters as wide as they are tall, as their faces draw them, since
/// the headless metric gives them half that and would hide a board too narrow for "レモネード".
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

    // How much smaller than the harbour's a market list may come out: a size or two of shrinking to hold a long
    // name reads as the same chalk, while a list drawn a fifth smaller than the harbour's reads as another board.
    private const float AS_LARGE_AS = 0.95f;

    private const int DAYS = 6;

    private readonly string[] _languages;
    private readonly Dictionary<string, Dictionary<string, string>> _translations;
    private readonly LangManager _lang;

    public ChalkboardNamesTests()
    {
        TestManagers.AddMissing();
        _lang = AddManager<LangManager>();
        World.Current.Rendering.FontMetrics = new SquareCjkMetrics();
        _languages = Directory.GetFiles(Path.Combine(Content, "sheets", "Lang"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).ToArray();
        _translations = _languages.ToDictionary(l => l, Lang);
    }

    /// <summary>A day's board list as chalked in a language: its text, the names it lists, and where.</summary>
    private sealed record Chalked(TextRenderer Text, string[] Names, bool IsPhrase, string Where, float Width);

    // The day's board list, its text renderer made as the level ships it and written by the level's own components.
    private Chalked Chalk(int location, int day, string language)
    {
        using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "resources", "Level", $"{location}_{day}.json")));
        var board = Objects(level.RootElement).Single(o => o.GetProperty("name").GetString() == "Chalkboard");
        var list = Objects(board).Single(o => o.GetProperty("name").GetString() == "Items");
        var shipped = Component(list, "TextRenderer")!.Value;
        var menu = Component(list, "ChalkboardMenu");
        _lang.Translations = _translations[language];
        var text = TextRendererAsShipped(shipped, "Items");
        var go = text.GameObject;
        string[] names;
        if (menu is { } m)
        {
            var items = m.GetProperty("items").EnumerateArray().Select(i => i.GetString()!).ToArray();
            go.AddComponent<ChalkboardMenu>().items = items;
            names = items.Select(i => _translations[language][i]).ToArray();
        }
        else
        {
            var id = shipped.GetProperty("text").GetString()!;
            text.text = id;
            go.AddComponent<Translator>();
            names = _translations[language][id].Split('\n').SelectMany(l => l.Split(LISTED_BETWEEN)).ToArray();
        }
        Host.Step();
        return new Chalked(text, names, names.Length == 1 && menu == null, $"day {location}_{day} in {language}", text.boxSize.X);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_board_splits_a_name_it_lists_across_lines_in_any_language(int location)
    {
        Assert.Equal(18, _languages.Length);
        var problems = new List<string>();
        for (var day = 1; day <= DAYS; day++)
        {
            foreach (var language in _languages)
            {
                var (text, names, isPhrase, where, width) = Chalk(location, day, language);
                var chalked = text.text;
                var lines = new List<TextLine>();
                TextLayout.Break(chalked, World.Current.Rendering.FontMetrics, text.font, FontStyle.Normal, text.FontSizeUsed, text.wrap, width * 100, lines);
                if (isPhrase)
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
                Bustle.Engine.Component.Destroy(text.GameObject);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Market_Hill_chalks_its_lists_as_large_as_the_harbour_chalks_its_own_in_every_language()
    {
        var problems = new List<string>();
        foreach (var language in _languages)
        {
            // The harbour's list as a player knows it in this language: the size its boards chalk it at.
            var harbour = 0f;
            for (var day = 1; day <= DAYS; day++)
            {
                var chalked = Chalk(1, day, language);
                harbour = Math.Max(harbour, chalked.Text.FontSizeUsed);
                Bustle.Engine.Component.Destroy(chalked.Text.GameObject);
            }
            for (var day = 1; day <= DAYS; day++)
            {
                var chalked = Chalk(2, day, language);
                var size = chalked.Text.FontSizeUsed;
                if (!chalked.IsPhrase && size < harbour * AS_LARGE_AS)
                    problems.Add($"{chalked.Where}: the list is chalked at {size}, the harbour's at {harbour}");
                Bustle.Engine.Component.Destroy(chalked.Text.GameObject);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(Errors);
    }
}

using Bustle.ButtonGlyphs;

// Writes the pictures of the buttons the game prompts (keyboard keys and three pad layouts) into the
// repository's content folder. "--check" writes nothing and fails when the content differs.
var content = Glyphs.FindContent(Directory.GetCurrentDirectory()) ?? Glyphs.FindContent(AppContext.BaseDirectory);
if (content is null)
{
    Console.Error.WriteLine("ButtonGlyphs: no Bustle.sln above the current folder; run it inside the repository.");
    return 2;
}
if (args.Contains("--check"))
{
    var drift = Glyphs.Drift(content);
    foreach (var path in drift) Console.Error.WriteLine($"ButtonGlyphs: {path} differs from what the tool makes (or it makes it no more)");
    return drift.Count == 0 ? 0 : 1;
}
var changed = Glyphs.Write(content);
Console.WriteLine($"ButtonGlyphs: {changed} file(s) written under {content}");
return 0;

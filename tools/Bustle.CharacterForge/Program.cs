using Bustle.CharacterForge;

// Writes the characters' skeletons, templates, speech pictures, loading character and gallery into the
// repository's content folder. "--check" writes nothing and fails when the content differs.
var content = Forge.FindContent(Directory.GetCurrentDirectory()) ?? Forge.FindContent(AppContext.BaseDirectory);
if (content is null)
{
    Console.Error.WriteLine("CharacterForge: no Bustle.sln above the current folder; run it inside the repository.");
    return 2;
}
if (args.Contains("--check"))
{
    var drift = Forge.Drift(content);
    foreach (var path in drift) Console.Error.WriteLine($"CharacterForge: {path} differs from what the tool makes (or it makes it no more)");
    return drift.Count == 0 ? 0 : 1;
}
var changed = Forge.Write(content);
Console.WriteLine($"CharacterForge: {changed} file(s) written under {content}");
return 0;

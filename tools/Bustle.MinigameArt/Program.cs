using Bustle.MinigameArt;

// Writes the minigames' pictures with their spots (the painted harbour and its differences, the café corner and
// the brushes hidden in it) and the two minigames that use them into the repository's content folder. "--check"
// writes nothing and fails when the content differs.
var content = Art.FindContent(Directory.GetCurrentDirectory()) ?? Art.FindContent(AppContext.BaseDirectory);
if (content is null)
{
    Console.Error.WriteLine("MinigameArt: no Bustle.sln above the current folder; run it inside the repository.");
    return 2;
}
if (args.Contains("--check"))
{
    var drift = Art.Drift(content);
    foreach (var path in drift) Console.Error.WriteLine($"MinigameArt: {path} differs from what the tool makes");
    return drift.Count == 0 ? 0 : 1;
}
var changed = Art.Write(content);
Console.WriteLine($"MinigameArt: {changed} file(s) written under {content}");
return 0;

namespace Bustle.Tests;

public class ContentPathsTests
{
    /// <summary>The build copies content case-insensitively, so two paths that differ only by case lose one file.</summary>
    [Fact]
    public void No_two_content_paths_differ_only_by_case()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bustle.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var root = Path.Combine(dir!.FullName, "content");
        var clashes = Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p))
            .GroupBy(p => p.ToLowerInvariant())
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" / ", g));
        Assert.Empty(clashes);
    }
}

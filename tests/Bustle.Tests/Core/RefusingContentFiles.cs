namespace Bustle.Tests.Core;

/// <summary>
/// The content's files as they are, except those under the relative paths given (a file, or a folder's
/// files), refused as files without read permission are (or failing with <paramref name="failure"/>).
/// </summary>
internal sealed class RefusingContentFiles(string[] refused, Func<string, Exception>? failure = null) : IContentFiles
{
    public RefusingContentFiles(params string[] refused) : this(refused, null) { }

    private bool Refuses(string path)
    {
        var normal = path.Replace('\\', '/');
        return refused.Any(r => normal.EndsWith("/" + r, StringComparison.Ordinal) || normal.Contains("/" + r.TrimEnd('/') + "/", StringComparison.Ordinal));
    }

    private Exception Denied(string path) => failure?.Invoke(path) ?? new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

    public byte[] ReadAllBytes(string path) => Refuses(path) ? throw Denied(path) : ContentFiles.Instance.ReadAllBytes(path);

    public Stream OpenRead(string path) => Refuses(path) ? throw Denied(path) : ContentFiles.Instance.OpenRead(path);

    public string[] GetFiles(string folder, string pattern)
        => Refuses(folder) ? throw Denied(folder) : ContentFiles.Instance.GetFiles(folder, pattern);
}

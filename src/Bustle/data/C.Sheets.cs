namespace Bustle;

// File reading for the sheet reader.
public static partial class C
{
    /// <summary>The sheet reader's request for a local file, already read.</summary>
    public static CustomWWW ReadFromFile(string path) => new CustomWWW().Load(path, false);
}

namespace Bustle.Engine;

/// <summary>Reports a problem in a content file, naming the file, the object path and the field.</summary>
internal static class ContentProblem
{
    public static void Report(World world, string file, string objectPath, string? field, string message)
    {
        var where = field is null ? $"object '{objectPath}'" : $"object '{objectPath}', field '{field}'";
        world.Log.Error($"{file}: {where}: {message}");
    }
}

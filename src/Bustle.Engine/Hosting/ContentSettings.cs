using System.Text.Json;

namespace Bustle.Engine;

/// <summary>The content's own settings ("content/settings.json"): the first scene, sorting layers, the frame rate, the start-up's scenes.</summary>
public sealed class ContentSettings
{
    public string FirstScene { get; private init; } = "main";
    public List<string> SortingLayers { get; } = new();
    public int TargetFrameRate { get; private init; } = 60;
    /// <summary>Scenes that the first scene's start-up loads for itself: opened alone they wait for managers that never come.</summary>
    public List<string> StartUpScenes { get; } = new();

    public static ContentSettings Read(World world)
    {
        var path = world.Folders.ReadOnly("settings.json");
        if (!File.Exists(path)) return new ContentSettings();
        using var doc = ContentJson.Parse(world, path);
        if (doc is null) return new ContentSettings();
        var root = doc.RootElement;
        var s = new ContentSettings
        {
            FirstScene = root.TryGetProperty("firstScene", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : "main",
            TargetFrameRate = root.TryGetProperty("targetFrameRate", out var r) && r.TryGetInt32(out var fps) && fps > 0 ? fps : 60,
        };
        if (root.TryGetProperty("sortingLayers", out var layers) && layers.ValueKind == JsonValueKind.Array)
            foreach (var l in layers.EnumerateArray())
                if (l.GetString() is { } name) s.SortingLayers.Add(name);
        if (root.TryGetProperty("startUpScenes", out var parts) && parts.ValueKind == JsonValueKind.Array)
            foreach (var p in parts.EnumerateArray())
                if (p.ValueKind == JsonValueKind.String) s.StartUpScenes.Add(p.GetString()!);
        return s;
    }

    /// <summary>Applies the settings to the world and loads the first scene.</summary>
    public Scene? Boot(World world)
    {
        if (SortingLayers.Count > 0) world.Rendering.SetSortingLayers(SortingLayers);
        return world.Scenes.Load(FirstScene, LoadSceneMode.Single);
    }
}

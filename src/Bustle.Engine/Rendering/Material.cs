namespace Bustle.Engine;

/// <summary>One of the engine's built-in shaders, found by name; there are no custom shaders.</summary>
public sealed class Shader
{
    /// <summary>Unlit vertex colour, for lines and flat debug shapes.</summary>
    public const string INTERNAL_COLORED = "Hidden/Internal-Colored";

    private static readonly Shader[] BuiltIn = [new(INTERNAL_COLORED)];

    private Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>The built-in shader of that name, or none.</summary>
    public static Shader? Find(string name)
    {
        foreach (var shader in BuiltIn)
            if (shader.Name == name) return shader;
        return null;
    }
}

/// <summary>A shader with a colour and named integer settings (blending, culling, depth), for flat-colour drawing.</summary>
public sealed class Material(Shader shader)
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public Shader Shader { get; } = shader;
    public Color color = Color.White;

    /// <summary>Made at run time, never shown in a scene nor saved with one.</summary>
    public bool hideAndDontSave;

    public void SetInt(string name, int value) => _ints[name] = value;

    /// <summary>The setting's value, 0 when it was never set.</summary>
    public int GetInt(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
}

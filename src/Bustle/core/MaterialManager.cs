using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The shared flat-colour materials of the debug drawing (walk graph, path and spawn targets), each made
/// on first use and kept for the run.
/// </summary>
public partial class MaterialManager : Component
{
    private const int BLEND_ONE = 1;
    private const int BLEND_ZERO = 0;
    private const int CULL_OFF = 0;
    private const int COMPARE_ALWAYS = 8;

    // Kept by the world, so a new run makes its own: a caller may have retinted one.
    private sealed class Kept
    {
        public Shader? internalColored;
        public Material? black, grey, white, red, green, blue;
    }

    public static Material BLACK => Get(ref Materials.black, new Color(0f, 0f, 0f, 1f));
    public static Material GREY => Get(ref Materials.grey, new Color(0.5f, 0.5f, 0.5f, 1f));
    public static Material WHITE => Get(ref Materials.white, new Color(1f, 1f, 1f, 1f));
    public static Material RED => Get(ref Materials.red, new Color(1f, 0f, 0f, 1f));
    public static Material GREEN => Get(ref Materials.green, new Color(0f, 1f, 0f, 1f));
    public static Material BLUE => Get(ref Materials.blue, new Color(0f, 0f, 1f, 1f));

    private static Kept Materials => PerRun.Of<Kept>();

    private static Material Get(ref Material? kept, Color color) => kept ??= InitMaterial(color);

    /// <summary>An unlit vertex-colour material of <paramref name="color"/> that draws over everything, both faces, without depth.</summary>
    public static Material InitMaterial(Color color)
    {
        var kept = Materials;
        // The engine always has this shader, so the lookup cannot miss.
        kept.internalColored ??= Shader.Find(Shader.INTERNAL_COLORED)!;
        var material = new Material(kept.internalColored) { hideAndDontSave = true, color = color };
        material.SetInt("_SrcBlend", BLEND_ONE);
        material.SetInt("_DstBlend", BLEND_ZERO);
        material.SetInt("_Cull", CULL_OFF);
        material.SetInt("_ZWrite", 0);
        material.SetInt("_ZTest", COMPARE_ALWAYS);
        return material;
    }
}

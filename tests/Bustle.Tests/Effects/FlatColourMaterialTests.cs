/*
 * Checks the six flat colour materials of MaterialManager, one theory case per colour. Colours
 * supplies the name and expected channels, and Get turns the name back into the static material.
 * Each case then checks identity, colour, shader and render state.
 */
namespace Bustle.Tests.Effects;

public class FlatColourMaterialTests : GameTest
{
    public static TheoryData<string, float, float, float> Colours() => new()
    {
        { nameof(MaterialManager.BLACK), 0, 0, 0 },
        { nameof(MaterialManager.GREY), 0.5f, 0.5f, 0.5f },
        { nameof(MaterialManager.WHITE), 1, 1, 1 },
        { nameof(MaterialManager.RED), 1, 0, 0 },
        { nameof(MaterialManager.GREEN), 0, 1, 0 },
        { nameof(MaterialManager.BLUE), 0, 0, 1 },
    };

    /// <summary>
    /// The last arm catches every other name, so a row added to Colours without its own arm here
    /// would be tested against BLUE and fail.
    /// </summary>
    private static Material Get(string name) => name switch
    {
        nameof(MaterialManager.BLACK) => MaterialManager.BLACK,
        nameof(MaterialManager.GREY) => MaterialManager.GREY,
        nameof(MaterialManager.WHITE) => MaterialManager.WHITE,
        nameof(MaterialManager.RED) => MaterialManager.RED,
        nameof(MaterialManager.GREEN) => MaterialManager.GREEN,
        _ => MaterialManager.BLUE,
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Each_colour_is_one_unlit_material_drawn_over_everything(string name, float r, float g, float b)
    {
        var material = Get(name);

        Assert.Same(material, Get(name));
        Assert.Equal(new Color(r, g, b, 1f), material.color);
        Assert.Equal(Shader.INTERNAL_COLORED, material.Shader.Name);
        Assert.True(material.hideAndDontSave);
        Assert.Equal([1, 0, 0, 0, 8], new[] { "_SrcBlend", "_DstBlend", "_Cull", "_ZWrite", "_ZTest" }.Select(material.GetInt));
        // Looks up all six rows and wants exactly one to be this instance, so two colours sharing
        // a material would fail.
        Assert.Single(Colours().Select(row => Get((string)row[0])), m => ReferenceEquals(m, material));
    }
}

namespace Bustle.Desktop.Tests;

/// <summary>
/// A painted picture goes onto its atlas page with a clear texel all round, in its own place: filtering at the
/// picture's edge reads those texels, so a page reused after it filled up (never wiped) can't put a faint frame
/// round a picture from what an earlier painting left beside it.
/// </summary>
public class ShapeAtlasPaddingTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 1)]
    [InlineData(17, 5)]
    public void The_texels_round_a_picture_are_clear_whatever_the_buffer_held_and_inside_is_the_picture(int width, int height)
    {
        var picture = new byte[width * height * 4];
        for (var i = 0; i < picture.Length; i++) picture[i] = (byte)(i * 7 + 1);
        // A buffer an earlier, larger painting filled with opaque white.
        var buffer = new byte[(width + 9) * (height + 9) * 4];
        Array.Fill(buffer, (byte)255);

        ShapeAtlas.Padded(picture, width, height, ref buffer);

        var w = width + 2;
        for (var y = 0; y < height + 2; y++)
        for (var x = 0; x < w; x++)
        {
            var texel = buffer.AsSpan((y * w + x) * 4, 4).ToArray();
            var ring = x == 0 || y == 0 || x == w - 1 || y == height + 1;
            var expected = ring ? new byte[4] : picture.AsSpan(((y - 1) * width + x - 1) * 4, 4).ToArray();
            Assert.True(expected.SequenceEqual(texel), $"texel ({x}, {y}) of {w} by {height + 2}: {string.Join(",", texel)}");
        }
    }

    [Fact]
    public void A_buffer_too_small_grows_to_hold_the_picture_and_its_ring()
    {
        var buffer = new byte[4];
        ShapeAtlas.Padded(new byte[10 * 10 * 4], 10, 10, ref buffer);
        Assert.True(buffer.Length >= 12 * 12 * 4);
    }
}

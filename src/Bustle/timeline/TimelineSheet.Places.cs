using System.Globalization;
using System.Text.RegularExpressions;

namespace Bustle;

public partial class TimelineSheet
{
    private static readonly Vector3 NotAnAddress = new(0f, 0f, -1f);

    /// <summary>
    /// Reads a place written as a grid address ("b3"), optionally moved by an offset ("b3+(10:-20:0.5)"),
    /// into grid space. False when the place is neither empty nor well formed; the location is still the
    /// origin plus whatever parts did read, which the callers go on with.
    /// </summary>
    public static bool TryParseLocation(string? place, out Vector3 location)
    {
        location = GridOrigin;
        if (string.IsNullOrEmpty(place)) return true;

        var pieces = place.Split('+');
        var addressOk = TryParseAddress(pieces[0], out var address);
        location += address;
        if (pieces.Length < 2) return addressOk;

        var offsetOk = TryParseCoords(pieces[1], out var offset);
        location += offset;
        return addressOk && offsetOk;
    }

    /// <summary>One letter and a row number: the centre of that cell, rows counted downward from 1.</summary>
    public static bool TryParseAddress(string text, out Vector3 position)
    {
        position = NotAnAddress;
        var match = AddressPattern().Match(text);
        if (!match.Success) return false;

        var column = char.ToLowerInvariant(text[0]) - 'a';
        // Rows are not bounded, so a long number is read as a float rather than overflowing an int.
        var row = float.Parse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture);
        position = new Vector3((column + 0.5f) * StoryGrid.fieldSize.X, -(row - 1f + 0.5f) * StoryGrid.fieldSize.Y, 0f);
        return true;
    }

    /// <summary>"(x:y)" or "(x:y:z)": hundredths of a unit right and down, and a depth.</summary>
    public static bool TryParseCoords(string text, out Vector3 position)
    {
        position = Vector3.Zero;
        var match = CoordsPattern().Match(text);
        if (!match.Success) return false;

        var x = float.Parse(match.Groups[1].ValueSpan, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var y = float.Parse(match.Groups[2].ValueSpan, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var zGroup = match.Groups[3].Success ? match.Groups[3] : match.Groups[4];
        var z = zGroup.Success
            ? float.Parse(zGroup.ValueSpan, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture)
            : 0f;
        position = new Vector3(x * 0.01f, -y * 0.01f, z);
        return true;
    }

    [GeneratedRegex("^[A-Za-z]([0-9]+)\\z")]
    private static partial Regex AddressPattern();

    // Without the ":" before z, z must begin with "-": digits right after y belong to y.
    [GeneratedRegex("^\\((-?[0-9]+):(-?[0-9]+)(?::(-?[0-9]+(?:\\.[0-9]+)?)|(-[0-9]+(?:\\.[0-9]+)?))?\\)\\z")]
    private static partial Regex CoordsPattern();
}

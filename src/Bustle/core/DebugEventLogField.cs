using System.Buffers;
using System.Text;

namespace Bustle;

/// <summary>
/// Writes one text field of the event log. Most fields go out as they are; a field that would break
/// its row (a ";", a quote or a line break) is quoted the CSV way, and a field a spreadsheet would run
/// as a formula gets a leading "'". Profile names are typed by players, so both happen in practice.
/// </summary>
internal static class DebugEventLogField
{
    private static readonly SearchValues<char> RowBreakers = SearchValues.Create(";\"\r\n");

    public static void Append(StringBuilder sb, string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        var neutralise = StartsLikeFormula(value);
        if (value.AsSpan().IndexOfAny(RowBreakers) < 0)
        {
            if (neutralise) sb.Append('\'');
            sb.Append(value);
            return;
        }
        sb.Append('"');
        if (neutralise) sb.Append('\'');
        foreach (var ch in value)
        {
            if (ch == '"') sb.Append('"');
            sb.Append(ch);
        }
        sb.Append('"');
    }

    /// <summary>True when a spreadsheet would read the text as a formula; negative numbers stay numbers.</summary>
    public static bool StartsLikeFormula(string value) => value.Length > 0 && value[0] switch
    {
        // Some spreadsheets drop a leading tab or carriage return on import and run what follows.
        '=' or '+' or '@' or '\t' or '\r' => true,
        '-' => !IsPlainNumber(value),
        _ => false,
    };

    /// <summary>An optional "-", digits, an optional fraction and an optional exponent, as the row writers print numbers.</summary>
    public static bool IsPlainNumber(ReadOnlySpan<char> s)
    {
        var i = 0;
        if (i < s.Length && s[i] == '-') i++;
        if (!SkipDigits(s, ref i)) return false;
        if (i < s.Length && s[i] == '.')
        {
            i++;
            if (!SkipDigits(s, ref i)) return false;
        }
        if (i < s.Length && (s[i] == 'E' || s[i] == 'e'))
        {
            i++;
            if (i < s.Length && (s[i] == '+' || s[i] == '-')) i++;
            if (!SkipDigits(s, ref i)) return false;
        }
        return i == s.Length;
    }

    private static bool SkipDigits(ReadOnlySpan<char> s, ref int i)
    {
        var start = i;
        while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
        return i > start;
    }
}

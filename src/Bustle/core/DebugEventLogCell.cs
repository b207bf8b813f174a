using System.Globalization;
using System.Text;

namespace Bustle;

/// <summary>
/// One value of an event-log row: a text, or a whole number written straight into the row, so that a row of
/// ids and counts, raised every few frames, costs no text of its own.
/// </summary>
public readonly struct DebugEventLogCell
{
    private readonly string? _text;
    private readonly long _number;
    private readonly bool _isNumber;

    private DebugEventLogCell(string? text, long number, bool isNumber)
    {
        _text = text;
        _number = number;
        _isNumber = isNumber;
    }

    public static implicit operator DebugEventLogCell(string? text) => new(text, 0, false);

    public static DebugEventLogCell Of(long number) => new(null, number, true);

    /// <summary>Writes the value as a field of the row.</summary>
    internal void AppendTo(StringBuilder sb)
    {
        if (!_isNumber)
        {
            DebugEventLogField.Append(sb, _text);
            return;
        }
        Span<char> digits = stackalloc char[24];
        if (_number.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture)) sb.Append(digits[..written]);
    }

    public override string ToString() => _isNumber ? _number.ToString(CultureInfo.InvariantCulture) : _text ?? "";
}

using System.Globalization;
using System.Text;

namespace Bustle;

/// <summary>
/// The game's JSON reader for sheets and profiles. Objects become ordered string-keyed dictionaries (a
/// repeated key keeps its first place and takes the last value), arrays lists, numbers doubles (so whole
/// numbers up to 2^53 read exactly: coins past 16,777,216 included). A comma right before a closing brace is accepted, because the profile writer leaves one there.
/// It never throws on bad text, and nesting costs heap rather than stack.
/// </summary>
public static class LenientJsonReader
{
    /// <summary>
    /// The deepest nesting of lists and objects read. Sheets nest three deep and profile slots four; a text
    /// deeper than this is refused at the bracket that passes it, so a file of brackets costs no more
    /// than the brackets read.
    /// </summary>
    public const int MAX_DEPTH = 256;

    private const int MaxErrorContext = 24;

    // A sheet whose numbers never repeat keeps no more of their texts in hand than this.
    private const int MAX_NUMBER_TEXTS = 4096;

    // One buffer per thread of use: strings with escapes are rebuilt in it.
    [ThreadStatic] private static StringBuilder? _escaped;

    /// <summary>The value of the whole text, or none when it is not JSON (JSON's own null also reads as none).</summary>
    public static object? Parse(string? text) => TryParse(text, out var value, out _) ? value : null;

    /// <summary>Reads the whole text; on failure <paramref name="error"/> says where and why.</summary>
    public static bool TryParse(string? text, out object? value, out string error)
    {
        value = null;
        if (text is null)
        {
            error = "no text";
            return false;
        }
        var parser = new Parser(text, skip: false, null, null);
        if (parser.Run(out value))
        {
            error = "";
            return true;
        }
        value = null;
        error = parser.Error;
        return false;
    }

    /// <summary>What <see cref="Scan"/> found of a whole text.</summary>
    internal enum Shape { NotJson, NotAnObject, Object }

    /// <summary>
    /// Reads the whole text without building any of its values, accepting and refusing exactly what
    /// <see cref="TryParse"/> does, so a large document can then be read a part at a time. For a top-level object,
    /// <paramref name="memberAt"/> is where the value of its last member named <paramref name="member"/> starts (a
    /// repeated name takes the last value), or -1, and <paramref name="hasOther"/> whether it has one named <paramref name="other"/>.
    /// </summary>
    internal static Shape Scan(string text, string member, string other, out int memberAt, out bool hasOther)
    {
        var parser = new Parser(text, skip: true, member, other);
        var read = parser.Run(out var value);
        memberAt = parser.MemberAt;
        hasOther = parser.HasOther;
        if (!read) return Shape.NotJson;
        return ReferenceEquals(value, SkippedObject) ? Shape.Object : Shape.NotAnObject;
    }

    // What a scan leaves where a container would be: nothing is built, but the kind is known.
    private static readonly object SkippedList = new();
    private static readonly object SkippedObject = new();

    /// <summary>
    /// The elements of one list of a text that <see cref="Scan"/> read whole, read one at a time, so that each can
    /// be let go before the next is read.
    /// </summary>
    internal sealed class ListReader
    {
        private Parser _parser;
        // Made at the first number: most small sheets have none.
        private Dictionary<string, string>? _numberTexts;
        private bool _first = true;
        private bool _ended;

        /// <param name="at">Where the list's value starts.</param>
        public ListReader(string text, int at)
        {
            _parser = new Parser(text, skip: false, null, null);
            _parser.Position = at;
            IsList = _parser.Peek() == '[';
            if (IsList) _parser.Position++;
            else _ended = true;
        }

        /// <summary>Whether the value there is a list at all.</summary>
        public bool IsList { get; }

        /// <summary>Moves to the next element; false at the list's end.</summary>
        public bool MoveNext()
        {
            if (_ended) return false;
            _parser.SkipWhiteSpace();
            if (!_first)
            {
                // A list that was read whole has a comma or its end here.
                if (_parser.Peek() == ',') _parser.Position++;
                _parser.SkipWhiteSpace();
            }
            _first = false;
            if (_parser.Peek() is ']' or '\0')
            {
                _ended = true;
                return false;
            }
            return true;
        }

        /// <summary>
        /// When the element is a list, clears <paramref name="into"/> and fills it with the element's values, its
        /// numbers as their cell texts (see <see cref="SheetReader.TryCellText"/>); false (reading nothing) otherwise.
        /// </summary>
        public bool ReadList(List<object?> into)
        {
            if (_parser.Peek() != '[') return false;
            into.Clear();
            _parser.Position++;
            while (true)
            {
                _parser.SkipWhiteSpace();
                var c = _parser.Peek();
                if (c == ']')
                {
                    _parser.Position++;
                    return true;
                }
                if (c == ',')
                {
                    _parser.Position++;
                    continue;
                }
                object? value = null;
                bool read;
                if (c is '-' or (>= '0' and <= '9'))
                {
                    read = _parser.ReadNumberText(_numberTexts ??= new Dictionary<string, string>(StringComparer.Ordinal), out var number);
                    value = number;
                }

                else read = c != '\0' && _parser.ReadOne(out value);
                if (!read)
                {
                    // Not in a text the scan read whole; what was read of the row is all there is.
                    _ended = true;
                    return true;
                }
                into.Add(value);
            }
        }

        /// <summary>Reads the element whole, whatever it is.</summary>
        public object? ReadValue()
        {
            if (_parser.ReadOne(out var value)) return value;
            _ended = true;
            return null;
        }
    }

    private struct Parser(string text, bool skip, string? member, string? other)
    {
        private readonly string _text = text;
        // Scanning: every value is read and checked, none is built.
        private readonly bool _skip = skip;
        private readonly string? _member = member;
        private readonly string? _other = other;
        private int _pos;
        private readonly List<object> _stack = new();
        private readonly List<string?> _keys = new();

        public string Error { get; private set; } = "";
        public int MemberAt { get; private set; } = -1;
        public bool HasOther { get; private set; }

        public int Position
        {
            readonly get => _pos;
            set => _pos = value;
        }

        /// <summary>The character at the position, or NUL at the end.</summary>
        public readonly char Peek() => _pos < _text.Length ? _text[_pos] : '\0';

        public bool Run(out object? result)
        {
            result = null;
            SkipWhiteSpace();
            // A byte-order mark that survived decoding.
            if (_pos < _text.Length && _text[_pos] == '\uFEFF')
            {
                _pos++;
                SkipWhiteSpace();
            }
            if (!ReadOne(out result)) return false;
            SkipWhiteSpace();
            if (_pos < _text.Length) return Fail("unexpected text after the end");
            return true;
        }

        /// <summary>Reads one whole value from the position, leaving the position just after it.</summary>
        public bool ReadOne(out object? result)
        {
            result = null;
            var bottom = _stack.Count;
            while (true)
            {
                // Read one value; a container opens and the loop goes on inside it.
                if (!ReadValue(out var value, out var opened)) return false;
                if (opened) continue;

                // Hand the value to the container it belongs to, closing containers as they end.
                while (true)
                {
                    if (_stack.Count == bottom)
                    {
                        result = value;
                        return true;
                    }
                    var top = _stack[^1];
                    if (top is List<object?> || ReferenceEquals(top, SkippedList))
                    {
                        if (!_skip) ((List<object?>)top).Add(value);
                        SkipWhiteSpace();
                        if (_pos >= _text.Length) return Fail("the text ends inside a list");
                        var c = _text[_pos];
                        if (c == ',')
                        {
                            _pos++;
                            SkipWhiteSpace();
                            break;
                        }
                        if (c != ']') return Fail("expected ',' or ']'");
                        _pos++;
                        value = Pop();
                        continue;
                    }

                    if (!_skip) ((OrderedDictionary<string, object?>)top)[_keys[^1]!] = value;
                    SkipWhiteSpace();
                    if (_pos >= _text.Length) return Fail("the text ends inside an object");
                    var d = _text[_pos];
                    if (d == ',')
                    {
                        _pos++;
                        SkipWhiteSpace();
                        // The comma the profile writer leaves before the closing brace.
                        if (_pos < _text.Length && _text[_pos] == '}')
                        {
                            _pos++;
                            value = Pop();
                            continue;
                        }
                        if (!ReadKey()) return false;
                        break;
                    }
                    if (d != '}') return Fail("expected ',' or '}'");
                    _pos++;
                    value = Pop();
                }
            }
        }

        private object Pop()
        {
            var top = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            _keys.RemoveAt(_keys.Count - 1);
            return top;
        }

        /// <summary>Reads a scalar into <paramref name="value"/>, or opens a container (then <paramref name="opened"/>,
        /// or, for an empty container, gives it as the value).</summary>
        private bool ReadValue(out object? value, out bool opened)
        {
            value = null;
            opened = false;
            if (_pos >= _text.Length) return Fail("the text ends where a value should be");
            var c = _text[_pos];
            switch (c)
            {
                case '{':
                {
                    if (_stack.Count >= MAX_DEPTH) return FailTooDeep();
                    _pos++;
                    var dict = _skip ? SkippedObject : new OrderedDictionary<string, object?>();
                    SkipWhiteSpace();
                    if (_pos < _text.Length && _text[_pos] == '}')
                    {
                        _pos++;
                        value = dict;
                        return true;
                    }
                    _stack.Add(dict);
                    _keys.Add(null);
                    if (!ReadKey()) return false;
                    opened = true;
                    return true;
                }
                case '[':
                {
                    if (_stack.Count >= MAX_DEPTH) return FailTooDeep();
                    _pos++;
                    var list = _skip ? SkippedList : new List<object?>();
                    SkipWhiteSpace();
                    if (_pos < _text.Length && _text[_pos] == ']')
                    {
                        _pos++;
                        value = list;
                        return true;
                    }
                    _stack.Add(list);
                    _keys.Add(null);
                    opened = true;
                    return true;
                }
                case '"':
                {
                    if (!ReadString(out var s, keep: !_skip)) return false;
                    value = s;
                    return true;
                }
                case 't':
                    value = true;
                    return ReadLiteral("true");
                case 'f':
                    value = false;
                    return ReadLiteral("false");
                case 'n':
                    value = null;
                    return ReadLiteral("null");
                default:
                    if (c == '-' || (c >= '0' && c <= '9')) return ReadNumber(out value);
                    return Fail("unexpected character");
            }
        }

        private bool FailTooDeep() => Fail("lists and objects nested deeper than " + MAX_DEPTH.ToString(CultureInfo.InvariantCulture));

        /// <summary>Reads a member name and its colon, leaving the position at the member's value.</summary>
        private bool ReadKey()
        {
            if (_pos >= _text.Length) return Fail("the text ends inside an object");
            if (_text[_pos] != '"') return Fail("expected a member name");
            // A scan keeps only the names of the top-level object's members.
            var topLevel = _stack.Count == 1;
            if (!ReadString(out var key, keep: !_skip || topLevel)) return false;
            SkipWhiteSpace();
            if (_pos >= _text.Length || _text[_pos] != ':') return Fail("expected ':'");
            _pos++;
            SkipWhiteSpace();
            _keys[^1] = key;
            if (_skip && topLevel)
            {
                if (key == _member) MemberAt = _pos;
                else if (key == _other) HasOther = true;
            }
            return true;
        }

        private bool ReadLiteral(string literal)
        {
            if (string.CompareOrdinal(_text, _pos, literal, 0, literal.Length) != 0) return Fail("unexpected word");
            _pos += literal.Length;
            return true;
        }

        private bool ReadNumber(out object? value)
        {
            value = null;
            var start = _pos;
            if (!SkipNumber()) return false;
            // A number the grammar passes always reads (out of range as infinity), so a scan need not read it.
            if (_skip) return true;
            // Out-of-range numbers read as infinity, which the users of a value reject as they need.
            if (!double.TryParse(_text.AsSpan(start, _pos - start), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                _pos = start;
                return Fail("unreadable number");
            }
            value = f;
            return true;
        }

        /// <summary>
        /// A number as a sheet cell's text (its single-precision value's invariant text), the same number's text
        /// made once per <paramref name="texts"/>: a sheet repeats its few delays and counts row after row.
        /// </summary>
        public bool ReadNumberText(Dictionary<string, string> texts, out string text)
        {
            text = "";
            var start = _pos;
            if (!SkipNumber()) return false;
            var span = _text.AsSpan(start, _pos - start);
            var known = texts.GetAlternateLookup<ReadOnlySpan<char>>();
            if (known.TryGetValue(span, out var made))
            {
                text = made;
                return true;
            }
            if (!double.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                _pos = start;
                return Fail("unreadable number");
            }
            text = SheetReader.CellText(f);
            if (texts.Count < MAX_NUMBER_TEXTS) known[span] = text;
            return true;
        }

        private bool SkipNumber()
        {
            if (_text[_pos] == '-') _pos++;
            var digits = SkipDigits();
            if (digits == 0) return Fail("a number without digits");
            if (_pos < _text.Length && _text[_pos] == '.')
            {
                _pos++;
                if (SkipDigits() == 0) return Fail("a number without digits after the point");
            }
            if (_pos < _text.Length && (_text[_pos] == 'e' || _text[_pos] == 'E'))
            {
                _pos++;
                if (_pos < _text.Length && (_text[_pos] == '+' || _text[_pos] == '-')) _pos++;
                if (SkipDigits() == 0) return Fail("a number without exponent digits");
            }
            return true;
        }

        private int SkipDigits()
        {
            var start = _pos;
            while (_pos < _text.Length && _text[_pos] >= '0' && _text[_pos] <= '9') _pos++;
            return _pos - start;
        }

        /// <param name="keep">False reads and checks the string without making it.</param>
        private bool ReadString(out string value, bool keep)
        {
            value = "";
            var start = ++_pos;
            // The common case: no escapes, one copy.
            var end = _text.AsSpan(start).IndexOfAny('"', '\\');
            if (end < 0)
            {
                _pos = _text.Length;
                return Fail("the text ends inside a string");
            }
            if (_text[start + end] == '"')
            {
                if (keep) value = _text.Substring(start, end);
                _pos = start + end + 1;
                return true;
            }

            var sb = _escaped ??= new StringBuilder();
            sb.Clear();
            sb.Append(_text, start, end);
            _pos = start + end;
            while (true)
            {
                if (_pos >= _text.Length) return Fail("the text ends inside a string");
                var c = _text[_pos];
                if (c == '"')
                {
                    _pos++;
                    if (keep) value = sb.ToString();
                    return true;
                }
                if (c != '\\')
                {
                    sb.Append(c);
                    _pos++;
                    continue;
                }
                if (++_pos >= _text.Length) return Fail("the text ends inside a string");
                var e = _text[_pos++];
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'u':
                        if (_pos + 4 > _text.Length
                            || !int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                            return Fail("a bad \\u escape");
                        sb.Append((char)code);
                        _pos += 4;
                        break;
                    default:
                        _pos--;
                        return Fail("an unknown escape");
                }
            }
        }

        public void SkipWhiteSpace()
        {
            while (_pos < _text.Length)
            {
                var c = _text[_pos];
                if (c != ' ' && c != '\n' && c != '\r' && c != '\t') return;
                _pos++;
            }
        }

        private bool Fail(string why)
        {
            var line = 1;
            var column = 1;
            var at = Math.Min(_pos, _text.Length);
            for (var i = 0; i < at; i++)
            {
                if (_text[i] == '\n')
                {
                    line++;
                    column = 1;
                }
                else column++;
            }
            var context = at < _text.Length ? _text.Substring(at, Math.Min(MaxErrorContext, _text.Length - at)) : "";
            Error = context.Length > 0
                ? $"{why} at line {line}, column {column} (\"{Printable(context)}\")"
                : $"{why} at line {line}, column {column}";
            return false;
        }

        private static string Printable(string s)
        {
            var sb = new StringBuilder(s.Length);
            foreach (var c in s) sb.Append(char.IsControl(c) ? ' ' : c);
            return sb.ToString();
        }
    }
}

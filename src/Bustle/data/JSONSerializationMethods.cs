using System.Globalization;
using System.Text;

namespace Bustle;

/// <summary>
/// The writer of the profile's slot texts, appending to one growing text. Its layout (one member per line,
/// booleans as 1 and 0, a comma left before the brace that closes a non-empty dictionary) is the stored
/// form that earlier saves were written in, so it must not change.
/// </summary>
public class JSONSerializationMethods
{
    // Always a line feed, so a slot text is the same whichever platform wrote it.
    private const char LINE_BREAK = '\n';

    private readonly StringBuilder _text = new();

    public void AppendBeginObject() => _text.Append('{').Append(LINE_BREAK);

    public void AppendEndObject() => _text.Append(LINE_BREAK).Append('}').Append(LINE_BREAK);

    public void AppendContinue() => _text.Append(',').Append(LINE_BREAK);

    /// <summary>
    /// The text between double quotes. Quotes, backslashes, control characters and lone surrogates are
    /// escaped so that the text always reads back; any other text is written exactly as it is.
    /// </summary>
    public void AppendString(string? stringValue)
    {
        _text.Append('"');
        if (stringValue != null) AppendEscaped(_text, stringValue);
        _text.Append('"');
    }

    public void AppendInt(int intValue) => _text.Append(intValue.ToString(CultureInfo.InvariantCulture));

    public void AppendFloat(float floatValue) => _text.Append(floatValue.ToString(CultureInfo.InvariantCulture));

    public void AppendBool(bool boolValue) => AppendInt(boolValue ? 1 : 0);

    public void AppendVariableValue(int intValue)
    {
        AppendColon();
        AppendInt(intValue);
    }

    public void AppendVariableValue(float floatValue)
    {
        AppendColon();
        AppendFloat(floatValue);
    }

    public void AppendVariableValue(string? stringValue)
    {
        AppendColon();
        AppendString(stringValue);
    }

    public void AppendVariableValue(bool boolValue)
    {
        AppendColon();
        AppendBool(boolValue);
    }

    public void AppendVariableValue(IJSONSerialized value)
    {
        AppendColon();
        AppendObject(value);
    }

    public void AppendObject(IJSONSerialized objectToSerialize)
    {
        AppendBeginObject();
        _text.Append(objectToSerialize.TranslateToJSON());
        AppendEndObject();
    }

    public void AppendVariable(string variableName, int intValue)
    {
        AppendString(variableName);
        AppendVariableValue(intValue);
    }

    public void AppendVariable(string variableName, float floatValue)
    {
        AppendString(variableName);
        AppendVariableValue(floatValue);
    }

    public void AppendVariable(string variableName, string? stringValue)
    {
        AppendString(variableName);
        AppendVariableValue(stringValue);
    }

    public void AppendVariable(string variableName, bool boolValue)
    {
        AppendString(variableName);
        AppendVariableValue(boolValue);
    }

    public void AppendVariable(string variableName, IJSONSerialized value)
    {
        AppendString(variableName);
        AppendVariableValue(value);
    }

    public void AppendVariable(string variableName, IEnumerable<int> array) => AppendArray(variableName, array, AppendInt);

    public void AppendVariable(string variableName, IEnumerable<float> array) => AppendArray(variableName, array, AppendFloat);

    public void AppendVariable(string variableName, IEnumerable<string> array) => AppendArray(variableName, array, AppendString);

    private void AppendArray<T>(string variableName, IEnumerable<T> array, Action<T> appendElement)
    {
        BeginArray(variableName);
        var first = true;
        foreach (var element in array)
        {
            if (!first) AppendContinue();
            first = false;
            appendElement(element);
        }
        _text.Append(']');
    }

    public void AppendVariable(string variableName, IEnumerable<KeyValuePair<string, int>> dictionary)
        => AppendDictionary(variableName, dictionary, AppendVariable);

    public void AppendVariable(string variableName, IEnumerable<KeyValuePair<string, float>> dictionary)
        => AppendDictionary(variableName, dictionary, AppendVariable);

    public void AppendVariable(string variableName, IEnumerable<KeyValuePair<string, string>> dictionary)
        => AppendDictionary(variableName, dictionary, AppendVariable);

    public void AppendVariable<T>(string variableName, IEnumerable<KeyValuePair<string, T>> dictionary) where T : IJSONSerialized
        => AppendDictionary(variableName, dictionary, (key, value) => AppendVariable(key, value));

    // Members one after another, each followed by the separator, as the format writes them.
    private void AppendDictionary<T>(string variableName, IEnumerable<KeyValuePair<string, T>> dictionary, Action<string, T> appendMember)
    {
        BeginDictionary(variableName);
        var any = false;
        foreach (var (key, value) in dictionary)
        {
            appendMember(key, value);
            AppendContinue();
            any = true;
        }
        EndDictionary(any);
    }

    /// <summary>The text without any backslash or double quote. The slot's name no longer goes through it: the writer escapes every text it writes.</summary>
    public static string RemoveEscapeChars(string? stringValue)
    {
        if (string.IsNullOrEmpty(stringValue)) return "";
        if (stringValue.AsSpan().IndexOfAny('\\', '"') < 0) return stringValue;
        var sb = new StringBuilder(stringValue.Length);
        foreach (var c in stringValue)
            if (c != '\\' && c != '"') sb.Append(c);
        return sb.ToString();
    }

    public string GetCurrentString() => _text.ToString();

    private void AppendColon() => _text.Append(": ");

    private void BeginArray(string variableName)
    {
        AppendString(variableName);
        _text.Append(": [").Append(LINE_BREAK);
    }

    private void BeginDictionary(string variableName)
    {
        AppendString(variableName);
        _text.Append(": ").Append(LINE_BREAK);
        AppendBeginObject();
    }

    private void EndDictionary(bool any)
    {
        // The last entry's comma stays: only the line break after it goes.
        if (any) _text.Length--;
        AppendEndObject();
    }

    private static void AppendEscaped(StringBuilder sb, string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); continue;
                case '\\': sb.Append("\\\\"); continue;
                case '\n': sb.Append("\\n"); continue;
                case '\r': sb.Append("\\r"); continue;
                case '\t': sb.Append("\\t"); continue;
                case '\b': sb.Append("\\b"); continue;
                case '\f': sb.Append("\\f"); continue;
            }
            if (c < ' ' || IsLoneSurrogate(s, i)) AppendUnicodeEscape(sb, c);
            else if (char.IsHighSurrogate(c))
            {
                // A whole pair goes through as it is.
                sb.Append(c).Append(s[i + 1]);
                i++;
            }
            else sb.Append(c);
        }
    }

    private static bool IsLoneSurrogate(string s, int i)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        return char.IsLowSurrogate(c);
    }

    private static void AppendUnicodeEscape(StringBuilder sb, char c)
        => sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
}

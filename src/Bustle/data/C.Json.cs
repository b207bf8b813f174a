namespace Bustle;

// The JSON utilities the sheets and the profile read their data with.
public static partial class C
{
    /// <summary>The text as a JSON object, or none when it is empty, not JSON or not an object.</summary>
    public static IDictionary<string, object?>? DeserializeJson(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        return LenientJsonReader.Parse(json) as IDictionary<string, object?>;
    }

    /// <summary>
    /// The member converted to <typeparamref name="T"/>, or <paramref name="defaultValue"/> when it is missing;
    /// a member that can't be converted gives <paramref name="defaultValue"/> and an engine-log error.
    /// </summary>
    public static T GetValue<T>(IDictionary<string, object?> json, string value, T defaultValue)
    {
        if (!json.TryGetValue(value, out var raw)) return defaultValue;
        if (ValueConversion.TryConvert<T>(raw, out var result, out var error)) return result;
        Reports.EngineError($"Couldn't read \"{value}\": {error}");
        return defaultValue;
    }

    /// <summary>
    /// The member's list converted element by element into a new list; empty when the member is missing or not
    /// a list, and empty with a reported error when an element can't be converted.
    /// </summary>
    public static List<T> GetListWhithValuesOf<T>(IDictionary<string, object?> json, string value)
    {
        if (!json.TryGetValue(value, out var raw) || raw is not IList<object?> list) return new List<T>();
        var result = new List<T>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            // The lists read are of numbers and texts: a null among texts would be written back as "".
            string error;
            if (list[i] is null) error = "null is not an element";
            else if (ValueConversion.TryConvert<T>(list[i], out var element, out error))
            {
                result.Add(element);
                continue;
            }
            Reports.LogError($"Couldn't read element {i} of \"{value}\": {error}");
            return new List<T>();
        }
        return result;
    }
}

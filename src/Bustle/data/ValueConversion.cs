/*
 * Turns loosely typed values into a requested type and words them for error messages. TryConvert
 * settles null and values that already fit, then hands the rest to TryConvertTo, which picks a
 * branch by the target type; TryWhole does the rounding and range test for both integer types. A
 * refused value comes back as false with an error text, usually built from Describe and Name.
 * Describe passes lists and objects to Preview, whose recursive Write stops on length and on
 * depth. No state is kept between calls.
 */
using System.Globalization;

namespace Bustle;

/// <summary>
/// Converts values read by <see cref="LenientJsonReader"/> into the types their readers ask for, free of the
/// device's culture: numbers become integers by rounding halves to even and booleans by being non-zero.
/// </summary>
public static class ValueConversion
{
    public static bool TryConvert<T>(object? raw, out T result, out string error)
    {
        error = "";
        if (raw is T same)
        {
            result = same;
            return true;
        }
        if (raw is null)
        {
            // For int? or string this gives null and true; for int it gives 0 and false, with
            // "null is not a whole number".
            result = default!;
            // A JSON null gives none, wherever none can be held.
            if (default(T) is null) return true;
            error = "null is not " + Name(typeof(T));
            return false;
        }

        if (TryConvertTo(raw, typeof(T), out var converted, out error))
        {
            result = (T)converted;
            return true;
        }
        result = default!;
        return false;
    }

    private static bool TryConvertTo(object raw, Type target, out object result, out string error)
    {
        result = null!;
        error = "";
        // A nullable target is converted as the type inside it, so int? takes the int branch.
        var underlying = Nullable.GetUnderlyingType(target) ?? target;
        // The reader gives numbers as doubles (whole numbers exact); values made in code may still be floats.
        if (raw is float single) raw = (double)single;

        if (underlying == typeof(int))
        {
            if (TryWhole(raw, int.MinValue, int.MaxValue, out var whole, out error))
            {
                // The cast matters: the result is boxed, and TryConvert unboxing a boxed double as
                // int would throw. A boxed int unboxes to int? as well.
                result = (int)whole;
                return true;
            }
            return false;
        }
        if (underlying == typeof(long))
        {
            if (TryWhole(raw, long.MinValue, long.MaxValue, out var whole, out error))
            {
                result = (long)whole;
                return true;
            }
            return false;
        }
        if (underlying == typeof(bool))
        {
            // A raw bool already matched in TryConvert, so numbers and texts are what is left to
            // convert. Text must spell true or false, in any letter case; "1" falls through to the
            // error at the end, though the number 1 gives true.
            switch (raw)
            {
                case double f:
                    result = f != 0f;
                    return true;
                case string s when bool.TryParse(s, out var b):
                    result = b;
                    return true;
            }
        }
        else if (underlying == typeof(float) || underlying == typeof(double))
        {
            double d;
            switch (raw)
            {
                case double f:
                    d = f;
                    break;
                case bool b:
                    d = b ? 1 : 0;
                    break;
                // A point is the decimal sign and an exponent is allowed, but a group separator as
                // in "1,000" is refused.
                case string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                    d = parsed;
                    break;
                default:
                    error = Describe(raw) + " is not " + Name(target);
                    return false;
            }
            result = underlying == typeof(float) ? (float)d : d;
            return true;
        }
        else if (underlying == typeof(string))
        {
            // A raw string already matched in TryConvert; a list or object has no case here and
            // falls through to the error.
            switch (raw)
            {
                case double f:
                    result = f.ToString(CultureInfo.InvariantCulture);
                    return true;
                case bool b:
                    result = b ? "True" : "False";
                    return true;
            }
        }

        error = Describe(raw) + " is not " + Name(target);
        return false;
    }

    /// <summary>
    /// The bounds are tested after rounding: for int, 2147483647.4 becomes 2147483647 and passes,
    /// while 2147483647.5 rounds to the even 2147483648 and is refused. A boolean gives 1 or 0
    /// without that test.
    /// </summary>
    private static bool TryWhole(object raw, double min, double max, out double whole, out string error)
    {
        error = "";
        if (raw is float single) raw = (double)single;
        double d;
        switch (raw)
        {
            case double f:
                d = f;
                break;
            case bool b:
                whole = b ? 1 : 0;
                return true;
            case string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                d = parsed;
                break;
            default:
                whole = 0;
                error = Describe(raw) + " is not a whole number";
                return false;
        }
        whole = Math.Round(d, MidpointRounding.ToEven);
        // NaN needs its own test because both comparisons with it are false; the infinities fail
        // the bounds.
        if (double.IsNaN(whole) || whole < min || whole > max)
        {
            error = "the number " + d.ToString(CultureInfo.InvariantCulture) + " is out of range";
            return false;
        }
        return true;
    }

    /// <summary>A short description of a read value for messages: its kind and, for scalars, the value.</summary>
    public static string Describe(object? raw) => raw switch
    {
        null => "null",
        string s => "the text \"" + Shorten(s) + "\"",
        float f => "the number " + f.ToString(CultureInfo.InvariantCulture),
        double d => "the number " + d.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        IDictionary<string, object?> d => "the object " + Preview(d),
        IList<object?> l => "the list " + Preview(l),
        _ => "a " + raw.GetType().Name,
    };

    /// <summary>The value written compactly as JSON, cut after about forty characters.</summary>
    public static string Preview(object? raw)
    {
        var sb = new System.Text.StringBuilder();
        Write(sb, raw, 0);
        // Write checks the length only between pieces and can overshoot, so the exact cut is made
        // here. Forty characters are kept whole; 41 become 40 and an ellipsis.
        return sb.Length <= 40 ? sb.ToString() : sb.ToString(0, 40) + "…";
    }

    private static void Write(System.Text.StringBuilder sb, object? raw, int depth)
    {
        // Writing goes on at exactly 40 characters, since one more is what tells Preview that
        // something was cut. Past that, this stop spares walking the rest of a large value.
        if (sb.Length > 40) return;
        // The "or" belongs to the type pattern, so the depth test governs lists and objects alike.
        // The outermost value has depth 0, so four levels are written and the fifth is elided:
        // [[[[[1]]]]] gives [[[[…]]]].
        if (depth > 3 && raw is IList<object?> or IDictionary<string, object?>)
        {
            sb.Append('…');
            return;
        }
        switch (raw)
        {
            case null:
                sb.Append("null");
                break;
            case string s:
                sb.Append('"').Append(Shorten(s)).Append('"');
                break;
            case float f:
                sb.Append(f.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                sb.Append(d.ToString(CultureInfo.InvariantCulture));
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case IDictionary<string, object?> d:
                sb.Append('{');
                var firstMember = true;
                foreach (var (key, value) in d)
                {
                    if (sb.Length > 40) break;
                    if (!firstMember) sb.Append(", ");
                    firstMember = false;
                    sb.Append('"').Append(Shorten(key)).Append("\": ");
                    Write(sb, value, depth + 1);
                }
                sb.Append('}');
                break;
            case IList<object?> l:
                sb.Append('[');
                for (var i = 0; i < l.Count && sb.Length <= 40; i++)
                {
                    if (i > 0) sb.Append(", ");
                    Write(sb, l[i], depth + 1);
                }
                sb.Append(']');
                break;
            default:
                sb.Append(raw.GetType().Name);
                break;
        }
    }

    internal static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    private static string Name(Type t)
    {
        // A nullable is named by the type inside it, so a failed bool? also reads "a boolean".
        var u = Nullable.GetUnderlyingType(t) ?? t;
        if (u == typeof(int) || u == typeof(long)) return "a whole number";
        if (u == typeof(float) || u == typeof(double)) return "a number";
        if (u == typeof(bool)) return "a boolean";
        if (u == typeof(string)) return "a text";
        if (typeof(IDictionary<string, object?>).IsAssignableFrom(u)) return "an object";
        if (typeof(IList<object?>).IsAssignableFrom(u)) return "a list";
        return "a " + u.Name;
    }
}

using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Turns the JSON value of a field into the field's type: numbers, flags, texts, enums by name or
/// number, vectors and colours, assets by path, "@path" references to objects of the same file,
/// lists, arrays and plain [Serializable] data.
/// </summary>
internal sealed class FieldValueReader(World world, ObjectReader owner)
{
    /// <summary>
    /// Reads <paramref name="e"/> as <paramref name="type"/>. Returns false when nothing is to be set now:
    /// a problem (reported) or a reference that <paramref name="setLater"/> will set once resolved.
    /// </summary>
    public bool TryRead(FrozenJson e, Type type, out object? value, string path, string field, Action<object?>? setLater = null)
    {
        value = null;
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            // Null is a real value for a nullable type: true with a null value makes the caller
            // clear the field. Anything else is read as the underlying type.
            if (e.ValueKind == JsonValueKind.Null) return true;
            type = nullable;
        }
        try
        {
            // Read may throw on values of the right JSON kind that don't fit, such as 300 for a
            // byte or 1.5 for an enum. The catch makes these ordinary problems, and since elements
            // are read through here too, one bad element doesn't lose its whole array.
            return Read(e, type, out value, path, field, setLater);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidOperationException or ArgumentException or TargetInvocationException)
        {
            return Bad(path, field, type, e, ex.Message);
        }
    }

    private bool Read(FrozenJson e, Type type, out object? value, string path, string field, Action<object?>? setLater)
    {
        value = null;
        if (type == typeof(string))
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.String: value = e.GetString(); return true;
                // A number is taken as the file writes it, so 1.50 becomes "1.50" and not "1.5".
                case JsonValueKind.Number: value = e.GetRawText(); return true;
                case JsonValueKind.Null: value = null; return true;
                default: return Bad(path, field, type, e);
            }
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
            if (e.ValueKind == JsonValueKind.Number) { value = e.GetDouble() != 0; return true; }
            return Bad(path, field, type, e);
        }
        if (type == typeof(ulong))
        {
            // Byte counts: whole and not below zero, read exactly (a double would round the large ones).
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetUInt64(out var bytes)) return Bad(path, field, type, e);
            value = bytes;
            return true;
        }
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
        {
            if (e.ValueKind != JsonValueKind.Number) return Bad(path, field, type, e);
            // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. ChangeType then throws
            // if the rounded number is outside the type's range, which TryRead reports.
            var d = Math.Round(e.GetDouble(), MidpointRounding.ToEven);
            value = Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            return true;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            if (e.ValueKind != JsonValueKind.Number) return Bad(path, field, type, e);
            // The cast to object boxes a float as a float. Without it both arms would widen to
            // double, and a float field would refuse the boxed double.
            value = type == typeof(float) ? (object)e.GetSingle() : e.GetDouble();
            return true;
        }
        if (type.IsEnum)
        {
            // Names match in either case. A number is converted without checking that a named
            // member has that value.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: true, out var ev)) { value = ev; return true; }
            if (e.ValueKind == JsonValueKind.Number) { value = Enum.ToObject(type, e.GetInt64()); return true; }
            return Bad(path, field, type, e, $"not one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
            return ReadVector(e, type, out value, path, field);
        if (type == typeof(Color))
            return ReadColor(e, out value, path, field);
        if (typeof(EngineObject).IsAssignableFrom(type))
            return ReadReference(e, type, out value, path, field, setLater);
        if (typeof(IAsset).IsAssignableFrom(type))
        {
            if (e.ValueKind == JsonValueKind.Null) return true;
            if (e.ValueKind != JsonValueKind.String) return Bad(path, field, type, e);
            value = world.Resources.Load(type, e.GetString()!);
            // A path that loads nothing is reported and leaves the field as it was, while a JSON
            // null above clears it.
            if (value is null) return Bad(path, field, type, e, $"no {type.Name} '{e.GetString()}'");
            return true;
        }
        if (type.IsArray)
        {
            var elem = type.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array) return Bad(path, field, type, e);
            var array = Array.CreateInstance(elem, e.GetArrayLength());
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // The setter below may run long after the loop, when i has already reached the
                // element count, so each element captures an index of its own.
                var index = i++;
                // An element that can't be read keeps the default of its type, and the others keep
                // their positions. Problems name the element, such as "items[2]".
                if (TryRead(item, elem, out var v, path, $"{field}[{index}]", x => array.SetValue(x, index))) array.SetValue(v, index);
            }
            value = array;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = type.GetGenericArguments()[0];
            if (e.ValueKind != JsonValueKind.Array) return Bad(path, field, type, e);
            var list = (IList)Activator.CreateInstance(type)!;
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                var index = i++;
                // A placeholder goes in first so that the index exists for a reference resolved
                // later, and a bad element doesn't shift those after it. Two references give
                // [null, null] until they are resolved. Value types need a default instance, as
                // their list would refuse null.
                list.Add(elem.IsValueType ? Activator.CreateInstance(elem) : null);
                if (TryRead(item, elem, out var v, path, $"{field}[{index}]", x => list[index] = x)) list[index] = v;
            }
            value = list;
            return true;
        }
        // A class needs a public constructor without parameters; a struct can be created without
        // declaring one.
        if (type.IsDefined(typeof(SerializableAttribute)) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null))
        {
            if (e.ValueKind != JsonValueKind.Object) return Bad(path, field, type, e);
            var data = Activator.CreateInstance(type)!;
            // The instance is held as an object, so reflection fills a struct inside its box.
            // Fields the JSON doesn't name keep what creation gave them, and problems are labelled
            // with the outer field's name in front.
            owner.ReadFields(data, e, path, field);
            value = data;
            return true;
        }
        return Bad(path, field, type, e, "this field type can't be set from a file");
    }

    private bool ReadReference(FrozenJson e, Type type, out object? value, string path, string field, Action<object?>? setLater)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null) return true;
        if (e.ValueKind != JsonValueKind.String) return Bad(path, field, type, e);
        var text = e.GetString()!;
        if (text.StartsWith('@'))
        {
            if (setLater is null) return Bad(path, field, type, e, "a reference can't stand here");
            // The path is stored without its "@". Returning false without a report keeps the
            // caller from setting the field now; setLater does it once the object is found.
            owner.PendingReferences.Add((text[1..], type, setLater, path, field));
            return false;
        }
        // A plain path names a template.
        var template = world.Resources.LoadTemplate(text);
        if (template is null) return Bad(path, field, type, e, $"no template '{text}'");
        // The field gets the loaded template itself, with no clone made here; for a component type
        // it gets that template's component.
        if (type == typeof(GameObject)) { value = template; return true; }
        var c = template.GetComponent(type);
        if (c is null) return Bad(path, field, type, e, $"template '{text}' has no {type.Name}");
        value = c;
        return true;
    }

    private bool ReadVector(FrozenJson e, Type type, out object? value, string path, string field)
    {
        value = null;
        var n = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        Span<float> v = stackalloc float[4];
        if (e.ValueKind == JsonValueKind.Array)
        {
            var len = e.GetArrayLength();
            // Fewer numbers than the type holds are accepted, from two up: [1, 2] will do for a
            // Vector3. The upper limit also keeps the loop within the four slots of v.
            if (len < 2 || len > n) return Bad(path, field, type, e, $"expected {n} numbers");
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) return Bad(path, field, type, e);
                v[i++] = item.GetSingle();
            }
        }
        else return Bad(path, field, type, e);
        value = n switch
        {
            2 => new Vector2(v[0], v[1]),
            3 => new Vector3(v[0], v[1], v[2]),
            _ => (object)new Vector4(v[0], v[1], v[2], v[3]),
        };
        return true;
    }

    private bool ReadColor(FrozenJson e, out object? value, string path, string field)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c)) { value = c; return true; }
        // The kind is tested first because GetArrayLength throws on anything but an array. A text
        // that isn't valid hex also falls through to the report at the end.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            // Alpha starts at 1, so [1, 0, 0] gives an opaque red.
            Span<float> v = stackalloc float[4] { 0, 0, 0, 1 };
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) return Bad(path, field, typeof(Color), e);
                v[i++] = item.GetSingle();
            }
            value = new Color(v[0], v[1], v[2], v[3]);
            return true;
        }
        return Bad(path, field, typeof(Color), e, "expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
    }

    /// <summary>
    /// The result is false on every call, so a reader can report and fail in one return statement.
    /// </summary>
    private bool Bad(string path, string field, Type type, FrozenJson e, string? why = null)
    {
        var raw = e.GetRawText();
        // Long values are cut so that a large array or object doesn't flood the log: 200
        // characters become 80 and an ellipsis.
        if (raw.Length > 80) raw = raw[..80] + "…";
        owner.Problem(path, field, $"bad value {raw} for {type.Name}{(why is null ? "" : ": " + why)}");
        return false;
    }
}

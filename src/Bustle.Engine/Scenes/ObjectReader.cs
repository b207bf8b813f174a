/*
 * Turns the JSON entry of an object, with its components and children, into a tree of GameObjects,
 * starting from a new object or a clone of a template. ReadObject calls itself for children, while
 * field values go through FieldValueReader, which calls back into ReadFields for nested data.
 * References to other objects collect in PendingReferences during reading, so the caller must read
 * the file's roots first and then call ResolveReferences with them. Problems are logged with the
 * object's path, and reading goes on with the next key, component or child.
 */
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Builds staged objects from the object entries of a scene or template file. Every problem is
/// reported with the file, the object path and the field, and the rest of the file still loads.
/// </summary>
internal sealed class ObjectReader
{
    /// <summary>
    /// These must match the keys ReadObject looks up: one handled there but absent here would be
    /// applied and still reported as unknown. Case counts, so "Name" is unknown.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "active", "layer", "tag", "pos", "rot", "scale", "rect", "components", "children", "template", "set",
    };

    private readonly World _world;
    private readonly FieldValueReader _values;

    public ObjectReader(World world, string file)
    {
        _world = world;
        File = file;
        _values = new FieldValueReader(world, this);
    }

    public string File { get; }

    /// <summary>
    /// Filled by FieldValueReader and emptied by ResolveReferences. Path has lost its "@"; Set
    /// writes the found object into its field or element; ObjectPath and Field serve only the
    /// messages.
    /// </summary>
    internal readonly List<(string Path, Type Type, Action<object?> Set, string ObjectPath, string Field)> PendingReferences = new();

    /// <summary>
    /// Gives null when the entry isn't an object or its template can't be loaded, and its children
    /// are then not read either. The parent path is empty for a root. Overrides come last, so they
    /// can reach components and children from the template as well as those this entry adds.
    /// </summary>
    public GameObject? ReadObject(FrozenJson e, string parentPath)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Problem(parentPath, null, $"an object entry must be a JSON object, not {e.ValueKind}");
            return null;
        }
        var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;
        GameObject go;
        if (e.TryGetProperty("template", out var tpl))
        {
            var tplPath = tpl.GetString() ?? "";
            var template = _world.Resources.LoadTemplate(tplPath);
            // No object exists yet to take a name from, so a failure is reported under the entry's
            // name or, without one, the template's path.
            var path0 = Join(parentPath, name ?? tplPath);
            if (template is null)
            {
                Problem(path0, "template", $"no template '{tplPath}'");
                return null;
            }
            // Cloning keeps the changes made below out of the loaded template, which other entries
            // may name too.
            go = ObjectCloner.Clone(_world, template);
            if (name is not null) go.Name = name;
        }
        else
        {
            // Only the presence of "rect" matters here; its values are read further down, once the
            // object has its transform.
            go = new GameObject(name ?? "GameObject", e.TryGetProperty("rect", out _), _world, template: true);
        }
        // Taken after cloning, so an entry without a name is reported under the name it got from
        // its template.
        var path = Join(parentPath, go.Name);

        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) Problem(path, p.Name, "unknown key of an object entry");

        if (e.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False) go.SetActiveSilently(active.GetBoolean());
            else Problem(path, "active", $"expected true or false, got {active.GetRawText()}");
        }
        if (e.TryGetProperty("layer", out var layer))
        {
            // A number such as 32 or 1.5 is reported and the layer stays as it was.
            if (layer.TryGetInt32(out var l) && l is >= 0 and < 32) go.Layer = l;
            else Problem(path, "layer", $"expected a layer number from 0 to 31, got {layer.GetRawText()}");
        }
        if (e.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String) go.Tag = tag.GetString()!;
        if (e.TryGetProperty("pos", out var pos))
        {
            if (_values.TryRead(pos, typeof(Vector3), out var v, path, "pos")) go.Transform.LocalPosition = (Vector3)v!;
        }
        if (e.TryGetProperty("rot", out var rot))
        {
            if (rot.ValueKind == JsonValueKind.Number) go.Transform.LocalRotation = rot.GetSingle();
            else Problem(path, "rot", $"expected degrees, got {rot.GetRawText()}");
        }
        if (e.TryGetProperty("scale", out var scale))
        {
            // A single number scales x and y alike and leaves depth alone: 2 gives (2, 2, 1).
            if (scale.ValueKind == JsonValueKind.Number) go.Transform.LocalScale = new Vector3(scale.GetSingle(), scale.GetSingle(), 1f);
            else if (_values.TryRead(scale, typeof(Vector3), out var s, path, "scale"))
            {
                var sv = (Vector3)s!;
                // With two numbers z must be set to 1 here, since the vector reader fills only
                // what the array holds: [2, 3] gives (2, 3, 1). The length can be asked for
                // because a vector is only read from an array.
                if (scale.GetArrayLength() == 2) sv.Z = 1f;
                go.Transform.LocalScale = sv;
            }
        }
        if (e.TryGetProperty("rect", out var rect) && go.Transform is RectTransform rt)
            ReadFields(rt, rect, path, "rect");

        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) Problem(path, "components", "expected an array");
            else foreach (var c in comps.EnumerateArray()) ReadComponent(go, c, path);
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) Problem(path, "children", "expected an array");
            else
                foreach (var c in children.EnumerateArray())
                {
                    // A child is complete, its own overrides included, before it is attached. This
                    // object's "set" runs later still, so it writes over values the child's "set"
                    // has already written. A child that couldn't be read is left out and its
                    // siblings still load.
                    var child = ReadObject(c, path);
                    child?.Transform.AttachToParentStaged(go.Transform);
                }
        }
        if (e.TryGetProperty("set", out var set)) ApplyOverrides(go, set, path);
        return go;
    }

    private void ReadComponent(GameObject go, FrozenJson c, string path)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            Problem(path, "components", "each component needs a \"type\" name");
            return;
        }
        var typeName = typeEl.GetString()!;
        var component = _world.Registry.Create(typeName);
        if (component is null)
        {
            Problem(path, "type", $"unknown component type '{typeName}'");
            return;
        }
        // Only a literal false switches the component off; other values leave it as it was
        // created.
        if (c.TryGetProperty("enabled", out var en) && en.ValueKind == JsonValueKind.False) component.Enabled = false;
        _world.AttachComponent(go, component);
        // Both skipped keys have been used above; without the skip they would be looked up as
        // fields of the component.
        ReadFields(component, c, path, typeName, skip: ["type", "enabled"]);
    }

    /// <summary>Sets fields of <paramref name="target"/> from the members of a JSON object.</summary>
    public void ReadFields(object target, FrozenJson obj, string path, string owner, string[]? skip = null)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            Problem(path, owner, "expected an object of field values");
            return;
        }
        // The run-time type is searched, not the declared one, so fields of the actual component
        // class are found.
        var type = target.GetType();
        foreach (var p in obj.EnumerateObject())
        {
            // A key written twice comes up twice, in file order, so the later value is written
            // over the earlier one.
            if (skip is not null && Array.IndexOf(skip, p.Name) >= 0) continue;
            var field = SerializedFields.Find(type, p.Name);
            var fieldLabel = $"{owner}.{p.Name}";
            if (field is null)
            {
                Problem(path, fieldLabel, $"{type.Name} has no field '{p.Name}'");
                continue;
            }
            var f = field;
            // The same SetField call serves both ways: at once when a value was read, or from the
            // delegate when a reference is resolved. A bad value reaches neither, and the field
            // keeps its present value.
            if (_values.TryRead(p.Value, f.FieldType, out var value, path, fieldLabel, v => SetField(f, target, v, path, fieldLabel)))
                SetField(f, target, value, path, fieldLabel);
        }
    }

    private void ApplyOverrides(GameObject go, FrozenJson set, string path)
    {
        if (set.ValueKind != JsonValueKind.Object)
        {
            Problem(path, "set", "expected an object of \"Component.field\" values");
            return;
        }
        foreach (var p in set.EnumerateObject())
        {
            // The last dot and the last slash do the splitting. "Arm/Hand/TextRenderer.fontSize"
            // gives field "fontSize", type "TextRenderer" and child path "Arm/Hand". Dots in child
            // names are harmless, as in "v1.2/TextRenderer.text".
            var dot = p.Name.LastIndexOf('.');
            // Refuses a name without a dot (-1) as well as one that starts with its only dot (0).
            if (dot <= 0)
            {
                Problem(path, p.Name, "an override is named \"Component.field\" or \"child/path/Component.field\"");
                continue;
            }
            var left = p.Name[..dot];
            var fieldName = p.Name[(dot + 1)..];
            var slash = left.LastIndexOf('/');
            var target = go;
            if (slash >= 0)
            {
                var t = go.Transform.Find(left[..slash]);
                if (t is null) { Problem(path, p.Name, $"no child '{left[..slash]}'"); continue; }
                target = t.GameObject;
            }
            var typeName = slash >= 0 ? left[(slash + 1)..] : left;
            // The class name must match exactly, so a base class name finds nothing. Of several
            // components of one type, only the first can be overridden.
            var component = target.Components.FirstOrDefault(c => c.GetType().Name == typeName);
            if (component is null) { Problem(path, p.Name, $"no component '{typeName}'"); continue; }
            var field = SerializedFields.Find(component.GetType(), fieldName);
            if (field is null) { Problem(path, p.Name, $"{typeName} has no field '{fieldName}'"); continue; }
            if (_values.TryRead(p.Value, field.FieldType, out var value, path, p.Name, v => SetField(field, component, v, path, p.Name)))
                SetField(field, component, value, path, p.Name);
        }
    }

    private void SetField(System.Reflection.FieldInfo f, object target, object? value, string path, string label)
    {
        // SetValue throws ArgumentException when the value's type doesn't suit the field. As
        // references are also set through here, a late failure still names the object and field it
        // came from.
        try { f.SetValue(target, value); }
        catch (ArgumentException e) { Problem(path, label, $"can't hold this value: {e.Message}"); }
    }

    /// <summary>Resolves "@path" references against the file's root objects.</summary>
    public void ResolveReferences(IReadOnlyList<GameObject> roots)
    {
        // Resolving waits until now so that a reference can point to an object further down the
        // file or under another root.
        foreach (var (refPath, type, set, objectPath, field) in PendingReferences)
        {
            var go = Locate(roots, refPath);
            if (go is null)
            {
                Problem(objectPath, field, $"no object at '@{refPath}'");
                continue;
            }
            if (type == typeof(GameObject)) { set(go); continue; }
            if (type == typeof(Transform) || type == typeof(RectTransform))
            {
                // A Transform field accepts a RectTransform too, but a RectTransform field pointed
                // at an object with a plain Transform is reported.
                if (type.IsInstanceOfType(go.Transform)) set(go.Transform);
                else Problem(objectPath, field, $"'@{refPath}' has no {type.Name}");
                continue;
            }
            var component = go.GetComponent(type);
            if (component is null) Problem(objectPath, field, $"'@{refPath}' has no {type.Name}");
            else set(component);
        }
        // Emptied so that another call doesn't set or report the same references again.
        PendingReferences.Clear();
    }

    /// <summary>
    /// The first part names a root and the rest is searched below it: "Ship/Gun/Barrel" looks for
    /// "Gun/Barrel" under "Ship". If several roots share the name, they are tried in order until
    /// one has the child; a path without a slash takes the first.
    /// </summary>
    private static GameObject? Locate(IReadOnlyList<GameObject> roots, string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    internal void Problem(string objectPath, string? field, string message)
        => ContentProblem.Report(_world, File, objectPath, field, message);

    /// <summary>
    /// A root gets no leading slash, so the paths in messages look like those written after "@",
    /// such as "Ship/Gun".
    /// </summary>
    private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "/" + name;
}

using System.Collections.Specialized;
using Bustle.Engine;

namespace Bustle;

public static partial class C
{
    /// <summary>
    /// The element of lowest index whose object is active in the hierarchy; none for no list or none
    /// active. With <paramref name="clearNulls"/> every destroyed entry is dropped from the list on the way.
    /// </summary>
    public static T? FindActiveListElement<T>(List<T>? list, bool clearNulls) where T : Component
    {
        if (list is null) return null;
        T? found = null;
        // From the end, so that dropping an entry leaves the indices still to visit in place.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var element = list[i];
            if (element.IsGone())
            {
                if (clearNulls) list.RemoveAt(i);
                continue;
            }
            if (element.GameObject.ActiveInHierarchy) found = element;
        }
        return found;
    }

    /// <summary>The first live element, in list order, whose object is named <paramref name="name"/> and active in the hierarchy.</summary>
    public static T? FindActiveListElementByName<T>(List<T>? list, string name) where T : Component
    {
        if (list is null) return null;
        foreach (var element in list)
            if (!element.IsGone() && element.GameObject.Name == name && element.GameObject.ActiveInHierarchy)
                return element;
        return null;
    }

    /// <summary>The first live element, in list order, whose object is named <paramref name="name"/>, active or not.</summary>
    public static T? FindListElementByName<T>(List<T>? list, string name) where T : Component
    {
        if (list is null) return null;
        foreach (var element in list)
            if (!element.IsGone() && element.GameObject.Name == name)
                return element;
        return null;
    }

    /// <summary>The first component of the kind on the object that is enabled.</summary>
    public static T? GetEnabledComponent<T>(GameObject go) where T : Component
    {
        foreach (var c in go.Components)
            if (c is T t && !t.IsDestroyed && t.Enabled) return t;
        return null;
    }

    /// <summary>
    /// The position of the first key equal to <paramref name="key"/> in the dictionary's order, −1 when none
    /// is. A key of another type is a caller's mistake and throws <see cref="InvalidCastException"/>.
    /// </summary>
    public static int IndexOfKey<TKey>(IOrderedDictionary dictionary, TKey key)
    {
        var comparer = EqualityComparer<TKey>.Default;
        var index = 0;
        foreach (var k in dictionary.Keys)
        {
            if (comparer.Equals((TKey)k, key)) return index;
            index++;
        }
        return -1;
    }
}

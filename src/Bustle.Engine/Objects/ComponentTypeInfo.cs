using System.Collections.Concurrent;
using System.Reflection;

namespace Bustle.Engine;

/// <summary>What the engine's walks look for in a component, so that a walk tests a flag instead of a type.</summary>
[Flags]
internal enum ComponentRoles
{
    None = 0,
    LayoutElement = 1 << 0,
    LayoutController = 1 << 1,
    LayoutSelfController = 1 << 2,
    LayoutIgnorer = 1 << 3,
    UIBehaviour = 1 << 4,
    Graphic = 1 << 5,
    /// <summary>Does something in the layout pass: a controller, or an element that gathers its sizes there.</summary>
    LayoutWork = 1 << 6,
}

/// <summary>Which per-frame methods a component type overrides and which roles it plays, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public ComponentRoles Roles { get; private init; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        Roles = Role<ILayoutElement>(type, ComponentRoles.LayoutElement)
                | Role<ILayoutController>(type, ComponentRoles.LayoutController)
                | Role<ILayoutSelfController>(type, ComponentRoles.LayoutSelfController)
                | Role<ILayoutIgnorer>(type, ComponentRoles.LayoutIgnorer)
                | Role<UIBehaviour>(type, ComponentRoles.UIBehaviour)
                | Role<Graphic>(type, ComponentRoles.Graphic)
                | LayoutWork(type),
    };

    // The engine's texts, images and layout elements answer their sizes when asked and gather nothing in the
    // pass, so a subtree holding only those is skipped by it; any other element (a group, a type of the game)
    // counts as work.
    private static readonly Type[] PassiveElements = [typeof(Text), typeof(Image), typeof(LayoutElement)];

    private static ComponentRoles LayoutWork(Type type)
    {
        if (typeof(ILayoutController).IsAssignableFrom(type)) return ComponentRoles.LayoutWork;
        if (!typeof(ILayoutElement).IsAssignableFrom(type) || type.IsInterface) return ComponentRoles.None;
        var map = type.GetInterfaceMap(typeof(ILayoutElement));
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            var name = map.InterfaceMethods[i].Name;
            if (name is not (nameof(ILayoutElement.CalculateLayoutInputHorizontal) or nameof(ILayoutElement.CalculateLayoutInputVertical))) continue;
            if (Array.IndexOf(PassiveElements, map.TargetMethods[i].DeclaringType) < 0) return ComponentRoles.LayoutWork;
        }
        return ComponentRoles.None;
    }

    private static ComponentRoles Role<T>(Type type, ComponentRoles role) => typeof(T).IsAssignableFrom(type) ? role : ComponentRoles.None;

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

namespace Bustle.Engine;

/// <summary>The engine's own component types that content files may name.</summary>
internal static class EngineComponents
{
    public static void Register(ComponentRegistry r)
    {
        r.Register<Camera>();
        r.Register<SpriteRenderer>();
        r.Register<ShapeRenderer>();
        r.Register<TextRenderer>();
        r.Register<Animator>();
        AnimationLoader.Register();
    }
}

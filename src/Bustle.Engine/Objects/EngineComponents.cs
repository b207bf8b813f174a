/*
 * Fills a ComponentRegistry with the component types the engine supplies, one generic Register
 * call per type, so that content can name them. AnimationLoader, SkeletonLoader and
 * AudioClipLoader are set up in the same run; their calls take no registry, so what they do does
 * not go through r.
 */
namespace Bustle.Engine;

/// <summary>The engine's own component types that content files may name.</summary>
internal static class EngineComponents
{
    public static void Register(ComponentRegistry r)
    {
        // Transform and RectTransform are absent from this list: the GameObject constructor makes
        // one of the two itself, and ObjectCloner skips the transform when it asks the registry
        // for copies of components.
        r.Register<Camera>();
        r.Register<SpriteRenderer>();
        r.Register<ShapeRenderer>();
        r.Register<TextRenderer>();
        r.Register<Animator>();
        r.Register<ClipPlayer>();
        r.Register<TweenPlayer>();
        AnimationLoader.Register();
        r.Register<SkeletonRenderer>();
        r.Register<SkeletonGraphic>();
        SkeletonLoader.Register();
        r.Register<CircleCollider2D>();
        r.Register<BoxCollider2D>();
        r.Register<PolygonCollider2D>();
        r.Register<AudioSource>();
        AudioClipLoader.Register();

        // UI: canvases and graphics
        r.Register<Canvas>();
        r.Register<CanvasScaler>();
        r.Register<CanvasGroup>();
        r.Register<Image>();
        r.Register<RawImage>();
        r.Register<CameraView>();
        r.Register<Text>();
        r.Register<Outline>();
        r.Register<Mask>();
        r.Register<RectMask2D>();
        // UI: layout
        r.Register<HorizontalLayoutGroup>();
        r.Register<VerticalLayoutGroup>();
        r.Register<GridLayoutGroup>();
        r.Register<LayoutElement>();
        r.Register<ContentSizeFitter>();
        // UI: widgets
        r.Register<Selectable>();
        r.Register<Button>();
        r.Register<Toggle>();
        r.Register<ToggleGroup>();
        r.Register<Slider>();
        r.Register<Scrollbar>();
        r.Register<ScrollRect>();
        r.Register<InputField>();
        r.Register<Dropdown>();
        // UI: events
        r.Register<EventSystem>();
        r.Register<StandaloneInputModule>();
        r.Register<EventTrigger>();
    }
}

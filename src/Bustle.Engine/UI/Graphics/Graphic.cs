namespace Bustle.Engine;

/// <summary>What a graphic needs from the canvas walk to draw itself.</summary>
internal readonly struct UIDrawContext
{
    public DrawList List { get; init; }
    public Canvas Canvas { get; init; }
    /// <summary>Maps the graphic's local space (its rect transform's, y up) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen { get; init; }
    public int Layer { get; init; }
    public int Order { get; init; }
    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public float Alpha { get; init; }
    public bool HasClip { get; init; }
    public ScreenRect Clip { get; init; }
}

/// <summary>
/// Base of everything a canvas draws: a colour, whether it takes the pointer (<see cref="raycastTarget"/>),
/// and a second colour that selectables and toggles fade to show their state.
/// </summary>
public abstract class Graphic : UIBehaviour, ITintable, IFadable
{
    public Color color = Color.White;
    /// <summary>Ray casts stop at this graphic (the topmost one wins the pointer).</summary>
    public bool raycastTarget = true;

    private struct Fade
    {
        public bool Active;
        public Color From;
        public Color To;
        public float Start;
        public float Duration;
        public bool Unscaled;
    }

    private Color _rendererColor = Color.White;
    private Fade _rgbFade;
    private Fade _alphaFade;

    public Color Tint
    {
        get => color;
        set => color = value;
    }

    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    /// <summary>The nearest canvas up the hierarchy.</summary>
    [LiveOrNone]
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The state colour that transitions fade, multiplied into <see cref="color"/> when drawn.</summary>
    public Color RendererColor
    {
        get
        {
            var c = _rendererColor;
            if (_rgbFade.Active)
            {
                var t = Progress(ref _rgbFade);
                var v = Color.Lerp(_rgbFade.From, _rgbFade.To, t);
                c = new Color(v.R, v.G, v.B, c.A);
                if (t >= 1f) { _rgbFade.Active = false; _rendererColor = new Color(v.R, v.G, v.B, _rendererColor.A); }
            }
            if (_alphaFade.Active)
            {
                var t = Progress(ref _alphaFade);
                var a = float.Lerp(_alphaFade.From.A, _alphaFade.To.A, t);
                c = c.WithAlpha(a);
                if (t >= 1f) { _alphaFade.Active = false; _rendererColor = _rendererColor.WithAlpha(a); }
            }
            return c;
        }
    }

    /// <summary>Fades the state colour to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
    {
        var current = RendererColor;
        if (useRGB) StartFade(ref _rgbFade, current, target, duration, ignoreTimeScale, rgb: true);
        if (useAlpha) StartFade(ref _alphaFade, current, target, duration, ignoreTimeScale, rgb: false);
    }

    /// <summary>Fades the state colour's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => CrossFadeColor(RendererColor.WithAlpha(alpha), duration, ignoreTimeScale, useAlpha: true, useRGB: false);

    private void StartFade(ref Fade fade, Color from, Color to, float duration, bool unscaled, bool rgb)
    {
        if (duration <= 0f)
        {
            fade.Active = false;
            _rendererColor = rgb ? new Color(to.R, to.G, to.B, _rendererColor.A) : _rendererColor.WithAlpha(to.A);
            return;
        }
        fade = new Fade { Active = true, From = from, To = to, Start = Now(unscaled), Duration = duration, Unscaled = unscaled };
    }

    private static float Now(bool unscaled) => unscaled ? Time.UnscaledSeconds : Time.Seconds;

    private static float Progress(ref Fade f) => Math.Clamp((Now(f.Unscaled) - f.Start) / f.Duration, 0f, 1f);

    /// <summary>The colour to draw with: own colour, state colour and the canvas groups' alpha.</summary>
    internal Color DrawColor(in UIDrawContext ctx)
    {
        var c = color * RendererColor;
        return c.WithAlpha(c.A * ctx.Alpha);
    }

    internal ref DrawCommand AddCommand(in UIDrawContext ctx, DrawKind kind)
    {
        ref var c = ref ctx.List.Add(ctx.Layer, ctx.Order);
        c.Kind = kind;
        c.HasClip = ctx.HasClip;
        c.Clip = ctx.Clip;
        return ref c;
    }

    /// <summary>Maps a box of <paramref name="r"/>'s size (top-left origin, y down, as draw commands use) onto the rectangle.</summary>
    internal static Matrix3x2 BoxToLocal(in Rect r)
        => Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(r.XMin, r.YMax);

    internal abstract void Emit(in UIDrawContext ctx);

    /// <summary>Whether a screen point falls on this graphic.</summary>
    internal virtual bool HitTest(Vector2 screenPoint, in Matrix3x2 localToScreen)
    {
        if (!Matrix3x2.Invert(localToScreen, out var inv)) return false;
        return RectTransform.Rect.Contains(Vector2.Transform(screenPoint, inv));
    }

    /// <summary>Sizes the rectangle to the graphic's own natural size, where it has one.</summary>
    public virtual void SetNativeSize() { }
}

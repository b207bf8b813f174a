using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>One scenery layer of the map, faded in and out as the story moves on, with its wheel angle.</summary>
public class LevelMenuEnvironment : Component
{
    /// <summary>
    /// One picture of the layer with its full alpha. The map is drawn on the menu canvas, so a picture is a
    /// sprite renderer or a UI graphic; exactly one of the two is set.
    /// </summary>
    public struct EnviroRenderer
    {
        public SpriteRenderer? spriteRenderer;
        public Graphic? graphic;
        public float alpha;

        public readonly float Alpha
        {
            get => spriteRenderer != null ? spriteRenderer.color.A : graphic != null ? graphic.color.A : 0f;
            set
            {
                if (spriteRenderer != null) spriteRenderer.color = spriteRenderer.color with { A = value };
                else if (graphic != null) graphic.color = graphic.color with { A = value };
            }
        }
    }

    [NotSerialized] public List<EnviroRenderer> enviroRenderers = new();
    [NotSerialized] public float _fadeTime;
    public float enviroWheelRotation;

    // The pictures with their authored alpha, taken at the first set-up. The map stays loaded between visits, so a
    // later set-up would find a faded-out layer inactive and at alpha 0, and could never bring it back.
    private List<EnviroRenderer>? _authored;

    public void Init(float fadeTime, bool visibleOnInit)
    {
        _fadeTime = fadeTime;
        if (_authored == null)
        {
            _authored = new List<EnviroRenderer>();
            foreach (var renderer in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                _authored.Add(new EnviroRenderer { spriteRenderer = renderer, alpha = renderer.color.A });
            foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
                _authored.Add(new EnviroRenderer { graphic = graphic, alpha = graphic.color.A });
        }
        enviroRenderers.Clear();
        enviroRenderers.AddRange(_authored);
        InstantFade(visibleOnInit);
    }

    public void InstantFade(bool fadeIn)
    {
        foreach (var r in enviroRenderers) r.Alpha = fadeIn ? r.alpha : 0f;
    }

    public IEnumerator Fade(bool fadeIn, bool instant)
    {
        var timer = 0f;
        var sign = fadeIn ? 1f : -1f;
        GameObject.SetActive(true);
        if (instant || _fadeTime <= 0f)
        {
            InstantFade(fadeIn);
            GameObject.SetActive(fadeIn);
            yield break;
        }
        while (timer < _fadeTime)
        {
            var dt = Time.DeltaTime;
            foreach (var r in enviroRenderers)
                r.Alpha = Math.Clamp(r.Alpha + sign * r.alpha / _fadeTime * dt, 0f, r.alpha);
            timer += dt;
            yield return null;
        }
        GameObject.SetActive(fadeIn);
    }
}

using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Stand-in for the splash screen, until the menus exist: its drawings fade in, stay and fade out, on
// real time, and the main manager is told when they are ready and when they are done. Delete this file
// when the menus exist.
public partial class SplashScreenMenu : Component
{
    public float fadeTime = 0.8f;
    public float displayTime = 1f;

    protected override void Start()
    {
        MainManager.splashAssetsReady = true;
        StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        var renderers = GetComponentsInChildren<Renderer>();
        var alphas = new float[renderers.Count];
        for (var i = 0; i < renderers.Count; i++) alphas[i] = renderers[i].Alpha;
        for (var t = 0f; t < fadeTime; t += Time.UnscaledDeltaTime)
        {
            SetAlpha(renderers, alphas, t / fadeTime);
            yield return null;
        }
        SetAlpha(renderers, alphas, 1f);
        if (displayTime > 0f) yield return Wait.Realtime(displayTime);
        for (var t = 0f; t < fadeTime; t += Time.UnscaledDeltaTime)
        {
            SetAlpha(renderers, alphas, 1f - t / fadeTime);
            yield return null;
        }
        SetAlpha(renderers, alphas, 0f);
        MainManager.splashScreensDone = true;
    }

    private static void SetAlpha(List<Renderer> renderers, float[] alphas, float share)
    {
        for (var i = 0; i < renderers.Count; i++) renderers[i].Alpha = alphas[i] * share;
    }
}

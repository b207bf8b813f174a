using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The menu shown while content loads: a progress bar that follows the loader smoothly and never fills
/// faster than the loading-screen minimum time, an animated character and a random translated hint.
/// </summary>
public partial class LoadingMenu : Menu
{
    /// <summary>A bar that hears of no progress for this long (real seconds) runs to full by itself.</summary>
    public const float NO_PROGRESS_TIMEOUT = 10f;

    private const float FILL_MIN = 0.01f;
    private const float FILL_MAX = 0.99f;

    public GameObject? loadingVisuals;
    public Image? progressBar;
    /// <summary>The loading character: an animator whose states are its animations.</summary>
    public Animator? skeletonGraphic;
    [NotSerialized] public bool initialized;
    public Text? loadingHint;
    public string[] genericLoadingScreenHints = [];
    [NotSerialized] public float actualProgress;

    private Routine? _barRoutine;
    private readonly List<string> _hints = new();

    /// <summary>True while the bar's routine runs towards full.</summary>
    public bool LoadingBarInProgress => _barRoutine is { IsRunning: true };

    public override void Init()
    {
        base.Init();
        if (initialized) return;
        initialized = true;
        HideLoadingVisuals();
        StartCoroutine(LoadCharacterPrefab());
    }

    public void ResetProgressBar()
    {
        if (_barRoutine is not null) StopCoroutine(_barRoutine);
        _barRoutine = null;
        actualProgress = 0f;
        // A switched-off menu runs no routines; the next load resets the bar again.
        if (GameObject.ActiveInHierarchy) _barRoutine = StartCoroutine(ProgressBarRoutine());
    }

    public void SetProgress(float progress) => actualProgress = Math.Min(progress, 1f);

    public void SetLoadBarFill(float val)
    {
        if (progressBar != null) progressBar.fillAmount = FILL_MIN + (FILL_MAX - FILL_MIN) * Math.Clamp(val, 0f, 1f);
    }

    public void ShowLoadingVisuals()
    {
        SetRandomAnimation();
        SetVisualsVisibility(true);
        if (loadingHint != null) loadingHint.text = GetRandomLoadingHint();
    }

    public void HideLoadingVisuals()
    {
        SetVisualsVisibility(false);
        SetProgress(0f);
        ResetProgressBar();
    }

    public void ResetProgress()
    {
        SetProgress(0f);
        ResetProgressBar();
    }

    public void SetVisualsVisibility(bool visible)
    {
        if (loadingVisuals != null) loadingVisuals.SetActive(visible);
        if (skeletonGraphic != null) skeletonGraphic.GameObject.SetActive(visible);
    }

    /// <summary>Plays one of the character's animations, each equally likely, looping on real time from its first pose.</summary>
    public void SetRandomAnimation()
    {
        var character = skeletonGraphic;
        var states = character.OrNone()?.controller?.States;
        if (character == null || states is null || states.Count == 0) return;
        var pick = states[Rng.Range(0, states.Count)].Name;
        character.Rebind();
        character.updateMode = AnimatorUpdateMode.UnscaledTime;
        character.Play(pick, 0f);
    }

    /// <summary>A random hint of the shared and the project's hint ids, translated; "" when there are none.</summary>
    public string GetRandomLoadingHint()
    {
        _hints.Clear();
        _hints.AddRange(genericLoadingScreenHints);
        if (MainManager.Config.OrNone() is { } config) _hints.AddRange(config.projectLoadingScreenHints);
        if (_hints.Count == 0) return "";
        var id = _hints[Rng.Range(0, _hints.Count)];
        return M.LANG[id];
    }

    /// <summary>Takes the loading character from its template; without one the character of the scene stays.</summary>
    public IEnumerator LoadCharacterPrefab()
    {
        GameObject? template = null;
        var mm = M.MM;
        yield return mm.GetLoadingCharacterPrefab(t => template = t);
        if (template == null || template.GetComponent<Animator>() is not { controller: not null }) yield break;
        var current = skeletonGraphic;
        var parent = current != null ? current.Transform.Parent : loadingVisuals.OrNone()?.Transform;
        var instance = Instantiate(template, parent);
        var animator = instance.GetComponent<Animator>()!;
        if (current != null)
        {
            instance.SetActive(current.GameObject.ActiveSelf);
            Destroy(current.GameObject);
        }
        skeletonGraphic = animator;
    }

    private IEnumerator ProgressBarRoutine()
    {
        var shown = 0f;
        long completionTicks = 0;
        var completionValue = 0f;
        actualProgress = 0f;
        if (progressBar != null) progressBar.fillAmount = 0f;

        var waitedFrom = Time.UnscaledSeconds;
        while (actualProgress == 0f)
        {
            if (Time.UnscaledSeconds - waitedFrom >= NO_PROGRESS_TIMEOUT)
            {
                Log.Warning($"Loading bar: no progress was reported for {NO_PROGRESS_TIMEOUT} s; the bar runs to full by itself.");
                actualProgress = 1f;
                break;
            }
            yield return null;
        }

        var clock = World.Current.Clock;
        while (shown < 1f)
        {
            var minTime = C.LOADING_SCREEN_MIN_TIME;
            // No minimum time (or a broken one) means the bar shows the real progress as it is.
            var smooth = minTime > 0f && !float.IsInfinity(minTime);
            if (actualProgress < 1f)
            {
                var step = smooth ? Math.Clamp(Time.DeltaTime / minTime, 0f, 1f) : 1f;
                shown = Math.Clamp(shown + (actualProgress - shown) * step, 0f, 1f);
                completionTicks = 0;
                completionValue = shown;
            }
            else
            {
                completionTicks += clock.DeltaScaledTicks;
                var step = smooth ? Math.Clamp(Engine.Clock.TicksToSeconds(completionTicks) / minTime, 0f, 1f) : 1f;
                shown = Math.Clamp(completionValue + (1f - completionValue) * step, 0f, 1f);
            }
            SetLoadBarFill(shown);
            if (shown >= 1f) break;
            yield return null;
        }
        _barRoutine = null;
    }
}

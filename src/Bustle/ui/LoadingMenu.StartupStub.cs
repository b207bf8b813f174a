using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Stand-in for the loading menu and its bar, until the menus exist: the bar is the shape "Bar/Fill" under
// the loading visuals, stretched from the left. Delete this file when the menus exist.
public partial class LoadingMenu : Menu
{
    public GameObject? loadingVisuals;
    [NotSerialized] public float actualProgress;

    private Routine? _barRoutine;
    private float _shown;
    private Transform? _fill;
    private float _fillWidth;

    public bool LoadingBarInProgress => _barRoutine is { IsRunning: true };

    public void ShowLoadingVisuals()
    {
        if (loadingVisuals != null) loadingVisuals.SetActive(true);
    }

    public void HideLoadingVisuals()
    {
        if (loadingVisuals != null) loadingVisuals.SetActive(false);
        SetProgress(0f);
        ResetProgressBar();
    }

    public void ResetProgressBar()
    {
        if (_barRoutine != null) StopCoroutine(_barRoutine);
        _barRoutine = null;
        actualProgress = 0f;
        _shown = 0f;
        ShowFill();
        if (GameObject.ActiveInHierarchy) _barRoutine = StartCoroutine(BarAnimation());
    }

    public void SetProgress(float progress) => actualProgress = Math.Min(progress, 1f);

    private IEnumerator BarAnimation()
    {
        while (_shown < 1f)
        {
            // The bar may run twice as fast as the minimum time lets the loader report progress.
            var seconds = Math.Max(C.LOADING_SCREEN_MIN_TIME * 0.5f, 0.1f);
            _shown = Math.Min(actualProgress, _shown + Time.UnscaledDeltaTime / seconds);
            ShowFill();
            if (_shown >= 1f) break;
            yield return null;
        }
        _barRoutine = null;
    }

    private void ShowFill()
    {
        if (_fill == null && loadingVisuals != null)
        {
            _fill = loadingVisuals.Transform.Find("Bar/Fill");
            _fillWidth = _fill?.GameObject.GetComponent<ShapeRenderer>()?.size.X ?? 0f;
        }
        if (_fill == null) return;
        _fill.LocalScale = new Vector3(_shown, 1f, 1f);
        _fill.LocalPosition = new Vector3(-(1f - _shown) * _fillWidth / 2f, 0f, 0f);
    }
}

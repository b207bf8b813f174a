using Bustle.Engine;

namespace Bustle;

// The shared minigame popup a run borrows: its slider, stars, frame and buttons, bound to this minigame's hooks
// at the start and handed back at the finish.
public partial class Minigame
{
    /// <summary>The popup that hosts the minigame while it runs; none without one.</summary>
    [NotSerialized] public MinigamePopup? minigamePopup;

    /// <summary>The popup's timer slider.</summary>
    [NotSerialized] public Engine.Slider? minigameSlider;

    // One delegate per button for the whole life of the minigame, so each is bound and unbound exactly once a run.
    private Action? _up, _down, _left, _right, _rotateRight, _rotateLeft, _play, _restart, _close;
    private bool _bound;

    private void TakePopup()
    {
        minigamePopup = M.UI.minigamePopup1024x768;
        minigameSlider = minigamePopup != null ? minigamePopup.progressSlider : null;
        basedOnTimeMinigame = !basedOnStory && (int)gameplayMinigameType < 3;
        if (minigamePopup == null) return;

        minigamePopup.SetInitialStarsIcons();
        ToggleFrame(true);
        // A station's minigame shows its close button and its stars on the timer; a story one neither.
        var timed = basedOnTimeMinigame && !basedOnStory;
        minigamePopup.ShowInstruction(instruction, timed);
        ToggleCloseButton(timed);
        ToggleStars(timed);
        BindPopupButtons(minigamePopup);
        LookThroughPopupCamera(minigamePopup);

        starProgress[0] = minigamePopup.star1Progress;
        starProgress[1] = minigamePopup.star2Progress;
        starProgress[2] = minigamePopup.star3Progress;
        progresIndex = 2;
        SetSlider(1f);
        initVal = minigameSlider != null ? minigameSlider.Value : 1f;
        previousSliderValue = initVal;
        sliderStop = false;
        CheckTresholds();

        if (gameplayMinigameType == RewardMinigameType.restockBasedMinigame && !basedOnStory && restockItemMaker != null)
            restockItemMaker.SetItemMakerAsMinigameRestock();
    }

    // The popup's camera looks at this minigame, wherever its scene placed it.
    private void LookThroughPopupCamera(MinigamePopup popup)
    {
        var camera = M.UI.GetMinigamePopupCamera(popup);
        if (camera == null) return;
        var at = Transform.Position;
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(at.X, at.Y, p.Z);
    }

    private void BindPopupButtons(MinigamePopup popup)
    {
        // A run that never finished (its level left under it) may still hold the buttons.
        if (_bound) UnbindPopupButtons();
        _up ??= OnUpMiniGame;
        _down ??= OnDownMiniGame;
        _left ??= OnLeftMiniGame;
        _right ??= OnRightMiniGame;
        _rotateRight ??= OnRightRotateMiniGame;
        _rotateLeft ??= OnLeftRotateMiniGame;
        _play ??= OnPlayButtonMinigame;
        _restart ??= OnMinigameRestart;
        _close ??= OnCloseMiniGameByX;
        Bind(popup.upButton, _up);
        Bind(popup.downButton, _down);
        Bind(popup.leftButton, _left);
        Bind(popup.rightButton, _right);
        Bind(popup.rotateRightButton, _rotateRight);
        Bind(popup.rotateLeftButton, _rotateLeft);
        Bind(popup.PlayButton, _play);
        Bind(popup.RestartButton, _restart);
        if (popup.closeButton is { } closers)
            foreach (var b in closers) Bind(b, _close);
        _boundTo = popup;
        _bound = true;
    }

    private MinigamePopup? _boundTo;

    private void UnbindPopupButtons()
    {
        var popup = _boundTo;
        _bound = false;
        _boundTo = null;
        if (popup == null) return;
        Unbind(popup.upButton, _up);
        Unbind(popup.downButton, _down);
        Unbind(popup.leftButton, _left);
        Unbind(popup.rightButton, _right);
        Unbind(popup.rotateRightButton, _rotateRight);
        Unbind(popup.rotateLeftButton, _rotateLeft);
        Unbind(popup.PlayButton, _play);
        Unbind(popup.RestartButton, _restart);
        if (popup.closeButton is { } closers)
            foreach (var b in closers) Unbind(b, _close);
    }

    private static void Bind(Engine.Button? button, Action? action)
    {
        if (button != null && action != null) button.onClick.AddListener(action);
    }

    private static void Unbind(Engine.Button? button, Action? action)
    {
        if (button != null && action != null) button.onClick.RemoveListener(action);
    }

    // --- the popup's parts, shown and hidden by the kinds -------------------------------------------------

    /// <summary>Enables or disables every image of the popup's frame.</summary>
    public void ToggleFrame(bool show)
    {
        if (minigamePopup.OrNone()?.frameObjects is not { } frame) return;
        foreach (var image in frame)
            if (image != null) image.Enabled = show;
    }

    public void ToggleCloseButton(bool show)
    {
        if (minigamePopup.OrNone()?.closeButton is not { } closers) return;
        foreach (var b in closers) Show(b, show);
    }

    /// <summary>The three stars: lit again for a restock minigame's looks, then shown or hidden.</summary>
    public void ToggleStars(bool show)
    {
        ShowAllStars();
        if (minigamePopup.OrNone()?.starsObjects is not { } stars) return;
        foreach (var star in stars)
            if (star != null) star.SetActive(show);
    }

    public void TogglePlayPad(bool show) => Show(minigamePopup.OrNone()?.PlayButton, show);

    public void TogglePads(bool show)
    {
        Show(minigamePopup.OrNone()?.upButton, show);
        Show(minigamePopup.OrNone()?.downButton, show);
        Show(minigamePopup.OrNone()?.leftButton, show);
        Show(minigamePopup.OrNone()?.rightButton, show);
    }

    public void ToggleRotationPads(bool show)
    {
        Show(minigamePopup.OrNone()?.rotateRightButton, show);
        Show(minigamePopup.OrNone()?.rotateLeftButton, show);
    }

    public void ToggleRestartPad(bool show) => Show(minigamePopup.OrNone()?.RestartButton, show);

    private static void Show(Component? part, bool show)
    {
        if (part != null) part.GameObject.SetActive(show);
    }

    // Everything a run showed goes again at its finish, in the order a popup expects.
    private void HidePopupParts()
    {
        ToggleCloseButton(false);
        TogglePlayPad(false);
        TogglePads(false);
        ToggleRotationPads(false);
        ToggleStars(false);
        ToggleRestartPad(false);
        ToggleFrame(false);
        minigamePopup.OrNone()?.ResetToInitialStarsIcons();
    }

    /// <summary>
    /// The world point of the minigame under the pointer, mapped as the player controllers map the popup's clicks:
    /// through the popup's picture and its camera. The pointer's own screen point when there is no popup camera.
    /// </summary>
    public Vector2 InterpreterMouseInputPosition() => PointerInMinigameWorld(Input.MousePosition);

    /// <summary>The world point of the minigame under a screen point (see <see cref="InterpreterMouseInputPosition"/>).</summary>
    public Vector2 PointerInMinigameWorld(Vector2 screen)
    {
        var popup = minigamePopup.OrNone() ?? M.UI.minigamePopup1024x768;
        if (popup != null && MinigamePopup.ScreenToMinigameWorld(popup, screen, out var world)) return new Vector2(world.X, world.Y);
        return screen;
    }
}

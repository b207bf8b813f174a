using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The popup that hosts a running minigame: its first child is the picture that shows the minigame through the
/// minigame camera, and it carries the timer slider, the three stars and the direction, rotation, play, restart and
/// close buttons, which the minigame borrows at its start and hands back at its finish. While it is open the player
/// controllers send their clicks into the minigame through it.
/// </summary>
public partial class MinigamePopup : Popup
{
    public enum PopupType
    {
        Popup500x500 = 0,
        Popup1000x750 = 1,
        Popup1500x1000 = 2,
        Popup1024x768 = 3,
    }

    public PopupType type = PopupType.Popup1024x768;

    /// <summary>The images of the frame, enabled while a minigame runs.</summary>
    public Engine.Image?[]? frameObjects;
    /// <summary>The objects that show the three stars.</summary>
    public GameObject?[]? starsObjects;

    public Engine.Image? star1Image, star2Image, star3Image;
    public Engine.Image? star1Background, star2Background, star3Background;
    public Engine.Image? star1Frame, star2Frame, star3Frame;
    public Animator? star1Animator, star2Animator, star3Animator;

    /// <summary>Where the first, second and third star's marks sit on the slider (full is 1, empty 0).</summary>
    public float star1Progress;
    public float star2Progress = 0.33f;
    public float star3Progress = 0.66f;

    public Engine.Slider? progressSlider;

    /// <summary>The line under the ribbon, in the strip an untimed run leaves free: how to play, when the instruction says it.</summary>
    public Engine.Text? caption;
    /// <summary>The frame's panel and the ribbon, brought down onto the picture when that strip stays empty.</summary>
    public RectTransform? framePanel, ribbon;
    /// <summary>How far the ribbon and the panel's top come down over the empty strip.</summary>
    public float emptyStripHeight = 70f;

    // The frame as the template lays it out, for a timed run after an untimed one.
    private bool _frameKept;
    private Vector2 _panelSize, _panelAt, _ribbonAt;
    public Engine.Button? upButton, downButton, rightButton, leftButton, rotateRightButton, rotateLeftButton, RestartButton, PlayButton;

    [NotSerialized] public Action? callback;

    // The star looks as they were when the minigame started, put back at its finish.
    [NotSerialized] public Sprite? initialStar1Icon, initialStar2Icon, initialStar3Icon;
    [NotSerialized] public Sprite? initialStar1Frame, initialStar2Frame, initialStar3Frame;
    [NotSerialized] public Sprite? initialStar1Background, initialStar2Background, initialStar3Background;

    // Closing plays out over the close animation; a second close meanwhile would announce it twice.
    private bool _closing;

    /// <summary>Set up once by the UI manager: the picture shows what the popup's minigame camera sees.</summary>
    public override void Init()
    {
        base.Init();
        var view = Picture != null ? Picture.GameObject.GetComponentInChildren<CameraView>(includeInactive: true) : null;
        if (view != null && view.camera == null) view.camera = M.UI.GetMinigamePopupCamera(this);
    }

    /// <summary>Opens for a minigame: its clicks go into the popup, and the story dim shows behind it.</summary>
    public void Open(Action callback)
    {
        this.callback = callback;
        // Opening starts over with an instant close, which would take the clicks back: they are handed over after.
        base.Open();
        _closing = false;
        ResetPadPointer();
        M.IN.PassInput(this);
        SetStoryDim(true);
    }

    /// <summary>The popup's own close path (its close buttons, the back key): the input back, the callback, then closed as any popup.</summary>
    public override void Close()
    {
        if (!isOpen || _closing) return;
        _closing = true;
        M.IN.ReleaseInput();
        callback?.Invoke();
        base.Close();
    }

    /// <summary>The minigame's finish closes it: the input back, the dim gone at once, no callback.</summary>
    public void CloseWithoutCallback()
    {
        M.IN.ReleaseInput();
        SetStoryDim(false);
        if (!isOpen || _closing) return;
        _closing = true;
        base.Close();
    }

    /// <summary>At once (a change of content): closed, its clicks taken back and its dim gone, so nothing of it lingers over the next screen.</summary>
    public override void Close(bool instant)
    {
        if (!instant)
        {
            Close();
            return;
        }
        M.IN.ReleaseInput();
        SetStoryDim(false);
        base.Close(true);
    }

    public override void OnAnimationFinish()
    {
        SetStoryDim(false);
        _closing = false;
        base.OnAnimationFinish();
    }

    /// <summary>
    /// The back key leaves the minigame as its close button does: the popup's close path, then the minigame's close.
    /// A story minigame, whose close button is hidden, is left the same way, so a story never waits behind it.
    /// </summary>
    public override void Escape(ref bool escapeHandled)
    {
        escapeHandled = true;
        var close = FirstCloseButton();
        if (close != null) close.onClick.Invoke();
        else Close();
    }

    private Engine.Button? FirstCloseButton()
    {
        if (closeButton is { } closers)
            foreach (var b in closers)
                if (b != null) return b;
        return null;
    }

    private static void SetStoryDim(bool shown)
    {
        var dim = M.UI.storyPopupDim;
        if (dim != null) dim.SetActive(shown);
    }

    /// <summary>The title tells what to do: the translation of <paramref name="textId"/>, or nothing.</summary>
    public void SetTitle(string textId) => ShowInstruction(textId, true);

    /// <summary>
    /// The instruction over a run. A timed run's strip under the ribbon holds its stars and timer, so the whole
    /// instruction goes on the ribbon; an untimed run's ribbon takes the first sentence and the caption the rest
    /// (how to play), and with no rest the frame closes up over the strip instead of leaving it empty.
    /// </summary>
    public void ShowInstruction(string textId, bool timed)
    {
        var text = string.IsNullOrEmpty(textId) ? "" : M.LANG[textId] ?? textId;
        var (title, rest) = timed ? (text, "") : InstructionText.Split(text);
        if (header != null) header.text = title;
        if (caption != null)
        {
            caption.text = rest;
            caption.GameObject.SetActive(rest.Length > 0);
        }
        CloseUpFrame(!timed && rest.Length == 0);
    }

    private void CloseUpFrame(bool closed)
    {
        if (framePanel == null || ribbon == null) return;
        if (!_frameKept)
        {
            _frameKept = true;
            _panelSize = framePanel.SizeDelta;
            _panelAt = framePanel.AnchoredPosition;
            _ribbonAt = ribbon.AnchoredPosition;
        }
        var drop = closed ? emptyStripHeight : 0f;
        framePanel.SizeDelta = _panelSize - new Vector2(0, drop);
        framePanel.AnchoredPosition = _panelAt - new Vector2(0, drop / 2);
        ribbon.AnchoredPosition = _ribbonAt - new Vector2(0, drop);
    }

    public void SetInitialStarsIcons()
    {
        initialStar1Icon = star1Image.OrNone()?.sprite;
        initialStar2Icon = star2Image.OrNone()?.sprite;
        initialStar3Icon = star3Image.OrNone()?.sprite;
        initialStar1Frame = star1Frame.OrNone()?.sprite;
        initialStar2Frame = star2Frame.OrNone()?.sprite;
        initialStar3Frame = star3Frame.OrNone()?.sprite;
        initialStar1Background = star1Background.OrNone()?.sprite;
        initialStar2Background = star2Background.OrNone()?.sprite;
        initialStar3Background = star3Background.OrNone()?.sprite;
    }

    public void ResetToInitialStarsIcons()
    {
        Put(star1Image, initialStar1Icon);
        Put(star2Image, initialStar2Icon);
        Put(star3Image, initialStar3Icon);
        Put(star1Frame, initialStar1Frame);
        Put(star2Frame, initialStar2Frame);
        Put(star3Frame, initialStar3Frame);
        Put(star1Background, initialStar1Background);
        Put(star2Background, initialStar2Background);
        Put(star3Background, initialStar3Background);
    }

    private static void Put(Engine.Image? image, Sprite? sprite)
    {
        if (image != null) image.sprite = sprite;
    }

    /// <summary>Star <paramref name="n"/> + 1's parts (n from 0).</summary>
    public Engine.Image? StarImage(int n) => n switch { 0 => star1Image, 1 => star2Image, 2 => star3Image, _ => null };
    public Engine.Image? StarBackground(int n) => n switch { 0 => star1Background, 1 => star2Background, 2 => star3Background, _ => null };
    public Engine.Image? StarFrame(int n) => n switch { 0 => star1Frame, 1 => star2Frame, 2 => star3Frame, _ => null };
    public Animator? StarAnimator(int n) => n switch { 0 => star1Animator, 1 => star2Animator, 2 => star3Animator, _ => null };

    /// <summary>The rectangle of the picture that shows the minigame: the popup's first child.</summary>
    public RectTransform? Picture => Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;

    /// <summary>
    /// Maps a screen point on the popup's picture into the minigame's world: into the picture's rectangle, counted
    /// from its corner in the minigame camera's pixels, and through that camera. False off the picture, or without a
    /// picture or a camera.
    /// </summary>
    public static bool ScreenToMinigameWorld(MinigamePopup popup, Vector2 screen, out Vector3 world)
        => ScreenToMinigameWorld(popup.Picture, M.UI.GetMinigamePopupCamera(popup), screen, out world);

    /// <inheritdoc cref="ScreenToMinigameWorld(MinigamePopup, Vector2, out Vector3)"/>
    public static bool ScreenToMinigameWorld(RectTransform? picture, Camera? camera, Vector2 screen, out Vector3 world)
    {
        world = default;
        if (picture == null || camera == null) return false;
        var eventCamera = picture.Canvas?.EventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(picture, screen, eventCamera, out var local)) return false;
        var rect = picture.Rect;
        if (local.X < rect.XMin || local.X > rect.XMax || local.Y < rect.YMin || local.Y > rect.YMax) return false;
        var pixels = camera.RendersToPicture ? camera.targetSize : new Vector2(rect.Width, rect.Height);
        world = camera.ScreenToWorldPoint(CameraView.LocalToPicture(rect, local, pixels));
        return true;
    }
}

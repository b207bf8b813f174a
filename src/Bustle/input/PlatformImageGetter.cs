using Bustle.Engine;

namespace Bustle;

/// <summary>Answers the glyph of a controller button the game names; none where the platform shows no glyph.</summary>
public abstract class PlatformImageGetter : Component
{
    public abstract Sprite? GetSprite(InputManager.PlatfromControllerButton button);
}

/// <summary>One glyph per controller button, for one device.</summary>
[Serializable]
public sealed class ButtonGlyphSet
{
    public Sprite? left, up, right, down;
    public Sprite? actionLeft, actionUp, actionRight, actionDown;
    public Sprite? leftBumper, rightBumper, menu;

    public Sprite? Get(InputManager.PlatfromControllerButton button) => button switch
    {
        InputManager.PlatfromControllerButton.Left => left,
        InputManager.PlatfromControllerButton.Up => up,
        InputManager.PlatfromControllerButton.Right => right,
        InputManager.PlatfromControllerButton.Down => down,
        InputManager.PlatfromControllerButton.ActionLeft => actionLeft,
        InputManager.PlatfromControllerButton.ActionUp => actionUp,
        InputManager.PlatfromControllerButton.ActionRight => actionRight,
        InputManager.PlatfromControllerButton.ActionDown => actionDown,
        InputManager.PlatfromControllerButton.LeftBumper => leftBumper,
        InputManager.PlatfromControllerButton.RightBumper => rightBumper,
        InputManager.PlatfromControllerButton.Menu => menu,
        _ => null,
    };
}

/// <summary>
/// The desktop's glyphs: the keyboard's keys while the keyboard is in hand, the pad's buttons in its layout
/// while a pad is, and none with the pointer. A pad of the handheld console takes the console's own getter
/// when the configuration has one.
/// </summary>
public class DeviceGlyphImageGetter : PlatformImageGetter
{
    public ButtonGlyphSet keyboard = new();
    public ButtonGlyphSet letteredPad = new();
    public ButtonGlyphSet shapesPad = new();
    public NintendoSwitchImageGetter? consoleGetter;

    public override Sprite? GetSprite(InputManager.PlatfromControllerButton button)
    {
        var input = M.IN;
        if (!InputManager.UseController) return null;
        if (input.DeviceInHand == InputDevice.Pad)
        {
            switch (input.PadLayoutInHand)
            {
                case PadLayout.Shapes: return shapesPad.Get(button);
                case PadLayout.Console when consoleGetter != null: return consoleGetter.GetSprite(button);
                default: return letteredPad.Get(button);
            }
        }
        return keyboard.Get(button);
    }
}

/// <summary>
/// The handheld console's glyphs, one sprite per direction, face button, bumper and the settings button. It
/// answers them while the console's pad is in hand.
/// </summary>
public class NintendoSwitchImageGetter : PlatformImageGetter
{
    public Sprite? left, up, right, down;
    public Sprite? X, Y, A, B;
    public Sprite? leftSingle, upSingle, rightSingle, downSingle;
    public Sprite? settings, rightBumper, leftBumper;

    // The console's pad carries its letters where the bindings put the actions: the confirm action sits on the
    // bottom button, which that pad labels B.
    public override Sprite? GetSprite(InputManager.PlatfromControllerButton button) => button switch
    {
        InputManager.PlatfromControllerButton.Left => left,
        InputManager.PlatfromControllerButton.Up => up,
        InputManager.PlatfromControllerButton.Right => right,
        InputManager.PlatfromControllerButton.Down => down,
        InputManager.PlatfromControllerButton.ActionLeft => Y,
        InputManager.PlatfromControllerButton.ActionUp => X,
        InputManager.PlatfromControllerButton.ActionRight => B,
        InputManager.PlatfromControllerButton.ActionDown => A,
        InputManager.PlatfromControllerButton.LeftBumper => leftBumper,
        InputManager.PlatfromControllerButton.RightBumper => rightBumper,
        InputManager.PlatfromControllerButton.Menu => settings,
        _ => null,
    };
}

/// <summary>The handheld console's marker component; it has no behaviour of its own.</summary>
public class NintendoSwitchManager : Component { }

/// <summary>
/// The glyph beside a skinnable button: the sprite the platform image getter answers for its button, hidden
/// when there is none (mouse and touch, or no getter). It redraws whenever the controls change.
/// </summary>
public class PlatfromButtonImage : Component
{
    public InputManager.PlatfromControllerButton button;

    [NotSerialized] private Engine.Image? _image;
    [NotSerialized] private EventManager? _events;

    // A glyph that no button owns (a hint marker, the controls page) starts itself.
    protected override void Start()
    {
        if (_events == null) Init();
    }

    /// <summary>The skinnable button calls it when it starts; a glyph no button owns calls it itself.</summary>
    public void Init()
    {
        _image = GetComponent<Engine.Image>();
        DisplayImage();
        if (_events != null) return;
        _events = M.EM;
        _events.ControlsUpdated += DisplayImage;
    }

    public void DisplayImage()
    {
        if (_image == null) return;
        _image.sprite = null;
        if (M.CFG.platformImageGetter.OrNone() is { } getter) _image.sprite = getter.GetSprite(button);
        GameObject.SetActive(_image.sprite != null);
    }

    protected override void OnDestroy()
    {
        if (_events != null) _events.ControlsUpdated -= DisplayImage;
        _events = null;
    }
}

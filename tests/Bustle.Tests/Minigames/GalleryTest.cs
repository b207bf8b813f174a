using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

/// <summary>
/// The real game booted to its main menu with the minigame gallery open over it: each kind is started from its
/// board button (as a station starts it, timed with stars, or as a story row does) and played through the input a
/// person uses, the pointer pressed and released on its pieces as the popup shows them.
/// </summary>
public abstract class GalleryTest : StartupTest
{
    protected MinigameGallery Gallery { get; }

    protected GalleryTest()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        MinigameGallery.Open();
        Host.RunUntil(() => MinigameGallery.Current is { board.ActiveSelf: true }, 5);
        Gallery = MinigameGallery.Current!;
    }

    protected MinigamePopup Popup => M.UI.minigamePopup1024x768!;

    protected T Kind<T>(string name) where T : Minigame
        => (T)(Gallery.EntryOf(name)?.minigame.OrNone() ?? throw new InvalidOperationException("no minigame " + name + " in the gallery"));

    /// <summary>Starts the minigame from its board button and runs until its popup has grown in (or it shows in the scene).</summary>
    protected T Start<T>(string name, Action<MinigameGallery.Entry>? setUp = null) where T : Minigame
    {
        var entry = Gallery.EntryOf(name)!;
        setUp?.Invoke(entry);
        Click(entry.button!.GameObject);
        var minigame = (T)entry.minigame!;
        Host.RunUntil(() => minigame.IsActive && (minigame.minigameWithoutPopup || Popup.Transform.LocalScale.X >= 0.999f), 5);
        return minigame;
    }

    /// <summary>A press and a release on the piece, a frame apart, where the popup shows it.</summary>
    protected void Tap(GameObject piece) => Tap(Host.PointOf(piece));

    protected void Tap(Vector2 at)
    {
        Host.PressPointer(at);
        Host.Step();
        Host.ReleasePointer(at);
        Host.Step();
    }

    /// <summary>The screen point of a world point of the minigame, through the popup.</summary>
    protected Vector2 ScreenOf(Vector3 world) => ScreenPoints.OfWorldPoint(Host.World, Minigame.MINIGAME_LAYER, world)!.Value;

    /// <summary>
    /// Plays the running minigame as the minigame player would, a piece every <paramref name="everySeconds"/>
    /// seconds, until it has finished and handed back to the gallery; the clicks made.
    /// </summary>
    protected int PlayToTheEnd(Minigame minigame, double everySeconds = 0, double maxSeconds = 120)
    {
        var clicks = 0;
        var wait = 0.0;
        Vector2? pressed = null;
        Vector2? carryTo = null;
        Host.RunUntil(() =>
        {
            if (carryTo is { } to)
            {
                Host.MovePointer(to);
                pressed = to;
                carryTo = null;
                return false;
            }
            if (pressed is { } at)
            {
                Host.ReleasePointer(at);
                pressed = null;
                return false;
            }
            if (!minigame.IsActive && Gallery.board!.ActiveSelf && !Popup.isOpen) return true;
            wait += 1.0 / Host.FramesPerSecond;
            if (wait < everySeconds || MinigamePlayer.NextClick(minigame).OrNone() is not { } piece) return false;
            wait = 0;
            pressed = MinigamePlayer.AimAt(piece) ?? Host.PointOf(piece);
            Host.PressPointer(pressed.Value);
            carryTo = MinigamePlayer.DropAt(piece);
            clicks++;
            return false;
        }, maxSeconds);
        return clicks;
    }

    /// <summary>Runs until the minigame has handed back to the gallery and its popup has played out.</summary>
    protected void WaitForTheEnd(Minigame minigame, double maxSeconds = 90)
        => Host.RunUntil(() => !minigame.IsActive && Gallery.board!.ActiveSelf && !Popup.isOpen, maxSeconds);

    /// <summary>The popup's close button, as a person clicks it.</summary>
    protected void CloseWithTheButton() => Click(Popup.closeButton![0]!.GameObject);

    protected List<string> SoundsPlayed() => Host.Audio.Clips.ToList();
}

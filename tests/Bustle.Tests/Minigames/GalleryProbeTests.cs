/*
 * Boots to the main menu, opens the gallery, starts its first minigame and rings the bell once,
 * printing what it finds at each stage. It extends StartupTest directly, so it does the boot steps
 * itself. Before each click it prints what lies under the point, first through the UI raycast and
 * then through 2D physics, so a failed run shows where the input was lost. The asserts check that
 * the bell opens, ends on the click and counts as one finished run.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

public class GalleryProbeTests : StartupTest
{
    [Fact]
    public void Probe()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        MinigameGallery.Open();
        // Current may still be null when Open returns, so it is waited for before it is read.
        Host.RunUntil(() => MinigameGallery.Current != null, 5);
        Host.Step(5);
        var gallery = MinigameGallery.Current!;
        Console.WriteLine("board " + gallery.board!.ActiveInHierarchy + " btn " + Host.PointOf(gallery.entries[0].button!.GameObject) + " cur " + M.LM!.CurrGameplay?.Name + " problems " + string.Join("|", Host.Problems.Select(p=>p.Message)));
        var hits = new List<RaycastResult>();
        // Asks the UI what lies under the button's point before the click is made there.
        var es = EventSystem.Current!; es.RaycastAll(new PointerEventData(es) { Position = Host.PointOf(gallery.entries[0].button!.GameObject) }, hits);
        Console.WriteLine("hits " + string.Join(", ", hits.Select(h => h.GameObject?.Path)));
        Click(gallery.entries[0].button!.GameObject);
        Host.Step(30);
        // The first entry has to be the bell: the object named Bell is looked up below and clicked
        // to end this minigame.
        var bell = gallery.entries[0].minigame!;
        Console.WriteLine($"runs {gallery.runsFinished} active {bell.IsActive} finished {bell.IsFinished} popup {M.UI!.minigamePopup1024x768!.isOpen} cur {M.LM!.CurrGameplay?.Name} warn {string.Join("|", Warnings)} err {string.Join("|", Errors)} problems {string.Join("|", Host.Problems.Select(p=>p.Message))}");
        Assert.True(bell.IsActive);
        Assert.True(M.UI!.minigamePopup1024x768!.isOpen);
        var piece = GameObject.Find("Bell")!;
        var at = Host.PointOf(piece);
        Console.WriteLine("bell at " + at);
        var hit2 = new List<Collider2D>();
        // Physics2D works in world units, so the screen point is first carried through the popup
        // into the minigame's world.
        MinigamePopup.ScreenToMinigameWorld(M.UI!.minigamePopup1024x768!, at, out var w);
        Physics2D.OverlapPoint(new Vector2(w.X, w.Y), hit2);
        Console.WriteLine($"world {w} hits {string.Join(",", hit2.Select(h => h.GameObject.Path + ":" + h.GameObject.Layer))} view {M.IN!.CurrentView?.Name} ctl {M.IN.currentPlayerControllers.Count} active {M.IN.currentPlayerControllers[0].IsActive}");
        // Finds a private field by its name as text, so renaming it still compiles. GetField would
        // then return null, and the GetValue call below would throw.
        var f = typeof(PlayerController).GetField("_activePopup", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        Console.WriteLine("popup passed " + f.GetValue(M.IN.currentPlayerControllers[0]));
        Host.Click(at);
        Host.Step(5);
        Console.WriteLine("ev " + piece.GetComponent<ClickCallback>()!.eventPosition);
        Console.WriteLine("probs " + string.Join(" | ", Host.Problems.Select(p => p.Message)) + " fin " + bell.IsFinished + " cur " + M.LM!.CurrGameplay?.Name);
        // Five frames after the click the bell must already have ended and been counted, with no
        // wait for the popup to close.
        Assert.False(bell.IsActive);
        Assert.Equal(1, gallery.runsFinished);
        Assert.Empty(Errors);
        Assert.Empty(Host.Problems);
    }
}

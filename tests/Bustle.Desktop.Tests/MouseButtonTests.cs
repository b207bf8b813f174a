/*
 * Follows mouse button changes from MouseButtonQueue through a world input step to a Button's
 * click, and checks what the queue refuses. The other tests cover the lookup of native functions:
 * GlfwMouseButtons finds the callback functions, and ElfSymbols reads names from a library file,
 * giving nothing for a truncated one.
 */
namespace Bustle.Desktop.Tests;

/// <summary>The desktop's way from the window library's button callback to a UI click, without a window.</summary>
public class MouseButtonTests
{
    [Theory]
    [InlineData(1, "PR")]
    [InlineData(2, "PRPR")]
    [InlineData(0, "P")]
    public void Changes_queued_between_two_frames_all_reach_the_button_in_order(int clicks, string changes)
    {
        using var host = new HeadlessHost();
        var queue = new MouseButtonQueue();
        // The queue is emptied inside the world's step, so changes added between two steps wait
        // for the next one.
        host.World.AddInputStep(() => queue.ApplyTo(host.World.Input));
        var clicked = 0;
        PlayButton(() => clicked++);
        host.Step();
        host.MovePointer(host.PointOf("Play"));
        host.Step();

        // As the callback hears them while the library polls, all before the next frame.
        foreach (var change in changes) queue.Add(0, change == 'P');
        // One step has to replay the whole string: "PRPR" gives two clicks where comparing only
        // the button's state before and after would show none, and a lone "P" gives none because
        // the release is missing.
        host.Step();

        Assert.Equal(clicks, clicked);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Changes_of_buttons_the_engine_does_not_know_are_left_out()
    {
        var queue = new MouseButtonQueue();
        // Valid indices run from 0 to MOUSE_BUTTONS - 1; these two lie just outside either end.
        queue.Add(InputState.MOUSE_BUTTONS, true);
        queue.Add(-1, true);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void The_window_librarys_own_button_functions_are_found_in_the_loaded_library()
    {
        if (!OperatingSystem.IsLinux()) return;

        // The reason for a failed lookup becomes the assertion's message.
        Assert.True(GlfwMouseButtons.TryFind(out var functions, out var why), why);
        Assert.NotEqual(IntPtr.Zero, functions.GetCurrentContext);
        Assert.NotEqual(functions.GetCurrentContext, functions.SetMouseButtonCallback);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(64)]
    [InlineData(4096)]
    public void A_file_that_is_not_a_whole_symbol_table_gives_no_functions(int keptBytes)
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var cut = Path.GetTempFileName();
        try
        {
            // Keeps only the first bytes: none, the 64 of an ELF64 header alone, or a header with
            // some of what follows.
            File.WriteAllBytes(cut, File.ReadAllBytes(library)[..keptBytes]);
            Assert.Empty(ElfSymbols.Functions(cut, "InitWindow"));
            // The same query on the whole library must succeed, which shows that the empty result
            // above comes from the cut and not from a wrong name.
            Assert.Contains("InitWindow", ElfSymbols.Functions(library, "InitWindow").Keys);
        }
        finally
        {
            File.Delete(cut);
        }
    }

    private static void PlayButton(Action onClick)
    {
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        // The name is what the test passes to PointOf to aim the pointer.
        var play = new GameObject("Play", rectTransform: true);
        play.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        ((RectTransform)play.Transform).SizeDelta = new Vector2(200, 80);
        play.AddComponent<Image>();
        play.AddComponent<Button>().onClick.AddListener(onClick);
    }
}

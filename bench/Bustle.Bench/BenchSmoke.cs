using System.Diagnostics;
using System.Text;

namespace Bustle.Bench;

/// <summary>
/// Every bench once with small counts, so a bench that no longer reaches its state (a menu that never shows,
/// a fixture that lost a place) fails here rather than on the day someone measures with it. A bench fails when
/// it throws or says nothing, and then the exit code is 1.
/// </summary>
internal static class BenchSmoke
{
    public static int Run(IReadOnlyList<global::Bench> benches)
    {
        var failed = new List<string>();
        var console = Console.Out;
        foreach (var bench in benches)
        {
            var said = new LineCounter(console);
            Console.SetOut(said);
            var watch = Stopwatch.StartNew();
            string? failure = null;
            try
            {
                bench.Smoke();
            }
            catch (Exception e)
            {
                failure = e.GetType().Name + ": " + e.Message;
            }
            finally
            {
                Console.SetOut(console);
            }
            if (failure is null && said.Lines == 0) failure = "it printed nothing";
            console.WriteLine(failure is null
                ? $"smoke {bench.Name}: passed in {watch.Elapsed.TotalSeconds:F1} s"
                : $"smoke {bench.Name}: FAILED ({failure})");
            if (failure is not null) failed.Add(bench.Name);
        }
        console.WriteLine(failed.Count == 0
            ? $"bench smoke: all {benches.Count} benches reached their state"
            : $"bench smoke: {failed.Count} of {benches.Count} failed: {string.Join(", ", failed)}");
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>Passes what a bench prints on, counting its lines.</summary>
    private sealed class LineCounter(TextWriter inner) : TextWriter
    {
        public int Lines { get; private set; }
        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            if (value == '\n') Lines++;
            inner.Write(value);
        }

        public override void Write(string? value)
        {
            if (value is null) return;
            foreach (var c in value) if (c == '\n') Lines++;
            inner.Write(value);
        }

        public override void WriteLine(string? value)
        {
            Lines++;
            inner.WriteLine(value);
        }

        public override void Flush() => inner.Flush();
    }
}

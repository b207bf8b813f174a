using Bustle.Bench;

namespace Bustle.Tests.Data;

/// <summary>
/// A short, seeded fuzz of the JSON reader, the profile slot reader and the sound reader over mutated shipped
/// files and slot texts. The bench's fuzz tool runs the same for longer.
/// </summary>
public class ReaderFuzzTests : GameTest
{
    [Theory]
    [InlineData("json")]
    [InlineData("slot")]
    [InlineData("sound")]
    public void Mutated_inputs_never_throw_and_keep_the_readers_promises(string reader)
    {
        var content = DataFolders.DefaultReadOnlyPath;
        var slots = ReaderFuzz.SlotTexts(content);
        List<string> shippedAndSlots = [.. ReaderFuzz.ShippedFiles(content), .. slots];
        var (seeds, check) = reader switch
        {
            "json" => (shippedAndSlots, ReaderFuzz.CheckJson),
            "slot" => (slots, (Func<string, ReaderFuzz.Outcome>)ReaderFuzz.CheckSlot),
            _ => (ReaderFuzz.SoundFiles(content), ReaderFuzz.CheckSound),
        };
        var fuzz = new ReaderFuzz(seeds, seed: 20261226, donors: shippedAndSlots);
        int read = 0, refused = 0;

        for (var i = 0; i < 10_000; i++)
        {
            var input = fuzz.Next();
            ReaderFuzz.Outcome outcome;
            try { outcome = check(input); }
            catch (Exception e) { outcome = new(false, e.ToString()); }
            if (outcome.Problem != null) Assert.Fail($"{reader} input {i}: {outcome.Problem}\n{ReaderFuzz.Preview(input)}");
            if (outcome.Read) read++;
            else refused++;
            // The reports of thousands of bad inputs aren't the point here.
            if (i % 500 == 0) Host.Sink.Clear();
        }

        // Mutations that break every input, or none, would leave one side of the reader untried.
        Assert.InRange(read, 500, 9500);
        Assert.InRange(refused, 500, 9500);
    }
}

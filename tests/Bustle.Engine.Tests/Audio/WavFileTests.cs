/*
 * Feeds WavFile with WAV bytes built in memory and checks the mono samples it returns, then loads
 * a broken file through Resources. Pcm16 lays out the smallest plain header by hand, so the reader
 * is tested against the format and not only against what WavFile.Write puts out.
 */
using System.Buffers.Binary;

namespace Bustle.Engine.Tests;

public class WavFileTests
{
    // A PCM file of interleaved 16-bit frames, as an editor writes it.
    private static byte[] Pcm16(int rate, int channels, short[] frames)
    {
        // The header is 44 bytes: 12 for RIFF and WAVE, 24 for the "fmt " chunk and 8 to open
        // "data". The RIFF size leaves out its own first 8 bytes.
        var data = new byte[44 + frames.Length * 2];
        var s = data.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], data.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], frames.Length * 2);
        for (var i = 0; i < frames.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], frames[i]);
        return data;
    }

    [Fact]
    public void Stereo_is_mixed_to_mono_another_rate_is_resampled_and_a_written_clip_reads_back()
    {
        // A sample is divided by 32768 and the channels are averaged: (0.5 + 0) / 2 = 0.25 and
        // (-0.5 - 0.5) / 2 = -0.5.
        var stereo = WavFile.Read(Pcm16(AudioClip.SAMPLE_RATE, 2, [16384, 0, -16384, -16384]), out var problem)!;
        Assert.Null(problem);
        Assert.Equal([0.25f, -0.5f], stereo);

        var doubled = WavFile.Read(Pcm16(AudioClip.SAMPLE_RATE * 2, 1, new short[2000]), out _)!;
        Assert.Equal(1000, doubled.Length);

        float[] clip = [0f, 0.5f, -0.25f, 1f];
        // The round trip may lose up to 1e-4 a sample, even at full scale.
        Assert.Equal(clip, WavFile.Read(WavFile.Write(clip), out _)!, (a, b) => Math.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void A_file_that_is_no_sound_is_reported_by_name_and_loads_as_none()
    {
        using var t = new TestWorld();
        t.WriteContent("resources/sounds/broken.wav", "not a sound at all");
        // The bank describes a sound of the same name, yet the broken file must load as null and
        // not give way to it.
        t.WriteContent("sounds/bank.json", """{ "sounds": [ { "name": "broken", "layers": [ { "pitch": 440 } ] } ] }""");
        t.World.MakeCurrent();
        Assert.Null(Resources.Load<AudioClip>("sounds/broken"));
        Assert.Equal(Path.Combine("resources", "sounds", "broken.wav") + ": not a RIFF WAVE file.", Assert.Single(t.Host.Problems).Message);
    }
}

/*
 * Converts between WAVE bytes and mono float samples, keeping no state between calls. Read walks
 * the file's chunks, remembers the format chunk and stops at the first data chunk, which Decode
 * mixes down to mono and Resample brings to the engine's rate. Refused input gives null and a
 * reason instead of an exception. Write goes the other way with a fixed 44-byte header.
 */
using System.Buffers.Binary;

namespace Bustle.Engine;

/// <summary>
/// Reads RIFF WAVE files (PCM 8, 16, 24 or 32 bit, or 32-bit float, any channels and rate) into mono
/// samples at <see cref="AudioClip.SAMPLE_RATE"/>, and writes clips as 16-bit mono files.
/// </summary>
public static class WavFile
{
    /// <summary>The samples, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static float[]? Read(byte[] data, out string? problem)
    {
        problem = null;
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE")) { problem = "not a RIFF WAVE file"; return null; }
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        // A chunk starts with a four-byte tag and a four-byte size, so fewer than 8 bytes left
        // ends the search.
        while (pos + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos + 4));
            var body = pos + 8;
            // A size that reads as negative, such as 0xFFFFFFFF, or runs past the end is taken as
            // the rest of the file, so a cut-off recording still gives the samples it has.
            if (size < 0 || body + size > data.Length) size = data.Length - body;
            if (Tag(data, pos, "fmt ") && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 14));
                // WAVE_FORMAT_EXTENSIBLE carries the real format in its sub-format's first two bytes.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 24));
            }
            else if (Tag(data, pos, "data"))
            {
                // Decoding needs the channels and the rate, so a format chunk must have come
                // first.
                if (channels <= 0 || rate <= 0) { problem = "the data comes before its format"; return null; }
                var frames = Decode(data.AsSpan(body, size), format, channels, bits, out problem);
                return frames is null ? null : Resample(frames, rate);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 6.
            pos = body + size + (size & 1);
        }
        problem = "no sound data in the file";
        return null;
    }

    private static float[]? Decode(ReadOnlySpan<byte> d, int format, int channels, int bits, out string? problem)
    {
        problem = null;
        var bytes = bits / 8;
        if (!(format == 1 && bytes is 1 or 2 or 3 or 4) && !(format == 3 && bits == 32))
        {
            problem = $"format {format} at {bits} bits is not read (PCM or 32-bit float only)";
            return null;
        }
        var frameBytes = bytes * channels;
        // Whole division drops an incomplete last frame: 7 bytes of 16-bit stereo give one frame,
        // and 3 bytes are ignored.
        var frames = d.Length / frameBytes;
        var mono = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                var s = d.Slice(f * frameBytes + c * bytes, bytes);
                // Each integer width is scaled to -1 up to just below 1. Bytes are unsigned with
                // silence at 128; the 24-bit case shifts up and back down to spread its sign, so
                // FF FF FF becomes -1 before scaling. Float samples are taken as they are, without
                // a clamp.
                sum += format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(s) : bytes switch
                {
                    1 => (s[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    3 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
            mono[f] = sum / channels;
        }
        return mono;
    }

    /// <summary>Linear resampling to the engine's rate; good enough for effects, and a no-op at the rate.</summary>
    private static float[] Resample(float[] source, int rate)
    {
        if (rate == AudioClip.SAMPLE_RATE || source.Length == 0) return source;
        // Multiplied as long, since a long clip times the rate can exceed an int.
        var count = (int)((long)source.Length * AudioClip.SAMPLE_RATE / rate);
        var result = new float[count];
        var step = rate / (double)AudioClip.SAMPLE_RATE;
        for (var i = 0; i < count; i++)
        {
            // At half the engine's rate the step is 0.5, so output 3 reads position 1.5, midway
            // between samples 1 and 2. Past the last sample both ends are clamped to it, which
            // holds its value.
            var x = i * step;
            var j = (int)x;
            var t = (float)(x - j);
            var a = source[Math.Min(j, source.Length - 1)];
            var b = source[Math.Min(j + 1, source.Length - 1)];
            result[i] = a + (b - a) * t;
        }
        return result;
    }

    /// <summary>The clip as a 16-bit mono file at the engine's rate.</summary>
    public static byte[] Write(ReadOnlySpan<float> samples)
    {
        var data = new byte[44 + samples.Length * 2];
        var s = data.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The size leaves out the tag and the size field themselves: 44 - 8 = 36, plus two bytes a
        // sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + samples.Length * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], AudioClip.SAMPLE_RATE);
        // Bytes per second, then bytes per frame below; both follow from one channel of two bytes
        // and must change with them.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], AudioClip.SAMPLE_RATE * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples.Length * 2);
        // The clamp comes before the cast, as 1.5 would scale to about 49150, beyond a short. Full
        // scale is 32767 both ways, so -1 is written as -32767.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        return data;
    }

    /// <summary>
    /// The length check comes first, so a tag cut off by the end of the data is no match rather
    /// than an exception.
    /// </summary>
    private static bool Tag(byte[] d, int at, string tag)
        => at + 4 <= d.Length && d[at] == tag[0] && d[at + 1] == tag[1] && d[at + 2] == tag[2] && d[at + 3] == tag[3];
}

/*
 * Converts between sample arrays and WAV bytes held in memory, with no file access of its own.
 * Encode fills one exactly sized buffer at fixed offsets, while Decode walks the chunks in order,
 * so it also accepts files with extra chunks before the audio. Neither method keeps state between
 * calls.
 */
namespace Gloam.Tools.SoundSynth.Output;

/// <summary>Mono 16-bit PCM WAV: the plain 44-byte header and nothing else, so every loader reads it.</summary>
public static class WavFile
{
    public static byte[] Encode(double[] samples, int rate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var s = new Span<byte>(bytes);
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the 8 bytes of its own id and size field: 3 samples give 6 data
        // bytes, 42 here and a 50-byte array.
        BitConverter.TryWriteBytes(s[4..], 36 + data);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BitConverter.TryWriteBytes(s[16..], 16);
        BitConverter.TryWriteBytes(s[20..], (short)1);
        BitConverter.TryWriteBytes(s[22..], (short)1);
        BitConverter.TryWriteBytes(s[24..], rate);
        BitConverter.TryWriteBytes(s[28..], rate * 2);
        BitConverter.TryWriteBytes(s[32..], (short)2);
        BitConverter.TryWriteBytes(s[34..], (short)16);
        "data"u8.CopyTo(s[36..]);
        BitConverter.TryWriteBytes(s[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast because a short can't hold an overdriven sample: 2.0
            // scales to 65534 and is stored as 32767.
            var v = (short)Math.Clamp(Math.Round(samples[i] * 32767), -32767, 32767);
            BitConverter.TryWriteBytes(s[(44 + 2 * i)..], v);
        }
        return bytes;
    }

    /// <summary>Reads back what <see cref="Encode"/> writes (and any mono 16-bit PCM file), as floats in [-1, 1].</summary>
    public static (double[] samples, int rate) Decode(byte[] bytes)
    {
        var s = new ReadOnlySpan<byte>(bytes);
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8)) throw new InvalidDataException("not a RIFF WAVE file");
        var pos = 12;
        int rate = 0, channels = 0, bits = 0, format = 0;
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            var size = BitConverter.ToInt32(s.Slice(pos + 4, 4));
            // A size running past the end is cut to the bytes present, so a truncated clip yields
            // its remaining samples.
            var body = s.Slice(pos + 8, Math.Min(size, s.Length - pos - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                format = BitConverter.ToInt16(body[..2]);
                channels = BitConverter.ToInt16(body[2..4]);
                rate = BitConverter.ToInt32(body[4..8]);
                bits = BitConverter.ToInt16(body[14..16]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format fields are still zero if no fmt chunk came first, so that order is
                // rejected here too.
                if (format != 1 || channels != 1 || bits != 16) throw new InvalidDataException("not mono 16-bit PCM");
                var x = new double[body.Length / 2];
                for (var i = 0; i < x.Length; i++) x[i] = BitConverter.ToInt16(body.Slice(2 * i, 2)) / 32768.0;
                return (x, rate);
            }
            // Chunks are padded to even length: a size of 5 advances 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}

/*
 * Decodes a WAV file held in memory by checking its 12-byte header and then walking the chunks
 * until the data chunk, whose first channel becomes floats. The format chunk has to come before
 * the data chunk, because its fields decide how the samples are read. Malformed or unsupported
 * input throws InvalidDataException.
 */
namespace Gloam.Tests.Support;

/// <summary>A strict little reader for the library's clips: RIFF WAVE with a PCM format chunk and a data chunk.</summary>
public sealed class WavFile
{
    public int Format { get; private init; }
    public int Channels { get; private init; }
    public int SampleRate { get; private init; }
    public int BitsPerSample { get; private init; }

    /// <summary>The first channel's samples as fractions of full scale.</summary>
    public float[] Samples { get; private init; } = Array.Empty<float>();

    public static WavFile Read(string path) => Parse(File.ReadAllBytes(path));

    public static WavFile Parse(byte[] bytes)
    {
        var s = new ReadOnlySpan<byte>(bytes);
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            var size = BitConverter.ToInt32(s.Slice(pos + 4, 4));
            if (size < 0 || pos + 8 + size > s.Length) throw new InvalidDataException("chunk runs past the end of the file");
            var body = s.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("short format chunk");
                format = BitConverter.ToInt16(body[..2]);
                channels = BitConverter.ToInt16(body[2..4]);
                rate = BitConverter.ToInt32(body[4..8]);
                bits = BitConverter.ToInt16(body[14..16]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The fields are still 0 if no format chunk came first, so that order is refused
                // here too.
                if (format != 1 || bits != 16 || channels < 1) throw new InvalidDataException($"not 16-bit PCM (format {format}, {bits} bits)");
                // Integer division drops an incomplete last frame: 10 bytes of stereo give 10 / 4
                // = 2 frames.
                var frames = size / (2 * channels);
                var samples = new float[frames];
                // Steps a whole frame at a time to stay on the first channel; -32768 becomes -1
                // and 32767 just under 1.
                for (var i = 0; i < frames; i++) samples[i] = BitConverter.ToInt16(body.Slice(2 * i * channels, 2)) / 32768f;
                return new WavFile { Format = format, Channels = channels, SampleRate = rate, BitsPerSample = bits, Samples = samples };
            }
            // Chunks are padded to an even length: a 5-byte body advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}

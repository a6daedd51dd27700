/*
 * Works out channel count, sample rate and length in frames from the first bytes of a WAV or QOA
 * stream, without decoding samples. TryRead opens the path and picks a parser by extension; both
 * parsers can also be called directly on a stream. They return false with a reason in error and a
 * default header on refusal, and an empty error on success. WAV parsing seeks and asks for the
 * stream's length, so it needs a seekable stream.
 */
using System.Buffers.Binary;

namespace Gloam.Engine;

/// <summary>What a clip file's header says: enough to time the clip without decoding it.</summary>
public readonly record struct AudioFileHeader(int channels, int frequency, long frames)
{
    /// <summary>Reads a WAV (RIFF) or QOA header; <paramref name="error"/> says why a file is refused.</summary>
    public static bool TryRead(string path, out AudioFileHeader header, out string error)
    {
        // Assigned up front because the catch blocks set only error, yet both out values must be
        // set on return.
        header = default;
        try
        {
            using var stream = File.OpenRead(path);
            var ext = Path.GetExtension(path);
            // The extension alone chooses the parser; a name without .qoa is tried as WAV, whose
            // own signature check then decides.
            if (ext.Equals(".qoa", StringComparison.OrdinalIgnoreCase)) return TryReadQoa(stream, out header, out error);
            return TryReadWav(stream, out header, out error);
        }
        catch (IOException e) { error = e.Message; }
        catch (UnauthorizedAccessException e) { error = e.Message; }
        return false;
    }

    public static bool TryReadWav(Stream stream, out AudioFileHeader header, out string error)
    {
        header = default;
        Span<byte> b = stackalloc byte[16];
        if (!ReadExactly(stream, b[..12]) || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return false;
        }
        int channels = 0, frequency = 0, blockAlign = 0, format = 0;
        var sawFormat = false;
        // Chunks are walked in file order until data is found; a short read of the next 8-byte
        // chunk header ends the search.
        while (ReadExactly(stream, b[..8]))
        {
            var id = b[..4];
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(4, 4));
            if (id.SequenceEqual("fmt "u8))
            {
                // The read overwrites b, and id is a view into b, so id must not be tested again
                // after this.
                if (size < 16 || !ReadExactly(stream, b[..16])) break;
                format = BinaryPrimitives.ReadUInt16LittleEndian(b);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b[2..]);
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b[12..]);
                sawFormat = true;
                // RIFF pads odd-sized chunks to an even length: a size of 18 skips 2 more bytes, a
                // size of 19 skips 4.
                if (!Skip(stream, size - 16 + (size & 1))) break;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The frame count needs blockAlign, so the format chunk has to come first.
                if (!sawFormat) { error = "data before the format chunk"; return false; }
                if (format is not (1 or 3 or 0xFFFE)) { error = $"unsupported sample format {format}"; return false; }
                if (channels < 1 || frequency < 1 || blockAlign < 1) { error = "bad format chunk"; return false; }
                // A writer that never went back to fill in the size leaves it too large: trust the file's end.
                var available = stream.Length - stream.Position;
                var bytes = Math.Min(size, available);
                if (bytes / blockAlign == 0) { error = "no audio data after the header (is the file cut short?)"; return false; }
                // A frame is one sample for every channel: 176400 bytes at a blockAlign of 4 give
                // 44100 frames, and a trailing partial frame is dropped.
                header = new AudioFileHeader(channels, frequency, bytes / blockAlign);
                error = "";
                return true;
            }
            else if (!Skip(stream, size + (size & 1))) break;
        }
        error = sawFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    public static bool TryReadQoa(Stream stream, out AudioFileHeader header, out string error)
    {
        header = default;
        Span<byte> b = stackalloc byte[12];
        if (!ReadExactly(stream, b) || !b[..4].SequenceEqual("qoaf"u8))
        {
            error = "not a QOA file";
            return false;
        }
        var frames = BinaryPrimitives.ReadUInt32BigEndian(b[4..]);
        int channels = b[8];
        // A 24-bit big-endian rate: bytes 0x00, 0xAC, 0x44 give 44100.
        var frequency = (b[9] << 16) | (b[10] << 8) | b[11];
        if (channels < 1 || frequency < 1)
        {
            error = "bad QOA frame header";
            return false;
        }
        header = new AudioFileHeader(channels, frequency, frames);
        error = "";
        return true;
    }

    static bool ReadExactly(Stream s, Span<byte> buffer)
    {
        try { s.ReadExactly(buffer); return true; }
        catch (EndOfStreamException) { return false; }
    }

    /// <summary>
    /// The length is checked first because seeking past the end of a file raises no error by
    /// itself.
    /// </summary>
    static bool Skip(Stream s, long bytes)
    {
        if (s.Position + bytes > s.Length) return false;
        s.Seek(bytes, SeekOrigin.Current);
        return true;
    }
}

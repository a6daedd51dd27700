using System.Text;

namespace Gloam.Tests.Engine;

/// <summary>Small WAV files and tones made in code, so the tests carry no binary fixtures.</summary>
internal static class TestWav
{
    public static float[] Tone(float seconds, int frequency = 44100, float hz = 440f, float amplitude = 0.5f)
    {
        var n = (int)(seconds * frequency);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / frequency);
        return s;
    }

    /// <summary>A 16-bit PCM file of <paramref name="frames"/> silent frames, with a LIST chunk before the data as editors write.</summary>
    public static void Write(string path, long frames, int channels = 1, int frequency = 22050)
    {
        using var w = new BinaryWriter(File.Create(path));
        var dataBytes = (int)(frames * channels * 2);
        var list = "LIST"u8.ToArray();
        w.Write("RIFF"u8);
        w.Write(4 + 8 + 16 + 8 + 4 + 8 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(frequency);
        w.Write(frequency * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write(list);
        w.Write(4);
        w.Write(Encoding.ASCII.GetBytes("INFO"));
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
    }

    /// <summary>The header of a QOA file (what the library reads) followed by nothing else.</summary>
    public static void WriteQoaHeader(string path, uint frames, byte channels, int frequency)
    {
        var b = new byte[12];
        "qoaf"u8.CopyTo(b);
        b[4] = (byte)(frames >> 24); b[5] = (byte)(frames >> 16); b[6] = (byte)(frames >> 8); b[7] = (byte)frames;
        b[8] = channels;
        b[9] = (byte)(frequency >> 16); b[10] = (byte)(frequency >> 8); b[11] = (byte)frequency;
        File.WriteAllBytes(path, b);
    }
}

namespace Gloam.Engine;

/// <summary>
/// A sound: a WAV or QOA file under Assets/Resources, or samples made in code. Length, channels and sample rate
/// are known without a device (read from the file header), so timing is the same with sound or without.
/// </summary>
public sealed class AudioClip : Asset
{
    AudioClip(string name, int channels, int frequency, long frames, string? filePath, float[]? samples)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        this.frames = frames;
        FilePath = filePath;
        Samples = samples;
    }

    /// <summary>Channels per frame (1 mono, 2 stereo).</summary>
    public readonly int channels;

    /// <summary>Sample rate in frames per second.</summary>
    public readonly int frequency;

    /// <summary>Frames in the clip (one sample per channel each).</summary>
    public readonly long frames;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => frequency > 0 ? (float)((double)frames / frequency) : 0f;

    /// <summary>The file the backend decodes, or null for a clip made in code.</summary>
    public string? FilePath { get; }

    /// <summary>Interleaved samples in -1..1, for a clip made in code.</summary>
    public float[]? Samples { get; }

    /// <summary>Whatever the device keeps for this clip (decoded sound data).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A clip of interleaved samples; tests and tools make their sounds this way.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a positive sample rate");
        return new AudioClip(name, channels, frequency, samples.Length / channels, null, samples);
    }

    /// <summary>A clip of a file, with its header already read.</summary>
    internal static AudioClip FromFile(string name, string path, in AudioFileHeader header) =>
        new(name, header.channels, header.frequency, header.frames, path, null);

    /// <summary>A clip that lasts <paramref name="seconds"/>, with no samples: for timing tests on the silent device.</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = 44100) =>
        new(name, 1, frequency, (long)Math.Round(seconds * frequency), null, null);
}

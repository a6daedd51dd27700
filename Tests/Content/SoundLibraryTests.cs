/*
 * Measures the WAV files under Resources. Clips and Loops list them as relative paths for the
 * theories, WavFile decodes the samples, and Peak, Rms and Db turn those into levels in decibels
 * relative to full scale. Other tests check the folder layout and file names that the game's
 * sounds rely on, and the last one checks that WavFile itself rejects bad input, since the
 * measurements depend on it.
 */
namespace Gloam.Tests.Content;

/// <summary>The committed sound library: every clip readable, quiet enough and small, loops seamless, music layers in step.</summary>
public class SoundLibraryTests
{
    static readonly string Resources = Path.Combine(ContentLocator.FromCheckout(), "Resources");

    public static TheoryData<string> Clips() => new(AllClips());

    /// <summary>
    /// Picked by file name alone, ignoring case: "BedLoop.wav" is a loop, while a folder with
    /// "loop" in its name does not make its clips loops.
    /// </summary>
    public static TheoryData<string> Loops() => new(AllClips().Where(c => Path.GetFileNameWithoutExtension(c).Contains("loop", StringComparison.OrdinalIgnoreCase)));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_mono_pcm_the_game_can_read_with_its_peak_under_minus_one_dbfs_and_at_most_two_megabytes(string clip)
    {
        var path = Path.Combine(Resources, clip);
        var wav = WavFile.Read(path);

        // Format 1 is the WAV tag for plain PCM.
        Assert.Equal(1, wav.Format);
        Assert.Equal(1, wav.Channels);
        Assert.Equal(16, wav.BitsPerSample);
        Assert.Contains(wav.SampleRate, new[] { 22050, 44100 });
        Assert.NotEmpty(wav.Samples);
        // A peak of -1 dBFS is an amplitude of about 0.89, which leaves a little headroom below
        // full scale.
        Assert.True(Db(Peak(wav.Samples)) <= -1.0, $"peak {Db(Peak(wav.Samples)):F2} dBFS");
        // -50 dBFS is an RMS of about 0.003, taken over the whole clip.
        Assert.True(Db(Rms(wav.Samples, 0, wav.Samples.Length)) > -50, "nearly silent");
        Assert.True(new FileInfo(path).Length <= 2 * 1024 * 1024);
        // The game's own loader must agree on what is in the file.
        Assert.True(AudioFileHeader.TryRead(path, out var header, out var error), error);
        // With one channel a frame is a single sample, so the sample count must equal the header's
        // frame count.
        Assert.Equal((1, wav.SampleRate, (long)wav.Samples.Length), (header.channels, header.frequency, header.frames));
    }

    [Fact]
    public void Whole_library_is_under_25_megabytes()
    {
        // Counts files of every type under Resources, not only the clips.
        var bytes = Directory.GetFiles(Resources, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

        Assert.True(bytes < 25L * 1024 * 1024, $"{bytes / 1048576.0:F2} MB");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_joins_its_end_to_its_start_without_a_step(string clip)
    {
        var x = WavFile.Read(Path.Combine(Resources, clip)).Samples;
        // Integer arithmetic gives 110 samples, about 5 ms at 22050 Hz and half that at 44100 Hz.
        // The clip must hold at least this many.
        var edge = 22050 * 5 / 1000;

        // When the clip loops, its first sample follows its last, so a large gap between the two
        // would be heard as a click.
        var step = Math.Abs(x[^1] - x[0]);
        var first = Db(Rms(x, 0, edge));
        var last = Db(Rms(x, x.Length - edge, edge));

        Assert.True(step < 0.02f, $"join step {step:F4} of full scale");
        // Either both edges are nearly silent or their levels lie within 6 dB, about a factor of
        // two. Edges of -20 and -25 pass, -20 and -27 fail, and -55 and -90 pass as silence.
        Assert.True(Math.Max(first, last) < -50 || Math.Abs(first - last) < 6, $"edges {first:F1} and {last:F1} dBFS");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void World_has_an_attack_and_layers_as_long_as_its_loop_and_an_ambience_set(int world)
    {
        var music = Path.Combine(Resources, "Music", $"World{world}");
        var loop = WavFile.Read(Path.Combine(music, "Loop.wav")).Samples.Length;
        var layers = Directory.GetFiles(music, "Layer*Loop.wav");
        var ambience = Path.Combine(Resources, "Ambience", $"World{world}");

        Assert.True(File.Exists(Path.Combine(music, "Attack.wav")));
        // In samples: 176400 to 352800, which is 8 to 16 seconds at 22050 Hz.
        Assert.InRange(loop, 8 * 22050, 16 * 22050);
        Assert.True(layers.Length >= 3);
        // Layers of exactly equal length stay aligned however often they repeat; a difference of
        // one sample would grow with each pass.
        Assert.All(layers, l => Assert.Equal(loop, WavFile.Read(l).Samples.Length));
        Assert.True(File.Exists(Path.Combine(ambience, "BedLoop.wav")));
        Assert.InRange(Directory.GetFiles(Path.Combine(ambience, "Random"), "*.wav").Length, 4, 6);
    }

    [Theory]
    [InlineData("UI/LevelComplete.wav")]
    [InlineData("UI/OpenMenu.wav")]
    [InlineData("UI/CloseMenu.wav")]
    [InlineData("UI/TapToStart.wav")]
    [InlineData("Effects/ButtonPress.wav")]
    [InlineData("Effects/ButtonRelease.wav")]
    public void Sound_named_by_the_games_code_exists(string clip) =>
        Assert.True(File.Exists(Path.Combine(Resources, clip)), clip);

    /// <summary>
    /// With two clips there is still another one to follow the clip just played, so two is the
    /// least a folder may hold.
    /// </summary>
    [Theory]
    [InlineData("Footsteps/Stone/Left", 3)]
    [InlineData("Footsteps/Stone/Right", 3)]
    [InlineData("Footsteps/Grass/Left", 3)]
    [InlineData("Footsteps/Grass/Right", 3)]
    [InlineData("Footsteps/Wood/Left", 3)]
    [InlineData("Footsteps/Wood/Right", 3)]
    [InlineData("Footsteps/Water/Left", 3)]
    [InlineData("Footsteps/Water/Right", 3)]
    [InlineData("Breaths/Idle", 2)]
    [InlineData("Breaths/Recover", 2)]
    [InlineData("Breaths/EasySlow", 2)]
    [InlineData("Breaths/EasyFast", 2)]
    [InlineData("Breaths/HardSlow", 2)]
    [InlineData("Breaths/HardFast", 2)]
    [InlineData("Pieces/Grab", 2)]
    [InlineData("Pieces/Drag", 2)]
    [InlineData("Pieces/Release", 2)]
    public void Variant_folder_holds_enough_clips_to_never_repeat_one(string folder, int least) =>
        Assert.True(Directory.GetFiles(Path.Combine(Resources, folder), "*.wav").Length >= least, folder);

    [Fact]
    public void Reader_refuses_a_file_that_is_not_pcm_wave()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Resources, "UI", "OpenMenu.wav"));
        var floats = (byte[])bytes.Clone();
        // Byte 20 is the low byte of the format tag when the fmt chunk comes first, and 3 means
        // floating point. The change goes into a clone so the next check still starts from the
        // good bytes.
        floats[20] = 3;

        Assert.Throws<InvalidDataException>(() => WavFile.Parse(floats));
        // Thirty bytes end inside the fmt chunk, whose body runs from byte 20 to 36.
        Assert.Throws<InvalidDataException>(() => WavFile.Parse(bytes[..30]));
    }

    /// <summary>
    /// Forward slashes and ordinal order keep the test names and their sequence the same on each
    /// platform.
    /// </summary>
    static IEnumerable<string> AllClips() =>
        Directory.GetFiles(Resources, "*.wav", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Resources, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    static float Peak(float[] x)
    {
        var p = 0f;
        foreach (var v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>
    /// Squares are summed in double to keep precision over long clips. A count of zero gives 0
    /// instead of dividing by zero.
    /// </summary>
    static double Rms(float[] x, int start, int count)
    {
        var s = 0.0;
        for (var i = start; i < start + count; i++) s += x[i] * (double)x[i];
        return Math.Sqrt(s / Math.Max(count, 1));
    }

    /// <summary>
    /// The floor turns digital silence into -240 dB instead of minus infinity, so comparisons and
    /// messages stay finite. An amplitude of 0.5 gives about -6 dB.
    /// </summary>
    static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-12));
}

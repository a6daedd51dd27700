/*
 * Checks how AudioClipLibrary finds clips under a resources root, takes their lengths from the
 * file headers, and turns down paths and files it can't use. The constructor points the library's
 * static root at a new temp folder and fills it through TestWav; Dispose undoes both. xUnit builds
 * a new instance for each test case, so cases don't share files, but the static library state must
 * be reset on the way in and out. Refusals show as an empty list or null, mostly paired with a
 * count of ErrorLines().
 */
namespace Gloam.Tests.Engine;

public class AudioClipLibraryTests : AudioTest
{
    readonly string root = Directory.CreateTempSubdirectory("gloam-resources").FullName;

    public AudioClipLibraryTests()
    {
        // The library is static, so clips cached under another root could otherwise be found here.
        AudioClipLibrary.Clear();
        AudioClipLibrary.ResourcesRootOverride = root;
        Directory.CreateDirectory(Path.Combine(root, "Sounds", "Steps"));
        // Frames divided by frequency give the lengths asserted below: 11025 / 22050 = 0.5 s,
        // 22050 / 22050 = 1 s whatever the channel count, and 66150 / 44100 = 1.5 s.
        TestWav.Write(Path.Combine(root, "Sounds", "Steps", "Stone_R.wav"), 11025);
        TestWav.Write(Path.Combine(root, "Sounds", "Steps", "Stone_L.wav"), 22050, channels: 2);
        TestWav.WriteQoaHeader(Path.Combine(root, "Sounds", "Steps", "Stone_X.qoa"), 66150, 1, 44100);
        File.WriteAllText(Path.Combine(root, "Sounds", "Steps", "notes.txt"), "not a clip");
        TestWav.Write(Path.Combine(root, "Sounds", "LevelComplete.wav"), 44100, frequency: 44100);
    }

    public override void Dispose()
    {
        AudioClipLibrary.ResourcesRootOverride = null;
        AudioClipLibrary.Clear();
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void A_folder_gives_every_clip_in_it_by_name_with_lengths_from_the_headers()
    {
        var clips = AudioClipLibrary.LoadFolder("Sounds/Steps");
        // Stone_R was written before Stone_L, so this pins name order; notes.txt yields no clip.
        Assert.Equal(new[] { "Stone_L", "Stone_R", "Stone_X" }, clips.Select(c => c.name));
        Assert.Equal(new[] { 1f, 0.5f, 1.5f }, clips.Select(c => c.length));
        Assert.Equal(new[] { 2, 1, 1 }, clips.Select(c => c.channels));
        Assert.Equal(new[] { 22050, 22050, 44100 }, clips.Select(c => c.frequency));
        // A repeated load returns the same list object, and Find hands out the same clip objects
        // as the folder load.
        Assert.Same(clips, AudioClipLibrary.LoadFolder("Sounds/Steps"));
        Assert.Same(clips[0], AudioClipLibrary.Find("Stone_L"));
    }

    [Fact]
    public void Find_looks_by_file_name_anywhere_under_Resources_or_by_relative_path()
    {
        var chime = AudioClipLibrary.Find("LevelComplete");
        Assert.NotNull(chime);
        Assert.Equal(1f, chime!.length);
        Assert.Same(chime, AudioClipLibrary.Find("Sounds/LevelComplete"));
        Assert.Null(AudioClipLibrary.Find("Nowhere"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Sounds/../../outside")]
    [InlineData("/etc")]
    public void Folders_outside_Resources_are_refused(string path)
    {
        Assert.Empty(AudioClipLibrary.LoadFolder(path));
        Assert.Single(ErrorLines());
        // Runs after the error count, so whether Find logs a line of its own doesn't affect the
        // test.
        Assert.Null(AudioClipLibrary.Find(path + "/LevelComplete"));
    }

    [Theory]
    [InlineData("empty.wav", "")]
    [InlineData("text.wav", "hello, not a wave file at all")]
    [InlineData("truncated.wav", "RIFF\x24\0\0\0WAVEfmt ")]
    [InlineData("nodata.wav", "RIFF\x24\0\0\0WAVEfmt \x10\0\0\0\x01\0\x01\0\x44\xac\0\0\x88\x58\x01\0\x02\0\x10\0")]
    [InlineData("bad.qoa", "qoaf\0\0\0\x10\0\0\0\0")]
    public void A_broken_clip_is_left_out_with_one_log_line(string file, string content)
    {
        Directory.CreateDirectory(Path.Combine(root, "Broken"));
        // Casting each char to a byte writes \xac as the single byte 0xAC; UTF-8 would write two
        // bytes and shift the rest of the header.
        File.WriteAllBytes(Path.Combine(root, "Broken", file), content.Select(c => (byte)c).ToArray());
        TestWav.Write(Path.Combine(root, "Broken", "good.wav"), 100);
        var clips = AudioClipLibrary.LoadFolder("Broken");
        Assert.Equal(new[] { "good" }, clips.Select(c => c.name));
        var error = Assert.Single(ErrorLines());
        Assert.Contains(file, error);
    }

    [Fact]
    public void A_wave_file_cut_to_its_header_is_left_out_with_one_log_line()
    {
        Directory.CreateDirectory(Path.Combine(root, "Cut"));
        var path = Path.Combine(root, "Cut", "cut.wav");
        TestWav.Write(path, 1000);
        // The header still declares 2000 data bytes (1000 mono frames of 2 bytes), so a reader
        // that believed it without looking at the file size would report a playable clip.
        using (var f = new FileStream(path, FileMode.Open)) f.SetLength(f.Length - 2000); // the 1000 frames of data go
        Assert.Empty(AudioClipLibrary.LoadFolder("Cut"));
        Assert.Contains("cut.wav", Assert.Single(ErrorLines()));
    }

    [Fact]
    public void A_folder_linked_from_outside_Resources_is_refused()
    {
        // Lies outside root, so Dispose won't remove it and the finally block has to.
        var outside = Directory.CreateTempSubdirectory("gloam-outside");
        try
        {
            TestWav.Write(Path.Combine(outside.FullName, "Stolen.wav"), 100);
            Directory.CreateSymbolicLink(Path.Combine(root, "Linked"), outside.FullName);
            // The path text stays inside the root, so the refusal must come from where the link
            // leads.
            Assert.Empty(AudioClipLibrary.LoadFolder("Linked"));
            Assert.Single(ErrorLines());
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_missing_folder_gives_no_clips_and_a_log_line()
    {
        Assert.Empty(AudioClipLibrary.LoadFolder("Sounds/Nothing"));
        Assert.Contains("Sounds/Nothing", Assert.Single(ErrorLines()));
    }

    [Fact]
    public void A_library_clip_plays_on_the_silent_device_for_its_length()
    {
        var s = Source(AudioClipLibrary.Find("Stone_R"));
        s.Play();
        // Frame one starts the voice without adding time, frame two reaches 0.25 s, and the third
        // reaches the 0.5 s end.
        Frames(2);
        Assert.True(s.isPlaying);
        Frames(1);
        Assert.False(s.isPlaying);
    }
}

/*
 * Builds a sound table from clips given directly and from wav files in a temporary folder, then
 * reads the dictionaries the manager made of it. The constructor writes the files and points
 * AudioClipLibrary at them before a manager starts, and Dispose undoes that, since the library's
 * root and clips are shared by later tests.
 */
using Gloam.Game;
using Gloam.Tests.Engine;

namespace Gloam.Tests.Game;

public class SoundTableTests : SoundTest
{
    readonly string root = Path.Combine(Path.GetTempPath(), "gloam-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundTableTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Steps"));
        // Written as b, then a, so the a, b order expected later does not simply follow the order
        // of creation.
        TestWav.Write(Path.Combine(root, "Steps", "b.wav"), 2205);
        TestWav.Write(Path.Combine(root, "Steps", "a.wav"), 2205);
        AudioClipLibrary.Clear();
        AudioClipLibrary.ResourcesRootOverride = root;
    }

    public override void Dispose()
    {
        base.Dispose();
        AudioClipLibrary.ResourcesRootOverride = null;
        AudioClipLibrary.Clear();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void The_table_takes_clip_names_folders_and_mixer_groups_and_keeps_the_first_of_a_duplicated_name()
    {
        var mixer = new AudioMixer();
        var ambience = mixer.AddGroup("Ambience");
        var feet = mixer.AddGroup("Feet");
        var hum = Clip("hum");
        var m = StartSounds(2,
            Group("ambience", new[] { Sound("", Clip("Drip"), 0.3f), Sound("Hum", hum), Sound("Hum", Clip("other hum")) },
                new[] { Variants("Hum", Clip("hum variant")) }, ambience),
            Group("feet", variants: new[] { new SoundWithVariance { name = "Step", clips = new[] { Clip("first") }, directoryPath = "Steps", defaultVolume = 0.5f } }, mixerGroup: feet));

        // Hum appears three times in one group. The second plain sound and the variant are each
        // refused with a line, and the first clip stays.
        Assert.Equal(new[] { "Key already exists in dictionary Hum, ambience", "Key already exists in dictionary Hum, ambience" }, ErrorLines());
        // The sound with an empty name is listed under its clip's name, Drip.
        Assert.Equal(new[] { "Drip", "Hum", "Step" }, m.soundDictionary.Keys.Order());
        Assert.Equal(new[] { hum }, m.soundDictionary["Hum"]);
        // Clips named in the table come first, followed by those from the folder.
        Assert.Equal(new[] { "first", "a", "b" }, m.soundDictionary["Step"].Select(c => c.name));
        Assert.Equal((0.3f, 0.7f, 0.5f), (m.defaultVolumeDictionary["Drip"], m.defaultVolumeDictionary["Hum"], m.defaultVolumeDictionary["Step"]));
        Assert.Equal((ambience, feet), (m.mixerGroupDictionary["Drip"], m.mixerGroupDictionary["Step"]));
        Assert.Equal(new[] { "Step" }, m.lastPlayedIdxDictionary.Keys);
        Assert.Equal(0.7f, SoundManager.PlaySound("Hum")!.volume);
    }
}

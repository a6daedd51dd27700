/*
 * Draws cutscenes in a real window to measure what a playing frame allocates and how long the
 * picture stays black between two scenes. Each test runs its body through InWindow, loads a scene
 * with StandaloneScene and advances it with Frames, counted at 30 to the second. The constructor
 * installs a silent audio device and the checkout's content, which Dispose releases after the
 * window's own teardown.
 */
using Gloam.Engine.Raylib;
using Gloam.Game;
using Gloam.Tests.Window;
using Xunit.Abstractions;

namespace Gloam.Tests.Walkthroughs;

/// <summary>Cutscenes drawn in the window: frames with particles in flight allocate nothing once the timeline's objects are made.</summary>
public class CutsceneWindowTests : WindowTest
{
    readonly ITestOutputHelper output;

    public CutsceneWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        AudioSystem.Install(new SilentAudioDevice());
        RepoContent.Use();
    }

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    [WindowTheory]
    // The beacon's embers pour from 9.6 s; the hilltop's dust drifts all through.
    [InlineData(56, 330)]
    [InlineData(5, 120)]
    public void Drawn_frames_of_a_playing_cutscene_with_particles_allocate_nothing(int index, int warmUpFrames)
    {
        InWindow(() =>
        {
            Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), index, startObjects: false));
            Frames(1);
            // Unpauses directly, so no title card has to be tapped away.
            CutsceneManager.SetPaused(false);
            // 330 frames are 11 s, past the 9.6 s at which scene 56's embers begin.
            Frames(warmUpFrames);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(90);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(RenderStats.Particles > 20, $"{RenderStats.Particles} particles drawn");
            Assert.Empty(ErrorLines());
        });
    }

    // Three rows across the picture: dark when no sampled pixel has a channel above 4 %.
    static bool PictureIsBlack()
    {
        var target = FrameRenderer.Current!.ScreenTarget;
        // One brighter pixel in these rows is enough to call the picture lit; 0.04 is about 10 on
        // a 0 to 255 scale.
        foreach (var y in new[] { target.Height / 5, target.Height / 2, target.Height * 4 / 5 })
            foreach (var c in RaylibPlatform.ReadPixels(target, 0, y, target.Width, 1))
                if (Math.Max(c.r, Math.Max(c.g, c.b)) > 0.04f) return false;
        return true;
    }

    [WindowFact]
    public void From_cutscene_5_through_the_loading_scene_to_cutscene_7s_card_no_black_stretch_lasts_2_seconds()
    {
        // A folder of its own for each run keeps the stored progress apart from that of other
        // runs.
        var dir = Path.Combine(Path.GetTempPath(), "gloam-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            InWindow(() =>
            {
                Application.DataDirectory = dir;
                KeyValueStore.Open(dir);
                Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), 5, startObjects: true));
                Frames(45);
                // The tap on the card, as the interface's button makes it.
                uiController.instance!.HideTitleCard(true);
                int frames = 0, dark = 0, longest = 0;
                // Ends when scene 7's card is fully opaque, or after 45 s; the card is looked up
                // only once scene 7 is active.
                while (frames < 45 * 30 && !(SceneManager.ActiveBuildIndex == 7 && uiController.instance!.cutsceneTitleCard!.alpha >= 1f))
                {
                    Frames(3);
                    frames += 3;
                    // Sampled every third frame, so a run is measured in steps of 0.1 s, and a lit
                    // sample resets it. A run of 57 frames (1.9 s) passes and one of 60 fails.
                    dark = PictureIsBlack() ? dark + 3 : 0;
                    longest = Math.Max(longest, dark);
                }
                output.WriteLine($"cutscene 5 to cutscene 7's card: {frames / 30f:0.0} s, longest black stretch {longest / 30f:0.00} s");
                Assert.Equal(7, SceneManager.ActiveBuildIndex);
                Assert.True(longest / 30f < 2f, $"{longest / 30f} s of black");
                Assert.Empty(ErrorLines());
                KeyValueStore.Close();
            });
        }
        finally
        {
            // The store is closed at the end of the body, before its folder goes; an IOException
            // here is swallowed so that leftover files do not decide the test's result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}

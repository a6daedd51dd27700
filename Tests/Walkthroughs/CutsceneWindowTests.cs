using Gloam.Game;
using Gloam.Tests.Window;

namespace Gloam.Tests.Walkthroughs;

/// <summary>Cutscenes drawn in the window: frames with particles in flight allocate nothing once the timeline's objects are made.</summary>
public class CutsceneWindowTests : WindowTest
{
    public CutsceneWindowTests()
    {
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
            CutsceneManager.SetPaused(false);
            Frames(warmUpFrames);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(90);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(RenderStats.Particles > 20, $"{RenderStats.Particles} particles drawn");
            Assert.Empty(ErrorLines());
        });
    }
}

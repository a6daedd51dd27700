/*
 * Walks the player to and fro in scene 27 inside a real window and checks that the drawn frames
 * allocate nothing on the thread. Work runs inside InWindow, where Frames advances the game. The
 * player is first sent to "court-east", then Walk alternates between two ends while counting
 * monolith swaps, once as warm-up and once measured.
 */
using Gloam.Game;
using Gloam.Tests.Window;

namespace Gloam.Tests.Walkthroughs;

/// <summary>Scene 27, world 3's busiest level, drawn in the window while both monoliths swap.</summary>
public class ThroughTheDarkWindowTests : WindowTest
{
    public ThroughTheDarkWindowTests()
    {
        AudioSystem.Install(new SilentAudioDevice());
        RepoContent.Use();
    }

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    [WindowFact]
    public void Drawn_frames_with_the_player_crossing_both_stones_lines_allocate_nothing_after_warm_up()
    {
        InWindow(() =>
        {
            SceneManager.Source = new FileSceneSource(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
            Assert.True(SceneManager.LoadNow(27));
            Frames(1);
            GameController.StartLevel();
            Frames(75);
            var nodes = World.FindAll<Node>();
            Node Named(string name) => nodes.Single(n => n.sceneObject.name == name);
            Assert.True(Node.PlayerPathTo(Named("court-east")));
            Frames(200);
            var ends = new[] { Named("start"), Named("terrace-north-west") };
            var monoliths = World.FindAll<PortalMonolith>();
            var next = 0;
            var swaps = 0;
            var last = 0;
            void Walk(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    if (Player.GetTargetNode() == null && Player.GetCurrentNode()!.nextNode == null) Node.PlayerPathTo(ends[next++ % 2]);
                    Frames(1);
                    // Packs both child indices into one number, so with indices 0 and 1 the pair
                    // (1, 0) gives 2 and (0, 1) gives 1. Two swaps in the same frame count once.
                    var shown = monoliths[0].curChild * 2 + monoliths[1].curChild;
                    if (shown != last) swaps++;
                    last = shown;
                }
            }
            Walk(150);
            // Only swaps during the measured frames may count; last is kept, so the first measured
            // frame is compared with the final warm-up frame.
            swaps = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Walk(300);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(swaps >= 2, $"only {swaps} swaps");
            Assert.Empty(ErrorLines());
        });
    }
}

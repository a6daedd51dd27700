using Gloam.Tests.Game;
using Gloam.Game;
using Gloam.Tests.Window;
using Xunit.Abstractions;

namespace Gloam.Tests.Walkthroughs;

/// <summary>Scene 2 drawn in the window: the lantern's pool, the pillars' shadows, the far tiles readable under the sky; frames while walking.</summary>
public class FirstStepsWindowTests : WindowTest
{
    readonly ITestOutputHelper output;

    public FirstStepsWindowTests(ITestOutputHelper output)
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

    /// <summary>Scene 2 loaded, started as the title card would, and past the lights' fade-in.</summary>
    static void StartFirstSteps()
    {
        SceneManager.Source = new FileSceneSource(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        Assert.True(SceneManager.LoadNow(2));
        Frames(1);
        GameController.StartLevel();
        Frames(75);
    }

    static float Brightness(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        var c = Pixel((int)p.X, (int)p.Y);
        return (c.r + c.g + c.b) / 3f;
    }

    [WindowFact]
    public void At_rest_the_lantern_pools_light_the_pillars_shadow_the_tiles_beyond_them_and_the_far_tiles_stay_readable()
    {
        InWindow(() =>
        {
            StartFirstSteps();
            Assert.Empty(ErrorLines());
            // The player stands on the start tile with the lantern at its right hand; the near pillar stands on
            // (1, 1). The two lantern points are the same distance (2.3) from the light.
            var lanternLit = Brightness(new Vector3(0.4f, 0f, 2.4f));
            var behindPillar = Brightness(new Vector3(1.8f, 0f, 1.7f));
            // The moon light stands east of the top terrace; the far pillar on (3, 8) shades the tile west of it.
            var moonLit = Brightness(new Vector3(2.0f, 1f, 7.0f));
            var behindFarPillar = Brightness(new Vector3(2.1f, 1f, 8.1f));
            // The east end of the bridge terrace, out of both lights' reach.
            var far = Brightness(new Vector3(5f, 0.5f, 4f));
            output.WriteLine($"lantern-lit {lanternLit:0.000}, behind the near pillar {behindPillar:0.000}, moon-lit {moonLit:0.000}, behind the far pillar {behindFarPillar:0.000}, far {far:0.000}");
            // The sky's ambient lifts every tile out of the dark; the lights and their shadows still show on top of it.
            Assert.True(lanternLit > 1.3f * behindPillar, $"lit {lanternLit} against behind the pillar {behindPillar}");
            Assert.True(lanternLit > 1.15f * far, $"lit {lanternLit} against far {far}");
            Assert.True(moonLit > 1.2f * behindFarPillar, $"moon-lit {moonLit} against behind the far pillar {behindFarPillar}");
            Assert.True(far > 0.2f, $"the far tile {far} is readable");
        });
    }

    [WindowFact]
    public void Drawn_frames_of_the_player_walking_allocate_nothing_after_warm_up()
    {
        InWindow(() =>
        {
            StartFirstSteps();
            var nodes = World.FindAll<Node>();
            var ends = new[] { nodes.Single(n => n.sceneObject.name == "Tile 2,1"), nodes.Single(n => n.sceneObject.name == "Tile 4,9") };
            var lantern = Player._instance!.GetComponentInChildren<LightCam>()!;
            var moon = World.FindAll<LightCam>().Single(c => c != lantern);
            var next = 0;
            void Walk(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    if (Player.GetTargetNode() == null && Player.GetCurrentNode()!.nextNode == null) Node.PlayerPathTo(ends[next++ % 2]);
                    Frames(1);
                }
            }
            Walk(120);
            var renders = lantern.renderTexture!.RenderCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Walk(300);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // The light moves with the walker, so its map follows it.
            Assert.True(lantern.renderTexture.RenderCount - renders > 200, $"{lantern.renderTexture.RenderCount - renders} renders in 300 walking frames");
            // Nothing the moon sees moves: its map was rendered once, at the first frame.
            Assert.Equal(1, moon.renderTexture!.RenderCount);
            Assert.Empty(ErrorLines());
        });
    }
}

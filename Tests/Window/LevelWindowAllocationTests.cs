using Gloam.Game;

namespace Gloam.Tests.Window;

/// <summary>Window frames of real levels run as --scene runs them (the interface, the scene file watcher), after warm-up.</summary>
public class LevelWindowAllocationTests : WindowTest
{
    [WindowFact]
    public void Window_frames_of_scenes_2_3_and_4_and_of_a_walking_player_in_4_allocate_nothing_after_warm_up()
    {
        var data = Directory.CreateTempSubdirectory("gloam-window-alloc-");
        try
        {
            InWindow(() =>
            {
                foreach (var scene in new[] { 2, 3, 4 })
                {
                    Runtime.Reset();
                    RaylibPlatformReset();
                    KeyValueStore.Open(data.FullName);
                    AudioSystem.Install(new SilentAudioDevice());
                    RepoContent.Use();
                    var source = StandaloneScene.SourceOf(ContentLocator.FromCheckout());
                    Assert.True(StandaloneScene.Load(source, scene, startObjects: true));
                    Runtime.AddSystem(new SceneFileWatcher(source));
                    Frames(2);
                    uiController.instance!.HideTitleCard();
                    Frames(60);
                    Assert.True(GameController.GetLevelStarted());

                    // In scene 4 the player walks back and forth between its start and the farthest node it can reach.
                    var start = Player.GetCurrentNode()!;
                    var far = scene == 4
                        ? World.FindAll<Node>().Where(n => n != start && n.trigger == null && Node.TestPathTo(start, n))
                            .OrderByDescending(n => Vector3.DistanceSquared(n.GetPosition(), start.GetPosition())).First()
                        : null;
                    void Run(int frames)
                    {
                        for (var i = 0; i < frames; i++)
                        {
                            if (far != null && Player.GetTargetNode() == null)
                                Node.PlayerPathTo(Player.GetCurrentNode() == far ? start : far);
                            Frames(1);
                        }
                    }
                    // The walk's first few seconds fill caches once (its sounds' first plays among them).
                    Run(far != null ? 300 : 30);
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    Run(150);
                    Assert.True(0 == GC.GetAllocatedBytesForCurrentThread() - before, $"scene {scene}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
                    Assert.Empty(ErrorLines());
                    KeyValueStore.Close();
                    RepoContent.Release();
                }
            });
        }
        finally
        {
            Runtime.Reset();
            data.Delete(recursive: true);
        }
    }

    static void RaylibPlatformReset() => Gloam.Engine.Raylib.RaylibPlatform.RestartRenderer();
}

/*
 * Measures the managed bytes that the current thread allocates while window frames run, and
 * demands exactly zero. Each measurement follows the same order: reset the runtime and renderer,
 * open a store in a temporary folder, install silent audio and the content, load a scene, run
 * warm-up frames, then read the allocation counter before and after a fixed number of frames. One
 * test covers three levels, the other the level select page. The runtime, store and content are
 * shared static state, so each pass closes the store and releases the content before the next
 * begins.
 */
using Gloam.Engine.Raylib;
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
                    // The card is dismissed from code, not by a click. The assertion after the 60
                    // frames makes sure that a started level is measured and not its title card.
                    uiController.instance!.HideTitleCard();
                    Frames(60);
                    Assert.True(GameController.GetLevelStarted());

                    // In scene 4 the player walks back and forth between its start and the farthest node it can reach.
                    var start = Player.GetCurrentNode()!;
                    // Farthest means straight-line distance, not length of path. Nodes with a
                    // trigger are left out as destinations. In scenes 2 and 3 this is null, and
                    // Run only advances frames.
                    var far = scene == 4
                        ? World.FindAll<Node>().Where(n => n != start && n.trigger == null && Node.TestPathTo(start, n))
                            .OrderByDescending(n => Vector3.DistanceSquared(n.GetPosition(), start.GetPosition())).First()
                        : null;
                    void Run(int frames)
                    {
                        for (var i = 0; i < frames; i++)
                        {
                            // A new walk is ordered only once the last has no target left. The
                            // player begins at start, so the first order goes to far, the next
                            // back to start, and so on.
                            if (far != null && Player.GetTargetNode() == null)
                                Node.PlayerPathTo(Player.GetCurrentNode() == far ? start : far);
                            Frames(1);
                        }
                    }
                    // The walk's first few seconds fill caches once (its sounds' first plays among them).
                    Run(far != null ? 300 : 30);
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    Run(150);
                    // The comparison is evaluated before the message string is built, so the
                    // string's own allocation cannot fail the check.
                    Assert.True(0 == GC.GetAllocatedBytesForCurrentThread() - before, $"scene {scene}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
                    Assert.Empty(ErrorLines());
                    KeyValueStore.Close();
                    RepoContent.Release();
                }
            });
        }
        finally
        {
            // Runs after a failed assertion too, and resets the runtime before its data folder is
            // deleted.
            Runtime.Reset();
            data.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void Window_frames_of_the_level_select_at_rest_and_held_mid_flip_allocate_nothing_after_warm_up()
    {
        var data = Directory.CreateTempSubdirectory("gloam-window-alloc-");
        try
        {
            InWindow(() =>
            {
                Runtime.Reset();
                RaylibPlatformReset();
                KeyValueStore.Open(data.FullName);
                // World 2 reached and current, so a page can turn both ways.
                KeyValueStore.SetInt(GlobalController.UNLOCKED_LEVEL_KEY, 27);
                KeyValueStore.SetInt(GlobalController.LEVEL_KEY, 16);
                AudioSystem.Install(new SilentAudioDevice());
                RepoContent.Use();
                var source = StandaloneScene.SourceOf(ContentLocator.FromCheckout());
                Assert.True(StandaloneScene.Load(source, 58, startObjects: true));
                Runtime.AddSystem(new SceneFileWatcher(source));
                Frames(90);
                Assert.Equal(2, LevelSelectManager.GetCurrentWorld());
                var before = GC.GetAllocatedBytesForCurrentThread();
                Frames(150);
                Assert.True(0 == GC.GetAllocatedBytesForCurrentThread() - before, $"at rest: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");

                // Held mid-flip: the pointer is injected, so these frames skip the window's own pointer polling.
                var at = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
                // Stands in for Frames: reports the pointer as pressed at p, advances the game by
                // a thirtieth of a second and presents the picture.
                void Held(Vector2 p, int frames)
                {
                    for (var i = 0; i < frames; i++)
                    {
                        Input.ReportPointer(p, true);
                        Runtime.Step(1f / 30f);
                        RaylibPlatform.Present();
                    }
                }
                // One frame presses at the centre, then the pointer jumps 300 pixels in y and
                // stays there. Those 60 frames are the warm-up for the flip, and the ratio check
                // proves that the page is still between its two ends when measuring starts.
                Held(at, 1);
                Held(at - new Vector2(0f, 300f), 60);
                var m = LevelSelectManager.instance!;
                Assert.True(m.ratio > 0f && m.ratio < 1f, "the page is not mid-flip");
                before = GC.GetAllocatedBytesForCurrentThread();
                Held(at - new Vector2(0f, 300f), 150);
                Assert.True(0 == GC.GetAllocatedBytesForCurrentThread() - before, $"mid-flip: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
                Assert.Empty(ErrorLines());
                KeyValueStore.Close();
                RepoContent.Release();
            });
        }
        finally
        {
            Runtime.Reset();
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Called straight after Runtime.Reset and before any content is loaded.
    /// </summary>
    static void RaylibPlatformReset() => Gloam.Engine.Raylib.RaylibPlatform.RestartRenderer();
}

/*
 * Plays the real start, loading and level scenes one after another and looks at what stays in
 * SceneManager.PersistentScene, the scene that outlives loads. Each test begins with StartGame and
 * then goes through Load or RestartFromThePauseMenu, which step the game on so that the change of
 * scene can finish. Identity checks show that the first manager stayed, and counts of live objects
 * show that no second one stands beside it.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Managers kept across loads, in the real game: restarts and reloads leave one of each and nothing playing on.</summary>
public class KeptManagerTests : InterfaceTest
{
    /// <summary>
    /// Skips roots that are destroyed but still listed, which would otherwise look like leaks.
    /// </summary>
    static int KeptObjects()
    {
        var kept = SceneManager.PersistentScene;
        var n = 0;
        for (var i = 0; i < kept.RootCount; i++)
            if (!kept.GetRoot(i).IsDestroyed) n++;
        return n;
    }

    /// <summary>
    /// Names the same roots that KeptObjects counts, so a failed count shows which object is extra.
    /// </summary>
    static string KeptNames()
    {
        var kept = SceneManager.PersistentScene;
        var names = new List<string>();
        for (var i = 0; i < kept.RootCount; i++)
            if (!kept.GetRoot(i).IsDestroyed) names.Add(kept.GetRoot(i).name);
        return string.Join(", ", names);
    }

    static int PlayingSources() => World.FindAll<AudioSource>().Count(a => a.isPlaying);

    static void Load(int buildIndex, int frames = 30)
    {
        SceneManager.LoadScene(buildIndex);
        Step(frames);
    }

    /// <summary>Starts the level behind its title card, then restarts it from the pause menu and waits for the new copy.</summary>
    static void RestartFromThePauseMenu()
    {
        UI.HideTitleCard();
        Step();
        UI.RestartLevel();
        // Read after the request but before any step, while the old controller is still in place.
        // The wait below passes over a null instance between the two copies and gives up after
        // 120.
        var old = GameController._instance;
        Assert.True(StepUntil(() => GameController._instance != null && GameController._instance != old, 120));
        Step(30);
    }

    [Fact]
    public void A_second_world_prefab_stands_down_whole_and_the_running_managers_stay()
    {
        StartGame();
        Load(2);
        var sounds = SoundManager.instance;
        var pools = PoolManager.instance;
        RestartFromThePauseMenu();
        Assert.Same(sounds, SoundManager.instance);
        Assert.Same(pools, PoolManager.instance);
        // The identity checks would still hold if a second live copy had left the static field
        // alone, so the copies are counted too.
        Assert.Equal(1, World.FindAll<SoundManager>().Count(m => !m.IsDestroyed));
        Assert.Equal(1, World.FindAll<FXMachine>().Count(m => !m.IsDestroyed));
    }

    [Fact]
    public void The_start_scene_loaded_again_keeps_the_running_global_controller_and_brings_a_fresh_interface()
    {
        StartGame();
        var global = GlobalController._instance;
        var ui = UI;
        Load(0);
        Assert.Same(global, GlobalController._instance);
        Assert.NotSame(ui, UI);
        Assert.True(ui.IsDestroyed);
        Assert.Equal(1, World.FindAll<GlobalController>().Count(c => !c.IsDestroyed));
        Assert.Equal(1, World.FindAll<uiController>().Count(c => !c.IsDestroyed));
        Assert.Equal(0, KeyValueStore.GetInt("ExitedGracefully", 7)); // read once, at the first start
    }

    [Fact]
    public void Two_hundred_scene_loads_with_restarts_keep_the_kept_objects_the_playing_sources_and_the_heap_flat()
    {
        StartGame();
        int keptFirst = 0, playingFirst = 0;
        long heapFirst = 0, heapLast = 0;
        var loads = 0;
        for (var round = 0; round < 25; round++)
        {
            // Eight loads a round: the start, world 0's loading scene, its three levels with two restarts, world 1's loading scene.
            Load(0);
            Load(1);
            Load(2);
            RestartFromThePauseMenu();
            Load(3);
            RestartFromThePauseMenu();
            Load(4);
            Load(6);
            // Six Load calls and two restarts; 25 rounds make the 200 asserted at the end.
            loads += 8;
            // Finalizers can let go of further objects, so a second collection follows them before
            // the heap is measured.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            // The first round sets the baseline, so content loaded once and kept does not count as
            // growth.
            if (round == 0)
            {
                keptFirst = KeptObjects();
                playingFirst = PlayingSources();
                heapFirst = heap;
                continue;
            }
            Assert.True(keptFirst == KeptObjects(), KeptNames());
            Assert.True(playingFirst == PlayingSources(), string.Join(", ", World.FindAll<AudioSource>().Where(a => a.isPlaying).Select(a => a.sceneObject.name + ":" + a.clip?.name + ":" + a.loop + ":" + a.volume)));
            // Overwritten in each later round: the heap is judged once, after the last, with 10
            // percent of slack, while the two counts have to match exactly in each of them.
            heapLast = heap;
        }
        Assert.Equal(200, loads);
        Assert.True(heapLast <= heapFirst * 1.1, $"heap after a full collection {heapFirst / 1048576.0:0.0} -> {heapLast / 1048576.0:0.0} MiB");
    }
}

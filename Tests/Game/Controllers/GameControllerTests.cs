/*
 * Checks the life of a level: the locks before the start, the light fades, the choice of the next
 * scene, the stored progress, the quality measurement and the analytics. A test supplies scenes
 * through an inline source, starts the global controller, places a level by build index and then
 * calls StartLevel or EndLevel and steps frames. EndLevel settles the next scene at once, while
 * the load follows after the end sequence, so tests of the choice need no frames and tests of the
 * load use RunEndSequence or step on their own. Progress and counters are read back from the
 * key-value store.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class GameControllerTests : LevelTest
{
    /// <summary>Scenes that are one empty object, the loading scenes with their controller.</summary>
    static void UseInlineScenes() =>
        SceneManager.Source = new InlineSceneSource(i =>
        {
            var o = SceneObject.CreateTemplate("root " + i);
            // The cast matters: the indices are bytes, and Array.IndexOf given an int would
            // compare boxed values of different types and find nothing.
            if (Array.IndexOf(GlobalController.loadingSceneIndices, (byte)i) >= 0) o.AddComponent<LoadingSceneController>();
            return new List<SceneObject> { o };
        });

    /// <summary>Inline scenes with the given build indices missing, as before the cutscenes and the level select exist.</summary>
    static void UseInlineScenesWithout(params int[] missing)
    {
        var all = new InlineSceneSource(i =>
        {
            // Returning null makes the scene fail to load, which is how the tests below force a
            // fallback.
            if (Array.IndexOf(missing, i) >= 0) return null;
            var o = SceneObject.CreateTemplate("root " + i);
            if (Array.IndexOf(GlobalController.loadingSceneIndices, (byte)i) >= 0) o.AddComponent<LoadingSceneController>();
            return new List<SceneObject> { o };
        });
        SceneManager.Source = all;
    }

    /// <summary>
    /// The objects in before enter with the scene, ahead of the controller, so world managers and
    /// trigger targets already exist when it wakes.
    /// </summary>
    static GameController PlaceLevel(int buildIndex, bool start = true, Action<GameController>? setup = null, params SceneObject[] before)
    {
        SceneManager.Place(new Scene(buildIndex, "Level " + buildIndex), new List<SceneObject>(before));
        return PlaceController(start, setup);
    }

    /// <summary>
    /// The three managers share one object, so whether that object is destroyed tells whether the
    /// world was ended.
    /// </summary>
    static SceneObject WorldManagers()
    {
        var o = SceneObject.CreateTemplate("World");
        o.AddComponent<PoolManager>();
        o.AddComponent<TerrainManager>();
        o.AddComponent<BreathManager>();
        return o;
    }

    /// <summary>
    /// Steps until the controller is gone, which happens when the next scene replaces its own. The
    /// limit of 200 frames keeps a load that does not come from hanging the test.
    /// </summary>
    static void RunEndSequence(float frameTime = 0.25f)
    {
        for (var i = 0; i < 200 && GameController._instance != null; i++) Step(1, frameTime);
    }

    [Fact]
    public void Without_a_controller_the_level_reads_as_not_started_and_input_as_free()
    {
        // With no controller each of these getters answers false instead of failing.
        Assert.False(GameController.GetLevelStarted());
        Assert.False(GameController.GetInputDisabled());
        Assert.False(GameController.GetPlayerDisabled());
    }

    [Fact]
    public void The_level_starts_locked_and_the_start_unlocks_it()
    {
        var g = PlaceController(start: false);
        Assert.True(Log.HasLine("GameController awakened"));
        Assert.True(GameController.GetInputDisabled());
        Assert.True(GameController.GetPlayerDisabled());
        Assert.False(GameController.GetLevelStarted());
        GameController.StartLevel();
        Assert.True(GameController.GetLevelStarted());
        Assert.False(GameController.GetInputDisabled());
        Assert.False(GameController.GetPlayerDisabled());
        Assert.Same(g, GameController.GetInstance());
    }

    [Fact]
    public void A_timed_lock_clears_its_flag_when_it_runs_out_whoever_set_the_flag_meanwhile()
    {
        PlaceController();
        GameController.DisableInput(1f);
        // The timed lock and this call share one flag. When the 1 s lock runs out it clears the
        // flag, although this call came later and gave no time. After the first 0.5 s just the
        // player lock has ended.
        GameController.SetInputDisabled(true);
        GameController.DisablePlayer(0.5f);
        Step(2, 0.25f);
        Assert.False(GameController.GetPlayerDisabled());
        Assert.True(GameController.GetInputDisabled());
        Step(2, 0.25f);
        Assert.False(GameController.GetInputDisabled());

        GameController.DisableInput(0f); // no time: no lock
        GameController.DisablePlayer(-1f);
        Assert.False(GameController.GetInputDisabled());
        Assert.False(GameController.GetPlayerDisabled());
    }

    [Fact]
    public void The_end_of_the_level_keeps_input_locked_when_a_timed_lock_runs_out_during_it()
    {
        PlaceController();
        GameController.DisableInput(0.5f);
        GameController.EndLevel(3, false);
        Step(1, 0.25f);
        // 0.75 s have now passed, more than the timed lock of 0.5 s, so what still holds the input
        // is the end of the level.
        Step(1, 0.5f);
        Assert.True(GameController.GetInputDisabled());
    }

    [Fact]
    public void Monoliths_stay_suspended_for_the_frames_asked()
    {
        PlaceController();
        // The count is in frames, not seconds: the first step leaves one, the second ends the
        // suspension.
        GameController.SetMonolithDisabledFrameCount(2);
        Assert.True(GameController.GetMonolithsDisabled());
        Step();
        Assert.True(GameController.GetMonolithsDisabled());
        Step();
        Assert.False(GameController.GetMonolithsDisabled());
    }

    [Fact]
    public void Lights_start_dark_at_half_intensity_fade_in_over_two_seconds_and_out_from_where_they_are()
    {
        var light = SceneObject.Create("Lamp").AddComponent<TeloLight>();
        light.range = 4f;
        light.intensity = 1f;
        var g = PlaceController(start: false, setup: c => c.allTeloLights = new[] { light });
        Assert.Equal(0f, light.range);
        Assert.Equal(0.5f, light.intensity);
        Step(4, 0.25f); // nothing before the start
        Assert.Equal(0f, light.range);

        GameController.StartLevel();
        Step(4, 0.25f);
        // One of the two seconds has passed: the range is half of 4, and the intensity is half way
        // from 0.5 to 1, which is 0.75.
        Assert.Equal(2f, light.range, 4);
        Assert.Equal(0.75f, light.intensity, 4);
        GameController.EndLevel(3, false);
        // The fade in goes on during the end, to 1.5 s of 2 s, while the fade out is half done:
        // range 4 * 0.75 * 0.5 = 1.5. Intensity moves over its upper half in both fades, so in
        // gives 0.5 + 0.5 * 0.75 = 0.875 and out gives 0.5 + 0.5 * 0.5 = 0.75, and the two are
        // multiplied.
        Step(2, 0.25f);
        Assert.Equal(1.5f, light.range, 4); // three quarters of the way in, half way out
        Assert.Equal(0.75f * 0.875f, light.intensity, 4);
        Assert.True(GameController.GetInputDisabled());
        Assert.False(GameController.GetPlayerDisabled()); // the end locks input only
        Assert.Equal(3, g.nextScene);
    }

    [Theory]
    [InlineData(2, false, false, 3, false)]
    [InlineData(4, false, true, 5, false)]     // skipping off: always the following index
    [InlineData(4, true, true, 8, true)]       // past the cutscene and world 1's loading scene and opening
    [InlineData(3, true, false, 4, false)]
    [InlineData(12, true, true, 15, true)]
    [InlineData(12, true, false, 15, false)]
    [InlineData(55, true, true, 56, true)]     // 56 and 57 are never skipped, as the stored next level says
    [InlineData(56, true, false, 57, false)]
    [InlineData(56, false, false, 57, false)]
    [InlineData(57, false, false, 1, false)]  // past the last level: the first loading scene
    [InlineData(57, true, false, 1, false)]
    public void The_next_scene_follows_the_build_order_and_skips_cutscenes_when_asked(int scene, bool skip, bool lastOfWorld, int expected, bool destroy)
    {
        UseInlineScenes();
        StartGlobalController();
        GlobalController.skipCutscenes = skip;
        var g = PlaceLevel(scene, setup: c => c.isLastLevelOfWorld = lastOfWorld);
        // The choice is made inside this call, so it can be read without a frame. In the rows
        // above the controllers are destroyed just where skipping is on and the level is the last
        // of its world; skipping alone changes the scene but keeps them.
        GameController.EndLevel();
        Assert.Equal(expected, g.nextScene);
        Assert.Equal(destroy, g.destroyControllers);
    }

    [Fact]
    public void Ending_the_last_level_of_world_0_with_skipping_goes_through_world_1s_loading_scene_to_its_first_level()
    {
        UseInlineScenes();
        StartGlobalController();
        GlobalController.skipCutscenes = true;
        var world = WorldManagers();
        // A node of the old level, there so that the static node list has an entry that the change
        // of scene must remove.
        var tile = WalkGraphFixture.Tile(0, 0);
        PlaceLevel(4, setup: c => c.isLastLevelOfWorld = true, before: world);
        Assert.Equal(4, KeyValueStore.GetInt("Level"));
        GameController.EndLevel();
        RunEndSequence();
        // RunEndSequence stops as soon as the old controller is gone; these frames let the loading
        // scene start and go on to level 8.
        Step(2, 0.25f);
        Assert.True(Log.HasLine("Loading level: 8"));
        Assert.True(Log.HasLine("LoadingSceneController started"));
        Assert.Equal(8, SceneManager.ActiveBuildIndex);
        Assert.Equal(8, KeyValueStore.GetInt("Level"));
        Assert.Null(PoolManager.instance);
        Assert.Null(TerrainManager._instance);
        Assert.Null(BreathManager.instance);
        Assert.True(world.IsDestroyed);
        Assert.Empty(Node.allNodes);
        Assert.NotNull(tile);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 58)]  // Level Select in the pause menu
    public void A_next_scene_that_cannot_load_ends_the_level_once_and_falls_back_to_the_level_select_or_the_start(bool levelSelect, int missing)
    {
        // Both the following scene and the level select are missing, so the fallback has to go on
        // to scene 0. The error is written for the scene first asked for, not for the level select
        // tried in its place.
        UseInlineScenesWithout(5, 58);
        StartGlobalController();
        PlaceLevel(4);
        // Start-up may log lines of its own; from here on the captured errors belong to the end of
        // the level.
        Log.ClearCaptured();
        if (levelSelect) GameController.EndLevel(58, true);
        else GameController.EndLevel();
        var frames = 0;
        while (SceneManager.ActiveBuildIndex != 0 && frames < 300)
        {
            Step(1, 1f / 30f);
            frames++;
        }
        Assert.Equal(0, SceneManager.ActiveBuildIndex);
        Assert.True(frames <= 62, $"{frames} frames"); // the 2 s end and the frame of the load
        Assert.Equal(new[] { $"Scene {missing} could not be loaded: refused by the test" }, ErrorLines());
        // The counter goes up when a level's end runs, so 1 shows that the failed load did not
        // make it run again.
        Assert.Equal(1, KeyValueStore.GetInt("ReviewCounter"));
        Step(30);
        Assert.Single(ErrorLines());
    }

    [Fact]
    public void With_nowhere_to_fall_back_to_the_end_of_the_level_still_runs_once()
    {
        UseInlineScenesWithout(5, 58, 0);
        StartGlobalController();
        PlaceLevel(4);
        Log.ClearCaptured();
        GameController.EndLevel();
        // With 0 missing as well, level 4 stays in place with its controller. The many frames
        // would reveal an end sequence that repeats, by a higher counter or a second error.
        Step(120);
        Assert.Equal(4, SceneManager.ActiveBuildIndex);
        Assert.Equal(1, KeyValueStore.GetInt("ReviewCounter"));
        Assert.Single(ErrorLines());
    }

    [Fact]
    public void A_loading_scene_whose_level_cannot_load_falls_back_instead_of_staying()
    {
        UseInlineScenesWithout(8, 58);
        // Stored before the global controller starts. LoadLevel(-1) then leads to this stored
        // level, which is why the error below names scene 8.
        KeyValueStore.SetInt("Level", 8);
        StartGlobalController();
        GlobalController.LoadLevel(-1);
        Step(3);
        Assert.Equal(0, SceneManager.ActiveBuildIndex);
        Assert.Equal(new[] { "Scene 8 could not be loaded: refused by the test" }, ErrorLines());
    }

    [Fact]
    public void A_scene_reloaded_without_fallback_that_cannot_load_leaves_the_running_scene()
    {
        UseInlineScenesWithout(4);
        StartGlobalController();
        PlaceLevel(4);
        // Neither the level select nor scene 0 is tried here, although both could load, so the
        // running level is kept.
        SceneManager.LoadScene(4, fallBack: false);
        Step();
        Assert.Equal(4, SceneManager.ActiveBuildIndex);
    }

    [Fact]
    public void Without_skipping_the_world_managers_stay_for_the_next_scene()
    {
        UseInlineScenes();
        StartGlobalController();
        var world = WorldManagers();
        // The same last level of a world as in the skipping test above. Without skipping, the next
        // scene is 5 and the managers have to live on into it.
        PlaceLevel(4, setup: c => c.isLastLevelOfWorld = true, before: world);
        GameController.EndLevel();
        RunEndSequence();
        Assert.Equal(5, SceneManager.ActiveBuildIndex);
        Assert.NotNull(PoolManager.instance);
        Assert.False(world.IsDestroyed);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(58, 4)]  // the level select is no progress
    [InlineData(3, 4)]   // nor is going backwards
    public void Only_moving_forward_to_a_level_advances_the_stored_progress(int next, int storedAfter)
    {
        UseInlineScenes();
        StartGlobalController();
        PlaceLevel(4);
        // Asks for the scene by number, which bypasses the choice by build order, so backward
        // moves and the level select can be tried from level 4.
        GameController.EndLevel(next, false);
        RunEndSequence();
        Assert.Equal(storedAfter, KeyValueStore.GetInt("Level"));
        Assert.Equal(next, SceneManager.ActiveBuildIndex);
    }

    [Theory]
    [InlineData(25, 0.2f, false, false)]  // a slow frame after the first twenty: reduced quality
    [InlineData(25, 0.2f, true, true)]    // unless the quality was chosen by hand
    [InlineData(5, 0.2f, false, true)]    // the first twenty frames carry the start-up work and do not count
    [InlineData(25, 0.09f, false, true)]
    public void A_slow_level_lowers_the_quality_for_later_levels(int slowFrameAt, float slowFrame, bool manual, bool qualityAfter)
    {
        UseInlineScenes();
        StartGlobalController();
        // True stands for the higher quality here; a slow level turns it to false.
        Assert.True(GlobalController.performanceMode);
        GlobalController.performanceModeManual = manual;
        PlaceLevel(2);
        // The other frames last 1/30 s and keep the mean low, so the one slow frame decides: 0.2 s
        // counts as too slow, 0.09 s does not.
        for (var i = 0; i < 60; i++) Step(1, i == slowFrameAt ? slowFrame : 1f / 30f);
        GameController.EndLevel(3, false);
        // Keeps the pace of the level, because the default quarter-second frames are longer than
        // the slow frame being tested and could spoil the result.
        RunEndSequence(1f / 30f);
        Assert.Equal(qualityAfter, GlobalController.performanceMode);
    }

    [Fact]
    public void A_steady_but_slow_level_lowers_the_quality_by_its_mean()
    {
        UseInlineScenes();
        StartGlobalController();
        PlaceLevel(2);
        // Each frame is shorter than the single 0.09 s frame that left the quality alone above, so
        // here it is the mean of 0.06 s that lowers it.
        Step(60, 0.06f);
        GameController.EndLevel(3, false);
        RunEndSequence(0.06f);
        Assert.False(GlobalController.performanceMode);
    }

    [Fact]
    public void Start_and_end_go_to_the_analytics_with_their_entries_and_fire_their_triggers()
    {
        UseInlineScenes();
        StartGlobalController();
        var calls = new List<string>();
        var onStart = SceneObject.CreateTemplate("OnStart");
        onStart.AddComponent<ArrivalRecorder>().Init("start", calls);
        var onEnd = SceneObject.CreateTemplate("OnEnd");
        onEnd.AddComponent<ArrivalRecorder>().Init("end", calls);
        // Placed without being started, so that the check for no calls shows the triggers wait for
        // StartLevel and do not fire on waking.
        PlaceLevel(3, start: false, setup: c =>
        {
            c.triggerOnStart = new[] { onStart };
            c.triggerOnEnd = new[] { onEnd };
        }, onStart, onEnd);
        Assert.Empty(calls);
        GameController.StartLevel();
        Assert.Equal(new[] { "start" }, calls);
        // 3 * 0.5 s of play, which is the time of 1.5 expected in the levelEnd entry.
        Step(3, 0.5f);
        GameController.EndLevel();
        Assert.Equal(new[] { "start", "end" }, calls);

        // The file holds one JSON object per line, in the order of the events. No frame runs after
        // EndLevel, so both lines must be written by the time it returns.
        var lines = File.ReadAllLines(Analytics.FilePath);
        Assert.Equal(2, lines.Length);
        using var start = System.Text.Json.JsonDocument.Parse(lines[0]);
        Assert.Equal("levelStart", start.RootElement.GetProperty("event").GetString());
        var s = start.RootElement.GetProperty("entries");
        Assert.Equal(3, s.GetProperty("levelNumber").GetInt32());
        Assert.Equal("Level 3", s.GetProperty("levelName").GetString());
        Assert.False(s.GetProperty("editor").GetBoolean());
        using var end = System.Text.Json.JsonDocument.Parse(lines[1]);
        Assert.Equal("levelEnd", end.RootElement.GetProperty("event").GetString());
        Assert.Equal(1.5, end.RootElement.GetProperty("entries").GetProperty("time").GetDouble(), 3);
    }
}

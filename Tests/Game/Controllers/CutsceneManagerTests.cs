/*
 * Checks how a cutscene keeps its own time, fires its timeline, fades its lights and leaves for
 * the next scene. A test hands moments and lights to StartCutscene, then unpauses and counts
 * quarter-second frames, four to a second. The manager starts paused, so the timeline stands still
 * until SetPaused(false). Results are read from the scene objects and from two lists: fired,
 * filled by triggered recorders, and requested, filled by scene events. The constructor and
 * Dispose reset static state that would otherwise leak between tests.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The cutscene clock and its timeline, on a small scene of a few objects; sounds on the silent device.</summary>
public class CutsceneManagerTests : SoundTest
{
    /// <summary>
    /// Names in the order their recorders were triggered; the recorders made by Record share this
    /// list.
    /// </summary>
    readonly List<string> fired = new();
    /// <summary>Scenes asked for at a frame's end, loaded or refused.</summary>
    readonly List<int> requested = new();

    public CutsceneManagerTests()
    {
        CutsceneManager.instance = null;
        BreathManager.instance = null;
        PoolManager.instance = null;
        StartGlobalController(File.ReadAllText(Path.Combine(ContentLocator.FromCheckout(), "StreamingAssets", "levelData.json")));
        // A frame of no length lets the global controller start without moving the clock.
        Step(1, 0f);
        SceneManager.SceneLoadFailed += (index, _) => requested.Add(index);
        SceneManager.SceneLoaded += scene => requested.Add(scene.BuildIndex);
    }

    public override void Dispose()
    {
        CutsceneManager.instance = null;
        // Fast forward changes this static scale, which would speed up the tests that follow.
        Clock.TimeScale = 1f;
        base.Dispose();
    }

    /// <summary>A cutscene manager in scene <paramref name="buildIndex"/>, past its first frame (paused, as behind its card).</summary>
    CutsceneManager StartCutscene(int buildIndex = 13, Action<CutsceneManager>? setup = null)
    {
        var o = SceneObject.CreateTemplate("Cutscene");
        var m = o.AddComponent<CutsceneManager>();
        m.cutsceneDuration = 20f;
        m.fadeOutTime = 2f;
        // Runs on the template, before Place brings it into the scene, so the manager starts with
        // its moments and lights already set.
        setup?.Invoke(m);
        SceneManager.Place(new Scene(buildIndex, "cutscene"), new List<SceneObject> { o });
        // Drops whatever placing the cutscene itself reported, so the list holds just what is
        // asked for afterwards.
        requested.Clear();
        Frames(1);
        return m;
    }

    Moment Record(string name, float time)
    {
        var o = Make(name);
        o.AddComponent<LevelTest.ArrivalRecorder>().Init(name, fired);
        return new Moment { title = name, time = time, theObject = o, action = CutsceneAction.TRIGGER };
    }

    [Fact]
    public void A_moment_at_time_0_waits_behind_the_title_card_and_fires_on_the_first_played_frame()
    {
        var m = StartCutscene(setup: m => m.CutsceneMoments = new[] { Record("first", 0f) });
        Frames(8);
        Assert.True(m.paused);
        Assert.Empty(fired);
        CutsceneManager.SetPaused(false);
        Frames(1);
        Assert.Equal(new[] { "first" }, fired);
        Frames(8);
        Assert.Single(fired);
    }

    [Fact]
    public void Pausing_for_10_seconds_delays_every_later_moment_by_10_seconds()
    {
        var m = StartCutscene(setup: m => m.CutsceneMoments = new[] { Record("at 3", 3f) });
        CutsceneManager.SetPaused(false);
        Frames(4);
        CutsceneManager.SetPaused(true);
        Frames(40);
        CutsceneManager.SetPaused(false);
        // 4 + 8 played frames make 3 s on the cutscene clock; the 40 paused ones add nothing. A
        // moment goes off on the frame after the clock reads its time, so it still waits at
        // exactly 3 and the thirteenth played frame fires it.
        Frames(8);
        Assert.Empty(fired);
        Assert.Equal(3f, m.timeSinceLevelLoad);
        Frames(1);
        Assert.Equal(new[] { "at 3" }, fired);
    }

    [Fact]
    public void Moments_of_the_same_time_fire_in_one_frame_in_array_order_whatever_order_the_times_are_in()
    {
        StartCutscene(setup: m => m.CutsceneMoments = new[] { Record("late", 2f), Record("b", 1f), Record("a", 1f) });
        CutsceneManager.SetPaused(false);
        // Five frames reach 1.25 s, past both moments at 1; four more reach 2.25 s and let the one
        // at 2 through. b comes before a because it stands first in the array.
        Frames(5);
        Assert.Equal(new[] { "b", "a" }, fired);
        Frames(4);
        Assert.Equal(new[] { "b", "a", "late" }, fired);
    }

    [Fact]
    public void Objects_turn_off_and_on_and_lights_resize_from_the_timeline()
    {
        var door = Make("door");
        var glow = Make("glow");
        // Starts switched off so that GO_TURN_ON has something to change.
        glow.SetActive(false);
        var lamp = Make("lamp");
        var light = lamp.AddComponent<TeloLight>();
        light.levelIsOptimized = true;
        light.range = 1f;
        lamp.AddComponent<ResizeLight>().resizeTime = 1f;
        var stone = Make("stone");
        var renderer = stone.AddComponent<MeshRenderer>();
        var red = new Material { name = "red" };
        StartCutscene(setup: m => m.CutsceneMoments = new[]
        {
            new Moment { time = 0.5f, theObject = door, action = CutsceneAction.GO_TURN_OFF },
            new Moment { time = 0.5f, theObject = glow, action = CutsceneAction.GO_TURN_ON },
            new Moment { time = 0.5f, theObject = lamp, value = 5f, action = CutsceneAction.LIGHT_RESIZE },
            new Moment { time = 0.5f, theObject = stone, material = red, action = CutsceneAction.MATERIAL_CHANGE },
        });
        CutsceneManager.SetPaused(false);
        Frames(3);
        Assert.False(door.ActiveSelf);
        Assert.True(glow.ActiveSelf);
        Assert.Same(red, renderer.material);
        // The resize takes the 1 s of resizeTime, four frames, so eight are enough to reach the
        // value of 5.
        Frames(8);
        Assert.Equal(5f, light.GetMaxRange());
    }

    [Fact]
    public void With_duration_20_and_fade_2_the_lights_reach_zero_at_22_seconds_and_the_next_scene_is_asked_for_on_that_frame()
    {
        var lamp = Make("lamp");
        var light = lamp.AddComponent<TeloLight>();
        light.levelIsOptimized = true;
        light.range = 4f;
        light.intensity = 2f;
        StartCutscene(13, m => m.allTeloLights = new[] { light });
        CutsceneManager.SetPaused(false);
        // 84 frames make 21 s, half way through the fade from 20 to 22: range 4 becomes 2 and
        // intensity 2 becomes 1. Three more reach 21.75 s, where an eighth is left: 4 / 8 = 0.5.
        Frames(84);
        Assert.Equal(21f, CutsceneManager.GetInstance()!.timeSinceLevelLoad);
        Assert.Equal(2f, light.range, 4);
        Assert.Equal(1f, light.intensity, 4);
        Frames(3);
        Assert.Equal(0.5f, light.range, 4);
        Assert.Empty(requested);
        Frames(1);
        Assert.Equal(0f, light.range);
        Assert.Equal(0f, light.intensity);
        // Cutscene 13 closes world 1: world 2 begins at 15, behind its loading scene 14.
        Assert.Equal(new[] { 14 }, requested);
        Assert.Equal(15, GlobalController.currentLevel);
    }

    [Fact]
    public void A_fade_out_time_of_0_darkens_at_once_and_leaves_on_the_same_frame()
    {
        var lamp = Make("lamp");
        var light = lamp.AddComponent<TeloLight>();
        light.levelIsOptimized = true;
        light.range = 4f;
        StartCutscene(13, m => { m.allTeloLights = new[] { light }; m.fadeOutTime = 0f; m.cutsceneDuration = 1f; });
        CutsceneManager.SetPaused(false);
        // Four frames bring the clock to the duration of 1 s. With no fade time the range drops
        // from 4 to 0 and scene 14 is requested within that same frame.
        Frames(4);
        Assert.Equal(0f, light.range);
        Assert.Equal(new[] { 14 }, requested);
    }

    /// <summary>
    /// The last two numbers differ where a loading scene comes between: from 5, scene 6 loads first
    /// and leads to 7, or to 8 when skipping passes over 7. Where they are equal the scene is
    /// reached directly and currentLevel is not checked.
    /// </summary>
    [Theory]
    // here, skipping, the scene loaded next, the level that follows it
    [InlineData(5, false, 6, 7)]
    [InlineData(5, true, 6, 8)]
    [InlineData(7, false, 8, 8)]
    [InlineData(13, true, 14, 15)]
    [InlineData(20, false, 21, 22)]
    [InlineData(20, true, 21, 23)]
    [InlineData(22, true, 23, 23)]
    [InlineData(49, false, 50, 51)]
    [InlineData(56, true, 57, 57)]
    [InlineData(57, false, 58, 58)]
    public void Skipping_leaves_for_the_next_scene_in_play_through_the_next_worlds_loading_scene(int here, bool skipping, int loaded, int level)
    {
        GlobalController.skipCutscenes = skipping;
        StartCutscene(here);
        CutsceneManager.SkipCutscene();
        // No frame has run since the skip, so the request is still pending and can be read before
        // it loads.
        Assert.Equal(loaded, SceneManager.PendingLoad);
        if (loaded != level) Assert.Equal(level, GlobalController.currentLevel);
    }

    [Fact]
    public void Restart_and_level_select_load_their_scene_directly()
    {
        StartCutscene(20);
        LevelLink.EndCutscene(20, false);
        Assert.Equal(20, SceneManager.PendingLoad);
        // Lets the first request run its course before the second cutscene is set up.
        Frames(1);
        StartCutscene(20);
        LevelLink.EndCutscene(GameController.LEVEL_SELECT_IDX, true);
        Assert.Equal(58, SceneManager.PendingLoad);
    }

    [Fact]
    public void Pausing_twice_toggles_the_flicker_twice_and_holds_animations_and_particles()
    {
        var lamp = Make("lamp");
        var light = lamp.AddComponent<TeloLight>();
        light.isFlickering = true;
        var models = Make("models");
        var figure = Make("figure", models.transform).AddComponent<Animator>();
        var embers = Make("embers").AddComponent<ParticleSystem>();
        StartCutscene(setup: m => { m.allTeloLights = new[] { light }; m.models = models; m.allPFXs = new[] { embers }; });
        // Starting the cutscene has paused it once, which already turned the flicker from true to
        // false.
        Assert.False(light.isFlickering);
        Assert.Equal(0f, figure.speed);
        Assert.True(embers.isPaused);
        CutsceneManager.SetPaused(false);
        Assert.True(light.isFlickering);
        Assert.Equal(1f, figure.speed);
        Assert.False(embers.isPaused);
        // The flicker is inverted by each call, not set from the argument: two pauses in a row
        // turn it off and on again. Calls have to alternate for it to match the paused state.
        CutsceneManager.SetPaused(true);
        CutsceneManager.SetPaused(true);
        Assert.True(light.isFlickering);
    }

    [Fact]
    public void Fast_forward_twice_runs_four_times_as_fast_until_slow_down_twice_and_leaving_puts_the_clock_back()
    {
        var m = StartCutscene();
        var ui = Make("bar").AddComponent<CutsceneUI>();
        CutsceneManager.SetPaused(false);
        ui.FastForward();
        ui.FastForward();
        // Two steps up make a frame of 0.25 s count as 1 s. After two steps down a frame counts
        // 0.25 s again, hence 1.25 below.
        Frames(1);
        Assert.Equal(1f, m.timeSinceLevelLoad);
        Assert.Equal(2, Log.CountLines("Speed up!"));
        ui.SlowDown();
        ui.SlowDown();
        Frames(1);
        Assert.Equal(1.25f, m.timeSinceLevelLoad);
        Assert.Equal(2, Log.CountLines("Slow down..."));
        // Leaves while still sped up, so the scale of 1 comes from leaving and not from SlowDown.
        ui.FastForward();
        CutsceneManager.SkipCutscene();
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void A_handed_over_sound_starts_on_the_next_played_frame_and_carries_on_after_a_pause()
    {
        StartSounds(4, Group("cutscene", new[] { Sound("Gust", Clip("gust", 2f)) }));
        var o = Make("thunk");
        var thunk = o.AddComponent<CutsceneSoundThunk>();
        var m = StartCutscene();
        // While paused, the handed-over sound becomes audioSource at once but does not start.
        thunk.PlaySound("Gust");
        var gust = m.audioSource!;
        Frames(2);
        Assert.False(gust.isPlaying);
        CutsceneManager.SetPaused(false);
        Frames(1);
        Assert.True(gust.isPlaying);
        CutsceneManager.SetPaused(true);
        Assert.True(gust.isPaused);
        Frames(2);
        CutsceneManager.SetPaused(false);
        Frames(1);
        Assert.True(gust.isPlaying);
        // The gust lasts 2 s, eight played frames, so twelve more run it out.
        Frames(12);
        Assert.False(gust.isPlaying);
        // A finished sound is not heard again at the next resume.
        CutsceneManager.SetPaused(true);
        CutsceneManager.SetPaused(false);
        Frames(1);
        Assert.False(gust.isPlaying);
        // A sound played by a moment becomes the cutscene's sound.
        m.CutsceneMoments = new[] { new Moment { time = 0f, text = "Gust", action = CutsceneAction.PLAY_SOUND } };
        // The clock is well past 0 by now, yet the new moment fires on the next frame: being
        // overdue does not drop it.
        Frames(1);
        Assert.NotNull(m.audioSource);
        Assert.True(m.audioSource!.isPlaying);
    }
}

/*
 * Plays the real cutscene scenes headlessly through their own interface and checks which scene
 * each one asks for, what progress is stored and how the clock behaves. Load brings up one scene
 * and starts recording later scene requests in asked; TapTheCard then unpauses the cutscene, and
 * PlayToTheEnd steps until a request arrives. Load has to come first in a test, since the other
 * helpers rely on its manager and its recording. A default step lasts 1/30 s, so the frame limits
 * written as seconds * 30 are game time.
 */
using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>
/// The real cutscene scenes, run as the game runs them (global controller, interface and world managers), with
/// taps on the real interface: each plays to its end and asks for the scene that follows it in play.
/// </summary>
public class CutsceneFlowTests : InterfaceTest
{
    public static readonly int[] Cutscenes = { 5, 7, 13, 20, 22, 28, 35, 42, 49, 56, 57 };

    /// <summary>
    /// Build indices in the order they were requested; xUnit makes a new instance for each test
    /// case, so it starts empty.
    /// </summary>
    readonly List<int> asked = new();

    /// <summary>Cutscene <paramref name="index"/> loaded alone, with skipping as given, past its first frame.</summary>
    void Load(int index, bool skipping = false)
    {
        // Stored before the load, so the setting is in place when the scene's objects start.
        KeyValueStore.SetInt(GlobalController.SKIP_CUTSCENES_KEY, skipping ? 1 : 0);
        Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), index, startObjects: true));
        // Loads that succeed and loads refused for a missing file alike: what the cutscene asked for.
        SceneManager.SceneLoaded += s => asked.Add(s.BuildIndex);
        // Both handlers are attached after the cutscene's own load, so that load is not counted
        // among the requests.
        SceneManager.SceneLoadFailed += (i, _) => asked.Add(i);
        // A zero-length step runs the first frame without moving the timeline.
        Step(1, 0f);
        Assert.Equal(index, SceneManager.ActiveBuildIndex);
        Assert.NotNull(CutsceneManager.GetInstance());
    }

    /// <summary>Waits for the title card to show and taps it away, as a player does.</summary>
    static void TapTheCard()
    {
        Assert.True(CutsceneManager.GetInstance()!.paused);
        Assert.True(StepUntil(() => UI.cutsceneTitleCard!.alpha >= 1f, 90), "no title card");
        Tap(Find("Cutscene Title Card"));
        Assert.False(CutsceneManager.GetInstance()!.paused);
    }

    /// <summary>Taps the card away (the last cutscene has none) and steps until the cutscene leaves.</summary>
    CutsceneManager PlayToTheEnd(int index)
    {
        // Held from before the end, because the scene change can replace the current instance
        // while the caller still wants this one's final time.
        var m = CutsceneManager.GetInstance()!;
        if (index != 57) TapTheCard();
        Assert.False(m.paused);
        // 45 s of frames, a little more than the 42 s that the longest cutscene may take.
        Assert.True(StepUntil(() => asked.Count > 0, 45 * 30), "the cutscene never ended");
        return m;
    }

    /// <summary>
    /// Pairs each of the 11 cutscenes with skipping off and on, 22 cases in all.
    /// </summary>
    public static IEnumerable<object[]> EveryCutsceneBothWays()
    {
        foreach (var i in Cutscenes)
        {
            yield return new object[] { i, false };
            yield return new object[] { i, true };
        }
    }

    [Theory]
    [MemberData(nameof(EveryCutsceneBothWays))]
    public void Each_cutscene_plays_to_its_end_and_asks_for_the_next_scene_in_play(int index, bool skipping)
    {
        Load(index, skipping);
        var m = PlayToTheEnd(index);
        Assert.InRange(m.timeSinceLevelLoad, 10f, 42f);
        var next = GlobalController.GetNextLevelIndex(index);
        // The level select is tested first, so GetLevelInfo is not asked about it.
        var crossing = next == GameController.LEVEL_SELECT_IDX
            || GlobalController.GetLevelInfo(next).worldNumber != GlobalController.GetLevelInfo(index).worldNumber;
        // A change of world goes through the last loading scene before the target, while the level
        // select is asked for directly. From 13 the next level is 15 in another world, so scene 14
        // is requested first.
        var loading = next < GameController.LEVEL_SELECT_IDX && crossing ? GlobalController.loadingSceneIndices.Last(l => l < next) : next;
        Assert.Equal(loading, asked[0]);
        // The level select keeps the stored level as it is.
        if (next < GameController.LEVEL_SELECT_IDX) Assert.Equal(next, GlobalController.currentLevel);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Empty(ErrorLines());
    }

    /// <summary>
    /// The scenes after these, 7 and 22, are cutscenes themselves, so with skipping on the stored
    /// level moves one further, to 8 and 23.
    /// </summary>
    [Theory]
    [InlineData(5, 8)]
    [InlineData(20, 23)]
    public void With_skipping_on_the_end_passes_over_the_next_worlds_opening_cutscene(int index, int level)
    {
        Load(index, skipping: true);
        PlayToTheEnd(index);
        Assert.Equal(level, GlobalController.currentLevel);
    }

    [Fact]
    public void Skip_on_the_bar_leaves_at_once_for_the_next_scene()
    {
        Load(7);
        TapTheCard();
        Step(30);
        Tap(Find("In Cutscene UI/Cutscene Bar/Skip"));
        // Scene 8 is requested without a loading scene between; Single also proves that the tap
        // asked only once.
        Assert.Equal(8, asked.Single());
    }

    [Fact]
    public void Pause_resume_and_skip_from_the_pause_menu()
    {
        Load(13);
        TapTheCard();
        Step(30);
        var m = CutsceneManager.GetInstance()!;
        Tap(Find("In Cutscene UI/Cutscene Bar/Pause"));
        Assert.True(m.paused);
        var held = m.timeSinceLevelLoad;
        Step(60);
        // Exact equality: two seconds of frames must not move a paused timeline at all.
        Assert.Equal(held, m.timeSinceLevelLoad);
        Tap(Find("In Cutscene UI/Cutscene Pause Menu/Resume"));
        Assert.False(m.paused);
        Step(10);
        Assert.True(m.timeSinceLevelLoad > held);
        Tap(Find("In Cutscene UI/Cutscene Bar/Pause"));
        Tap(Find("In Cutscene UI/Cutscene Pause Menu/Skip"));
        // The request is for the loading scene, 14, while the stored level is already the one
        // behind it, 15.
        Assert.Equal(14, asked.Single());
        Assert.Equal(15, GlobalController.currentLevel);
    }

    [Fact]
    public void Restart_and_level_select_from_the_pause_menu()
    {
        Load(20);
        TapTheCard();
        Step(30);
        Tap(Find("In Cutscene UI/Cutscene Bar/Pause"));
        Tap(Find("In Cutscene UI/Cutscene Pause Menu/Restart"));
        Assert.Equal(20, asked.Single());
        // The restart made a fresh manager, paused at time 0 behind its card, so the instance is
        // fetched again and the card tapped again.
        Assert.True(CutsceneManager.GetInstance()!.paused);
        Assert.Equal(0f, CutsceneManager.GetInstance()!.timeSinceLevelLoad);
        TapTheCard();
        Step(30);
        Tap(Find("In Cutscene UI/Cutscene Bar/Pause"));
        Tap(Find("In Cutscene UI/Cutscene Pause Menu/Level Select"));
        // The list keeps the restart's request, so the level select's 58 comes second.
        Assert.Equal(new[] { 20, 58 }, asked);
    }

    [Fact]
    public void The_clock_buttons_speed_the_cutscene_up_and_slow_it_down()
    {
        Load(22);
        TapTheCard();
        var m = CutsceneManager.GetInstance()!;
        Tap(Find("In Cutscene UI/Cutscene Bar/Faster"));
        Assert.Equal(2f, Clock.TimeScale);
        var t = m.timeSinceLevelLoad;
        Step(30);
        // 30 frames of 1/30 s at double speed add 2 s; the comparison is to 3 decimals because the
        // frames are summed as floats.
        Assert.Equal(t + 2f, m.timeSinceLevelLoad, 3);
        Tap(Find("In Cutscene UI/Cutscene Bar/Slower"));
        // Two taps are needed to get from 2 down to 0.5.
        Tap(Find("In Cutscene UI/Cutscene Bar/Slower"));
        Assert.Equal(0.5f, Clock.TimeScale);
    }

    [Fact]
    public void The_end_shows_the_end_and_play_again_opens_the_level_select_with_every_world_open()
    {
        Load(57);
        var m = CutsceneManager.GetInstance()!;
        Assert.False(m.paused);
        // The ending is examined once 20 s have played, with 40 s of frames as the limit.
        Assert.True(StepUntil(() => m.timeSinceLevelLoad > 20f, 40 * 30));
        var end = World.FindAll<EndController>().Single();
        var playAgain = end.sceneObject.transform.Find("Play Again")!.sceneObject;
        Assert.True(playAgain.activeInHierarchy);
        Assert.Contains(World.FindAll<TextLabel>(), l => l.text == "The End" && l.IsActiveAndEnabled);
        Tap(playAgain);
        Assert.Equal(58, asked.Single());
        Assert.Null(SoundManager.instance);
        Assert.Equal(GlobalController.MAX_LEVEL_INDEX, GlobalController.maxLevel);
        Assert.Equal(7, GlobalController.unlockedWorld);
        // The next start of the game opens the level select.
        Assert.Equal(GameController.LEVEL_SELECT_IDX, KeyValueStore.GetInt(GlobalController.LEVEL_KEY));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(56)]
    public void A_playing_cutscene_frame_with_particles_allocates_nothing_after_warm_up(int index)
    {
        Runtime.Renderer = new HeadlessRenderer();
        Load(index);
        if (index != 57) TapTheCard();
        Step(150);
        // Without live particles, a count of zero bytes would say nothing about drawing them.
        Assert.True(RenderStats.Particles > 0);
        // This counter is cumulative and per thread, so a collection in between cannot hide an
        // allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

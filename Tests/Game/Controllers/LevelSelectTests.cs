/*
 * Loads scene 58 with chosen progress, feeds it pointer and wheel input, and checks which level
 * buttons respond, how pages turn, and what the player sees and hears. A test normally begins with
 * Open, which writes the progress into GlobalController's static fields and then loads the scene.
 * M and S read the live singletons on each use, so they are valid only while that scene is loaded.
 * Input is reported first and takes effect in the frames that Step runs. Look and Reacts read
 * button state from the hierarchy, so they depend on the child order of the pages.
 */
using System.Numerics;
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The real level select (scene 58) over the real interface, headless, driven through the real pointer path.</summary>
public class LevelSelectTests : InterfaceTest
{
    static LevelSelectManager M => LevelSelectManager.instance!;
    static LevelSelectSwiper S => LevelSelectSwiper.instance!;
    static Vector2 Middle => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The level select opened with progress up to <paramref name="maxLevel"/> and the current level.</summary>
    static void Open(int maxLevel, int currentLevel, bool musicEnabled = true)
    {
        // Progress goes into the static fields before the load, so the scene starts with it. The
        // world numbers are looked up from level data, not passed in, which keeps them consistent
        // with the two level arguments.
        PlaceInterface();
        SceneManager.Source = StandaloneScene.SourceOf(ContentLocator.FromCheckout());
        var reached = GlobalController.GetLevelInfo(maxLevel);
        GlobalController.maxLevel = maxLevel;
        GlobalController.unlockedWorld = reached.worldNumber;
        GlobalController.unlockedLevelNumberWithinWorld = reached.levelNum;
        GlobalController.currentLevel = currentLevel;
        GlobalController.currentWorld = GlobalController.GetLevelInfo(currentLevel).worldNumber;
        GlobalController.musicEnabled = musicEnabled;
        Assert.True(SceneManager.LoadNow(58));
        // Thirty frames let the opening finish, so tests start from a page at rest.
        Step(30);
    }

    static SceneObject Page(int w) => M.canvases[w];

    /// <summary>
    /// Child 1 of a page holds its level buttons, and k counts from 0 within the world: on page 1,
    /// k = 1 is the level with build index 9.
    /// </summary>
    static Transform LevelButton(int w, int k) => Page(w).transform.GetChild(1).GetChild(k);

    /// <summary>
    /// Children 0, 1 and 2 of a button are its locked, next and done looks. The alpha must be
    /// exactly 1, so a look caught in the middle of a fade reads as "none".
    /// </summary>
    static string Look(int w, int k)
    {
        var b = LevelButton(w, k);
        float Alpha(int i) => b.GetChild(i).sceneObject.GetComponent<FadingGroup>()!.alpha;
        return Alpha(2) == 1f ? "done" : Alpha(1) == 1f ? "next" : Alpha(0) == 1f ? "locked" : "none";
    }

    /// <summary>
    /// Only the next and done looks are examined; an active, interactable Button under either one
    /// is enough. The locked look plays no part in the answer.
    /// </summary>
    static bool Reacts(int w, int k)
    {
        var b = LevelButton(w, k);
        for (var i = 1; i <= 2; i++)
        {
            var look = b.GetChild(i).sceneObject;
            if (look.ActiveInHierarchy && look.GetComponentInChildren<Button>()!.interactable) return true;
        }
        return false;
    }

    static Vector2 CentreOf(Transform t) => t.sceneObject.GetComponent<RectLayout>()!.ScreenRect.Center;

    /// <summary>Press, move by <paramref name="dy"/> pixels over a few frames, release.</summary>
    static void Drag(Vector2 from, float dy, int frames = 6)
    {
        // The press gets a frame of its own at the starting point, so the movement is measured
        // from there. With dy = -500 and 6 frames the pointer moves about 83 pixels a frame; more
        // frames make the same distance a slower drag.
        Input.ReportPointer(from, true);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.ReportPointer(from + new Vector2(0f, dy * i / frames), true);
            Step();
        }
        Input.ReportPointer(from + new Vector2(0f, dy), false);
        Step();
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(16, 2)]
    [InlineData(25, 3)]
    public void It_opens_on_the_world_of_the_current_level(int currentLevel, int world)
    {
        Open(27, currentLevel);
        Assert.Equal(world, M.currentWorld);
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void Done_next_and_locked_levels_show_and_only_open_ones_react()
    {
        Open(10, 10); // world 1: 8 and 9 done, 10 next, 11 and 12 locked
        Assert.Equal(new[] { "done", "done", "next", "locked", "locked" }, Enumerable.Range(0, 5).Select(k => Look(1, k)));
        Assert.Equal(new[] { true, true, true, false, false }, Enumerable.Range(0, 5).Select(k => Reacts(1, k)));
        Assert.Equal(new[] { "done", "done", "done" }, Enumerable.Range(0, 3).Select(k => Look(0, k)));
        // The lock sits on the first locked world's page; worlds past it have no buttons at all.
        Assert.Equal(Page(2).transform, M.lockedWorldCanvasGroup!.transform.Parent);
        Assert.False(Page(3).transform.GetChild(1).sceneObject.ActiveSelf);
        // On the current page at rest the buttons have fully replaced the world's text.
        Assert.Equal(0f, M.textGroups[1]!.alpha);
        Assert.Equal(1f, M.buttonsGroups[1]!.alpha);
    }

    [Fact]
    public void A_tap_on_an_open_level_fades_out_and_loads_it_through_its_worlds_loading_scene()
    {
        Open(10, 10);
        var loaded = new List<int>();
        // A named local function lets the finally block remove the same handler from the static
        // event; otherwise it would keep recording loads in later tests.
        void Loaded(Scene s) => loaded.Add(s.BuildIndex);
        SceneManager.SceneLoaded += Loaded;
        try
        {
            Tap(CentreOf(LevelButton(1, 1)));
            Assert.True(StepUntil(() => SceneManager.ActiveBuildIndex == 9, 120));
        }
        finally { SceneManager.SceneLoaded -= Loaded; }
        // The handler was added after Open, so scene 58 is not in the list: first comes world 1's
        // loading scene, 6, then level 9 itself.
        Assert.Equal(new[] { 6, 9 }, loaded);
        Assert.Equal(9, GlobalController.currentLevel);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, true)]
    [InlineData(40f, false)]
    public void A_press_that_moves_under_8_pixels_is_a_tap_and_a_longer_one_a_drag(float moved, bool loads)
    {
        Open(10, 10);
        Drag(CentreOf(LevelButton(1, 2)), moved);
        // Read straight after the release, because within the next 40 frames a tap replaces the
        // level select with level 10.
        var leaving = M.loadingLevelNum >= 0;
        Step(40);
        Assert.Equal(loads, leaving);
        Assert.Equal(loads ? 10 : 58, SceneManager.ActiveBuildIndex);
    }

    [Fact]
    public void A_tap_on_a_locked_level_does_nothing()
    {
        Open(10, 10);
        Tap(CentreOf(LevelButton(1, 4)));
        Step(40);
        Assert.Equal(58, SceneManager.ActiveBuildIndex);
        // A value of -1 means that no level has been chosen for loading.
        Assert.Equal(-1, M.loadingLevelNum);
    }

    [Fact]
    public void A_drag_down_turns_to_the_next_world_and_up_back_but_never_before_world_0_or_past_the_reached_one()
    {
        // Progress reaches world 3, so only the drags themselves decide how far the pages turn
        // from world 0.
        Open(27, 2);
        Drag(Middle, -500f);
        Assert.True(StepUntil(() => !S.settling));
        Assert.Equal(1, M.currentWorld);
        Drag(Middle, 500f);
        Assert.True(StepUntil(() => !S.settling));
        Assert.Equal(0, M.currentWorld);
        // There is no page before world 0, so this drag must leave the world unchanged.
        Drag(Middle, 500f);
        Step(30);
        Assert.Equal(0, M.currentWorld);
        // At 5 pixels a frame this is both shorter and much slower than the drags of 500 pixels
        // that turn a page.
        Drag(Middle, -150f, frames: 30); // a short slow drag falls back
        Assert.True(StepUntil(() => !S.settling));
        Assert.Equal(0, M.currentWorld);
    }

    [Fact]
    public void The_next_world_arrow_turns_from_2_to_3_with_its_page_turn_and_world_3s_music_and_ambience()
    {
        Open(27, 16);
        Assert.Equal(2, M.currentWorld);
        S.MoveToNextWorld();
        var turned = false;
        // The page-turn sound is looked for in each frame, since it may start and end within the
        // loop. Source 4 plays it, with the clip indexed by the world being left, 2.
        for (var i = 0; i < 60; i++)
        {
            Step();
            var turn = M.audioSources[4]!;
            turned |= turn.isPlaying && turn.clip == M.shadowSounds[2];
        }
        Assert.True(turned);
        Assert.Equal(3, M.currentWorld);
        // The extra frames give the new music and ambience time to reach full volume on sources 0
        // and 2.
        Step(30);
        Assert.Same(M.worldMusics[3], M.audioSources[0]!.clip);
        Assert.Same(M.worldAmbiences[3], M.audioSources[2]!.clip);
        Assert.Equal(1f, M.audioSources[0]!.volume, 3);
        Assert.Equal(1f, M.audioSources[2]!.volume, 3);
        // And back with the other arrow: the stored direction no longer stops it dead.
        S.MoveToPreviousWorld();
        Step(60);
        Assert.Equal(2, M.currentWorld);
    }

    [Fact]
    public void The_wheel_turns_pages()
    {
        Open(27, 16);
        // A negative wheel value moves on to the next world, as a negative drag does.
        Input.ReportWheel(-3f);
        Step();
        Assert.True(StepUntil(() => !S.settling));
        Assert.Equal(3, M.currentWorld);
    }

    [Fact]
    public void With_music_off_every_level_select_sound_stays_silent()
    {
        Open(27, 16, musicEnabled: false);
        // Keeps the highest volume seen on the five sources over the whole turn, so even a
        // one-frame blip would fail the test.
        var loudest = 0f;
        S.MoveToNextWorld();
        for (var i = 0; i < 90; i++)
        {
            Step();
            for (var s = 0; s < 5; s++) loudest = Math.Max(loudest, M.audioSources[s]!.volume);
        }
        // Shows that the page did turn, so the silence isn't just the result of nothing happening.
        Assert.Equal(3, M.currentWorld);
        Assert.Equal(0f, loudest);
    }

    [Fact]
    public void After_the_last_scene_every_world_is_open()
    {
        // With 58, the level select's own index, as the current level, the screen opens on world 0
        // while progress reaches world 7.
        Open(57, 58);
        Assert.Equal(0, M.currentWorld);
        Assert.Equal(7, LevelSelectManager.unlockedWorld);
        for (var w = 0; w < 8; w++)
        {
            var group = Page(w).transform.GetChild(1);
            // Counts the leading children that have the three looks of a level button and stops at
            // the first that doesn't, so other objects in the group aren't read as levels.
            var levels = 0;
            while (levels < group.ChildCount && group.GetChild(levels).ChildCount >= 3) levels++;
            for (var k = 0; k < levels; k++) Assert.Equal("done", Look(w, k));
        }
        Assert.False(M.lockedWorldCanvasGroup!.sceneObject.ActiveSelf);
    }

    [Fact]
    public void Arabic_pages_carry_the_worlds_name_and_chapter_in_arabic()
    {
        // The language is set before the scene loads, so its labels are filled in Arabic.
        Gloam.Engine.Application.LanguageOverride = "ar";
        Open(27, 16);
        var labels = M.textGroups[2]!.sceneObject.GetComponentsInChildren<TextLabel>();
        Assert.Equal(GlobalController.GetWorldName(2), labels[0].text);
        Assert.Contains("2", labels[1].text, StringComparison.Ordinal);
        // The range is Unicode's Arabic block. Without this check the test would also pass if both
        // the label and GetWorldName gave an English name.
        Assert.Contains(labels[0].text, c => c >= '\u0600' && c <= '\u06FF');
    }

    /// <summary>Drag the page from world 2 toward 3, hold it mid-flip, release: what it shows held, and |ratio| each frame to the rest.</summary>
    static (float tilt, bool inFront, float fade, float shadow, List<float> trace) TurnFrom2To3(bool reduced)
    {
        // The setting is stored before the scene opens; the assertion after Open confirms that it
        // was picked up.
        StorageController.SetStoredBool(ComfortSettings.REDUCED_MOTION_KEY, reduced);
        Open(27, 16);
        Assert.Equal(reduced, ComfortSettings.reducedMotion);
        var at = Middle;
        Input.ReportPointer(at, true);
        Step();
        // The pointer jumps 300 pixels and then stays down for 10 frames, so the page is sampled
        // while held partway through its turn.
        Input.ReportPointer(at - new Vector2(0f, 300f), true);
        Step(10);
        var q1 = S.quad1!;
        // Captured before the release, because letting go starts the page moving to its rest.
        var held = (q1.LocalEulerAngles.X, q1.LocalPosition.Z < S.quad2!.LocalPosition.Z, S.page1!.GetFloat("_Fade"), S.page1.GetVector("_Shadow").Z);
        // The first entry is the held ratio; each later one is the ratio after one more frame of
        // settling. The cap of 300 frames ends the loop if the page never comes to rest.
        var trace = new List<float> { MathF.Abs(S.ratio) };
        Input.ReportPointer(at - new Vector2(0f, 300f), false);
        for (var i = 0; i < 300 && S.settling; i++)
        {
            Step();
            trace.Add(MathF.Abs(S.ratio));
        }
        Assert.Equal(3, M.currentWorld);
        Assert.Empty(ErrorLines());
        return (held.Item1, held.Item2, held.Item3, held.Item4, trace);
    }

    [Fact]
    public void With_reduced_motion_a_page_turn_is_a_flat_cross_fade_on_the_same_timing()
    {
        var tilted = TurnFrom2To3(reduced: false);
        // The restart separates the two runs, and a silent audio device is installed again before
        // the second scene opens.
        Restart();
        AudioSystem.Install(new SilentAudioDevice());
        var faded = TurnFrom2To3(reduced: true);
        // Makes sure the page was really held partway, as the comparisons below would say little
        // at either end of the turn.
        Assert.InRange(faded.trace[0], 0.05f, 0.95f);
        Assert.Equal(20f, MathF.Abs(tilted.tilt), 3);
        Assert.True(tilted.shadow > 0f && tilted.fade == 0f);
        // Flat, in front of the page behind, no wedge shadow, faded as far as the page has turned.
        Assert.Equal(0f, faded.tilt);
        Assert.True(faded.inFront);
        Assert.Equal(0f, faded.shadow);
        Assert.Equal(faded.trace[0], faded.fade, 4);
        // Exact equality of the lists means the same number of frames and the same ratio in each,
        // so reduced motion changes the look and not the timing.
        Assert.Equal(tilted.trace, faded.trace);
    }

    [Fact]
    public void A_page_held_mid_flip_allocates_nothing_per_frame()
    {
        Open(27, 16);
        var at = Middle;
        Input.ReportPointer(at, true);
        Step();
        Input.ReportPointer(at - new Vector2(0f, 300f), true);
        // Sixty warm-up frames let one-time allocations happen before the counter is read.
        Step(60);
        Assert.True(M.ratio > 0f && M.ratio < 1f, "the page is not mid-flip");
        // This counter covers the current thread only, which is enough for work that Step does on
        // the calling thread. The total over 600 frames must be exactly 0, so even a rare
        // allocation fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

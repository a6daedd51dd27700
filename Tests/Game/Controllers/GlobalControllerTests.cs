/*
 * Exercises the static GlobalController against the key-value store: what a start reads and
 * writes, how a build index maps to world, level and kind of scene, and how progress, settings and
 * texts change during a run. Tests that need a stored value or a language seed it before
 * StartGlobalController, because the start is what takes it over. They then drive the static
 * methods and compare memory with the store, which may differ on purpose. Indexes 0 to 58 underlie
 * the scene tests: 0 is the start scene, 58 the level select, and eight loading scenes divide the
 * rest into worlds 0 to 7.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class GlobalControllerTests : GameTest
{
    [Fact]
    public void A_first_start_on_an_empty_store_writes_version_and_full_quality()
    {
        StartGlobalController();
        Assert.True(Log.HasLine("Started GlobalController"));
        Assert.Equal(2, KeyValueStore.GetInt("Version"));
        Assert.Equal(1, KeyValueStore.GetInt("PerformanceMode"));
        // The fallback 7 would come back for a missing key, so a 0 here proves that the start
        // wrote the flag.
        Assert.Equal(0, KeyValueStore.GetInt("ExitedGracefully", 7)); // false while the game runs
        Assert.Equal((2, 2), (GlobalController.currentLevel, GlobalController.maxLevel));
        Assert.True(GlobalController.musicEnabled && GlobalController.sfxEnabled && GlobalController.performanceMode);
        Assert.Equal("English", GlobalController.language);
        Assert.Equal(30, Gloam.Engine.Application.TargetFrameRate);
        Assert.True(GlobalController.IsInitialized());
    }

    [Theory]
    [InlineData("de", "German")]
    [InlineData("th", "Thai")]
    [InlineData("pt", "Portuguese")]
    [InlineData("sv", "English")]
    [InlineData("zh", "English")]
    public void The_language_follows_the_system_with_english_for_the_rest(string system, string expected)
    {
        // The override has to be in place before the start, where the language is picked.
        Gloam.Engine.Application.LanguageOverride = system;
        StartGlobalController();
        Assert.Equal(expected, GlobalController.language);
    }

    [Fact]
    public void A_start_after_an_unclean_exit_opens_the_level_select_whatever_the_stored_level()
    {
        // A stored 0 means that neither a pause nor a quit set the flag during the last run, so
        // the stored level 11 gives way to 58, the level select.
        KeyValueStore.SetInt("Level", 11);
        KeyValueStore.SetInt("ExitedGracefully", 0);
        StartGlobalController();
        Assert.Equal(58, GlobalController.currentLevel);
        Assert.False(GlobalController.exitedGracefully);
    }

    [Theory]
    [InlineData(999, -5, -3)]
    [InlineData(1, 58, 0)]   // a loading scene is no level, and the level select is not reached progress
    [InlineData(0, 0, 0)]
    public void Stored_progress_out_of_range_is_logged_once_and_replaced_by_its_default(int level, int unlocked, int reviews)
    {
        KeyValueStore.SetInt("Level", level);
        KeyValueStore.SetInt("UnlockedLevel", unlocked);
        KeyValueStore.SetInt("ReviewCounter", reviews);
        StartGlobalController();
        Assert.Equal((2, 2, 0), (GlobalController.currentLevel, GlobalController.maxLevel, GlobalController.reviewCounter));
        // The defaults are written back to the store too, so the bad values do not reach the next
        // start.
        Assert.Equal((2, 2, 0), (KeyValueStore.GetInt("Level"), KeyValueStore.GetInt("UnlockedLevel"), KeyValueStore.GetInt("ReviewCounter")));
        // One line is expected for each replaced value: 999, -5, -3 gives 3, while 1, 58, 0 gives
        // 2, because a review counter of 0 is already valid.
        var expectedLines = (level != 2 ? 1 : 0) + (unlocked != 2 ? 1 : 0) + (reviews != 0 ? 1 : 0);
        Assert.Equal(expectedLines, ErrorLines().Count(e => e.StartsWith("Stored ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(5, 57)]
    [InlineData(58, 12)]
    [InlineData(57, 2)]
    public void Stored_progress_in_range_is_taken_as_it_is(int level, int unlocked)
    {
        // The upper bounds differ: 58 passes as the level to open, whereas reached progress ends
        // at 57, the last scene before the level select.
        KeyValueStore.SetInt("Level", level);
        KeyValueStore.SetInt("UnlockedLevel", unlocked);
        StartGlobalController();
        Assert.Equal((level, unlocked), (GlobalController.currentLevel, GlobalController.maxLevel));
        Assert.DoesNotContain(ErrorLines(), e => e.StartsWith("Stored ", StringComparison.Ordinal));
    }

    [Fact]
    public void Quitting_and_pausing_store_whether_the_run_ended_cleanly()
    {
        StartGlobalController();
        // Pausing stores 1 just as quitting does, and resuming takes it back to 0. A process that
        // ends while paused therefore counts as a clean exit, and one that ends while running does
        // not.
        Runtime.SetPaused(true);
        Assert.Equal(1, KeyValueStore.GetInt("ExitedGracefully"));
        Runtime.SetPaused(false);
        Assert.Equal(0, KeyValueStore.GetInt("ExitedGracefully"));
        Runtime.Quit();
        Assert.Equal(1, KeyValueStore.GetInt("ExitedGracefully"));
    }

    [Fact]
    public void Scene_descriptions_over_every_build_index_match_the_scene_table()
    {
        StartGlobalController();
        // The 59 indexes divide into 38 levels, 11 named cutscenes, 8 loading scenes, the start
        // scene and the level select. isCutscene alone cannot tell them apart, since loading
        // scenes and index 0 report true as well; a null levelName marks a scene that is neither a
        // level nor a story cutscene.
        var infos = Enumerable.Range(0, 59).Select(i => (index: i, info: GlobalController.GetLevelInfo(i))).ToList();
        var loading = new[] { 1, 6, 14, 21, 29, 36, 43, 50 };
        Assert.Equal(38, infos.Count(x => !x.info.isCutscene && x.info.levelName != null));
        Assert.Equal(11, infos.Count(x => x.info.isCutscene && x.info.levelName != null));
        Assert.All(loading.Append(0), i => Assert.True(infos[i].info.isCutscene && infos[i].info.levelName == null));
        var select = infos[58].info;
        Assert.False(select.isCutscene);
        Assert.Null(select.levelName);
        // An index beyond the table yields a description with a null worldName instead of an
        // exception.
        Assert.Null(GlobalController.GetLevelInfo(200).worldName);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("ar")]
    public void The_shipped_game_data_numbers_38_levels_and_11_cutscenes_in_every_language(string system)
    {
        Gloam.Engine.Application.LanguageOverride = system;
        Gloam.Engine.Application.StreamingAssetsPath = Path.Combine(ContentLocator.FromCheckout(), "StreamingAssets");
        // levelDataJson is cleared and gameData then reassigned from JsonLoader, with
        // StreamingAssetsPath already pointing into the checkout. The counts below are taken on
        // that reloaded data.
        StartGlobalController("").levelDataJson = null;
        GlobalController.gameData = JsonLoader.LoadLevelData();
        var infos = Enumerable.Range(0, 59).Select(GlobalController.GetLevelInfo).ToList();
        Assert.Equal(38, infos.Count(i => !i.isCutscene && !string.IsNullOrEmpty(i.levelName)));
        Assert.Equal(11, infos.Count(i => i.isCutscene && !string.IsNullOrEmpty(i.levelName)));
        Assert.Equal(8, GlobalController.gameData.WorldCount);
        Assert.All(Enumerable.Range(0, 8), w => Assert.False(string.IsNullOrWhiteSpace(GlobalController.GetWorldName(w))));
        Assert.DoesNotContain(ErrorLines(), l => l.StartsWith("Game data has no"));
    }

    [Theory]
    [InlineData(2, 0, 0, false, "W0S0")]
    [InlineData(5, 0, 3, true, "W0S3")]    // the prelude's closing cutscene
    [InlineData(7, 1, 0, true, "W1S0")]    // world 1 opens with a cutscene (offset 1)
    [InlineData(8, 1, 1, false, "W1S1")]
    [InlineData(13, 1, 6, true, "W1S6")]
    [InlineData(22, 3, 0, true, "W3S0")]
    [InlineData(55, 7, 4, false, "W7S4")]
    [InlineData(56, 7, 5, true, "W7S5")]   // world 7's extra cutscene
    [InlineData(57, 7, 6, true, "W7S6")]
    public void Scene_descriptions_name_world_level_and_kind(int index, int world, int level, bool cutscene, string name)
    {
        // levelNum counts from the scene after the world's loading scene. Index 13 follows loading
        // scene 6, so it is 13 - 7 = 6 in world 1, named W1S6. A cutscene uses up a number just as
        // a level does.
        StartGlobalController();
        var info = GlobalController.GetLevelInfo(index);
        Assert.Equal((world, level, cutscene, name), (info.worldNumber, info.levelNum, info.isCutscene, info.levelName));
        // The offset is 1 in worlds 1 and 3, whose scene 0 is a cutscene, and 0 in worlds 0 and 7.
        Assert.Equal(world is 1 or 3 ? 1 : 0, info.offset);
    }

    [Theory]
    [InlineData(4, false, 5)]
    [InlineData(4, true, 8)]
    [InlineData(5, false, 7)]
    [InlineData(12, true, 15)]
    [InlineData(55, true, 56)]   // closing cutscenes outside the skippable list are never skipped
    [InlineData(56, true, 57)]
    [InlineData(255, false, 0)]  // 8-bit arithmetic wraps
    public void The_next_scene_skips_loading_scenes_and_skippable_cutscenes_when_asked(int from, bool skip, int expected)
    {
        // From 4 with skipping on, 5 is a cutscene, 6 a loading scene and 7 a cutscene, so the
        // answer is 8. With skipping off the answer is 5, and from 5 the loading scene 6 is still
        // passed over, which gives 7.
        GlobalController.skipCutscenes = skip;
        Assert.Equal(expected, GlobalController.GetNextLevelIndex(from));
    }

    [Fact]
    public void Finishing_a_level_before_a_cutscene_moves_the_reached_level_on_to_the_next_playable_one()
    {
        StartGlobalController();
        // Scenes without objects are enough here: LoadNow makes 4 the current scene, and
        // HandleLevelStart records that index as the level.
        SceneManager.Source = new InlineSceneSource(_ => new List<SceneObject>());
        SceneManager.LoadNow(4);
        GlobalController.HandleLevelStart();
        Assert.Equal(4, KeyValueStore.GetInt("Level"));
        GlobalController.HandleLevelEnd(true);
        Assert.Equal(5, KeyValueStore.GetInt("Level"));       // the cutscene plays next
        Assert.Equal(8, GlobalController.maxLevel);           // 5, 6 and 7 are not playable
        Assert.Equal(8, KeyValueStore.GetInt("UnlockedLevel"));
        Assert.Equal(1, GlobalController.reviewCounter);
        Assert.Equal(4, GlobalController.currentLevel);       // memory keeps the scene being played
    }

    [Fact]
    public void The_reached_level_stops_at_the_last_scene()
    {
        StartGlobalController();
        SceneManager.Source = new InlineSceneSource(_ => new List<SceneObject>());
        // Both 56 and 57 are cutscenes, so no playable scene follows. The reached level is held at
        // 57 and does not run on to 58, which a later start would reject as progress.
        SceneManager.LoadNow(56);
        GlobalController.HandleLevelStart();
        Assert.Equal(57, GlobalController.maxLevel);
    }

    [Fact]
    public void Loading_a_level_goes_through_its_world_s_loading_scene()
    {
        StartGlobalController();
        // 17 lies between the loading scenes 14 and 21, hence world 2 and a pending load of 14.
        // The target itself waits in currentLevel.
        GlobalController.LoadLevel(17);
        Assert.Equal(14, SceneManager.PendingLoad);
        Assert.Equal((17, 2), (GlobalController.currentLevel, (int)GlobalController.currentWorld));
        // Overwrites the pending 14, so that a -1 still there after the next call proves that
        // LoadLevel requested nothing.
        SceneManager.LoadScene(-1);
        GlobalController.currentLevel = 0;
        GlobalController.LoadLevel();
        Assert.Equal(-1, SceneManager.PendingLoad); // below every loading scene: nothing
    }

    [Fact]
    public void A_manual_quality_choice_survives_automatic_changes_in_this_run_and_the_next()
    {
        StartGlobalController();
        // Automatic changes take effect until the manual toggle is used; from then on they are
        // ignored.
        GlobalController.SetPerformanceAuto(false);
        Assert.False(GlobalController.performanceMode);
        GlobalController.TogglePerformanceManual();
        Assert.True(GlobalController.performanceMode);
        GlobalController.SetPerformanceAuto(false);
        Assert.True(GlobalController.performanceMode);
        Runtime.Quit();
        // Begins a new run over the same store. The manual flag has to come from there, or the
        // automatic change below would switch the quality off again.
        Restart();
        StartGlobalController();
        Assert.True(GlobalController.performanceModeManual);
        GlobalController.SetPerformanceAuto(false);
        Assert.True(GlobalController.performanceMode);
        Assert.Equal(1, KeyValueStore.GetInt("PerformanceMode"));
    }

    [Fact]
    public void Toggles_flip_the_settings_and_store_them_at_once()
    {
        StartGlobalController();
        GlobalController.ToggleMusic();
        GlobalController.ToggleSFX();
        GlobalController.ToggleAutoSkipCutscenes();
        Assert.Equal((0, 0, 1), (KeyValueStore.GetInt("MusicEnabled"), KeyValueStore.GetInt("SFXEnabled"), KeyValueStore.GetInt("SkipCutscenes")));
        // The volumes follow the switches within the same call, without a new start.
        Assert.Equal((0, 0), (GlobalController.musicVolume, GlobalController.sfxVolume));
        GlobalController.reviewCounter = 3;
        KeyValueStore.SetInt("ReviewCounter", 3);
        // Removes the stored counter but leaves the one in memory, so this run goes on with 3
        // while the next start finds no counter.
        GlobalController.GotReview();
        Assert.False(KeyValueStore.HasKey("ReviewCounter"));
        Assert.Equal(3, GlobalController.reviewCounter);
    }

    [Theory]
    [InlineData("en", 0, "Prelude")]
    [InlineData("en", 2, "Chapter 2")]
    [InlineData("de", 3, "Kapitel 3")]
    public void World_subtitles(string system, int world, string expected)
    {
        // World 0 has a title of its own, while worlds 2 and 3 get their number after the word for
        // chapter in the chosen language.
        Gloam.Engine.Application.LanguageOverride = system;
        StartGlobalController();
        Assert.Equal(expected, GlobalController.GetWorldSubtitle(world));
    }

    [Fact]
    public void Texts_missing_in_the_language_fall_back_to_english_then_to_the_key_and_are_logged_once()
    {
        Gloam.Engine.Application.LanguageOverride = "de";
        StartGlobalController();
        // The English text equals its key, so the result alone cannot show which fallback was
        // used; the log lines below do. The repeated call checks that the same gap is not logged
        // twice.
        Assert.Equal("Music", GlobalController.GetAdditionalText("Music"));
        Assert.Equal("Music", GlobalController.GetAdditionalText("Music"));
        Assert.Equal("No Such Key", GlobalController.GetAdditionalText("No Such Key"));
        Assert.Equal(1, Log.CountLines("Game data has no text \"Music\" in German"));
        Assert.Equal(1, Log.CountLines("Game data has no key \"No Such Key\""));
        // Either tip may be returned, so both are accepted.
        Assert.Contains(GlobalController.GetLoadingTip(), new[] { "Tipp eins", "Tipp zwei" });
    }

    [Fact]
    public void Without_a_controller_level_start_and_end_change_nothing()
    {
        // StartGlobalController is left out on purpose: with no instance, both handlers have to
        // leave the stored level and the review counter alone.
        GlobalController.HandleLevelStart();
        GlobalController.HandleLevelEnd(true);
        Assert.False(KeyValueStore.HasKey("Level"));
        Assert.Equal(0, GlobalController.reviewCounter);
    }
}

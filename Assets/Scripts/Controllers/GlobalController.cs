/*
 * Restores the saved run at start-up, then turns build indices into places in the game and keeps
 * progress and settings in step with the store. onCreate has to come first, because GetLevelInfo
 * counts through the game data loaded there. GameController then calls HandleLevelStart when a
 * level wakes and HandleLevelEnd just before the next scene loads; both raise the unlocked level
 * through RaiseReachedLevel. LoadLevel enters a level by the loading scene in front of it, while
 * LoadSceneManual loads the index as given. The state is static, so callers need no instance, but
 * it outlives the component until StaticState resets it.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Lives for the whole run: stored settings and progress, the game data, the language, and the numbering of build
/// indices into worlds, levels, cutscenes and loading scenes. Decides and loads what comes next.
/// </summary>
public class GlobalController : Component
{
    static GlobalController() => StaticState.Join(ResetClassState);

    /// <summary>The description of one scene.</summary>
    public struct LevelInfo
    {
        public string? worldName;
        public byte worldNumber;
        public string? levelName;
        /// <summary>
        /// Zero-based place inside the world, not a build index: build index 2 is place 0 of world
        /// 0.
        /// </summary>
        public int levelNum;
        public bool isCutscene;
        /// <summary>
        /// Copied from the world's data; 1 means the world opens with a cutscene.
        /// </summary>
        public byte offset;

        public LevelInfo(string? wName, byte wNum, string? lName, int lNum, bool cutscene = false, byte o = 0)
        {
            worldName = wName;
            worldNumber = wNum;
            levelName = lName;
            levelNum = lNum;
            isCutscene = cutscene;
            offset = o;
        }
    }

    public const byte TARGET_FRAME_RATE = 30;
    public const int VERSION = 2;
    public const int DEFAULT_LEVEL = 2;
    /// <summary>
    /// Last index that counts as progress; the level select follows directly at 58.
    /// </summary>
    public const byte MAX_LEVEL_INDEX = 57;
    public const string PRELUDE = "Prelude";
    public const string CHAPTER = "Chapter";
    const int LEVEL_SELECT_SCENE = 58;
    const string ENGLISH = "English";

    /// <summary>
    /// One loading scene stands in front of each world. GetLevelInfo does not read this list but
    /// leaves one slot per world while counting, so the list and the scene counts in the game data
    /// have to agree.
    /// </summary>
    public static readonly byte[] loadingSceneIndices = { 1, 6, 14, 21, 29, 36, 43, 50 };
    /// <summary>
    /// The cutscenes that skipping passes over. GetLevelInfo decides from the game data instead and
    /// can also flag the closing scenes of the last world, which are left out here so that they
    /// still play.
    /// </summary>
    public static readonly byte[] cutsceneSceneIndices = { 5, 7, 13, 20, 22, 28, 35, 42, 49 };

    /// <summary>
    /// These strings name values already saved on devices; renaming one makes the saved value
    /// unreachable.
    /// </summary>
    public const string VERSION_KEY = "Version";
    public const string LEVEL_KEY = "Level";
    public const string UNLOCKED_LEVEL_KEY = "UnlockedLevel";
    public const string MUSIC_ENABLED_KEY = "MusicEnabled";
    public const string SFX_ENABLED_KEY = "SFXEnabled";
    public const string PERFORMANCE_MODE_KEY = "PerformanceMode";
    public const string PERFORMANCE_MODE_MANUAL_KEY = "PerformanceModeManual";
    public const string SKIP_CUTSCENES_KEY = "SkipCutscenes";
    public const string EXITED_GRACEFULLY_KEY = "ExitedGracefully";
    public const string REQUESTED_REVIEW_KEY = "RequestedReview";
    public const string GOT_REVIEW_KEY = "GotReview";
    public const string REVIEW_COUNTER_KEY = "ReviewCounter";

    public const bool DEFAULT_MUSIC_ENABLED = true;
    public const bool DEFAULT_SFX_ENABLED = true;
    public const bool DEFAULT_PERFORMANCE_MODE = false;
    public const bool DEFAULT_PERFORMANCE_MODE_MANUAL = false;
    public const bool DEFAULT_SKIP_CUTSCENES = false;
    /// <summary>
    /// True, so that a first start with nothing stored is not taken for a crash.
    /// </summary>
    public const bool DEFAULT_EXITED_GRACEFULLY = true;
    public const bool DEFAULT_REQUESTED_REVIEW = false;
    public const bool DEFAULT_GOT_REVIEW = false;
    public const int DEFAULT_REVIEW_COUNTER = 0;

    /// <summary>Optional game data text set in the scene; when missing the file is read.</summary>
    public TextAsset? levelDataJson;

    public static GlobalController? _instance;
    public static GameData? gameData;
    public static int version = VERSION;
    public static int currentLevel = DEFAULT_LEVEL;
    public static int maxLevel = DEFAULT_LEVEL;
    public static byte currentWorld, unlockedWorld;
    public static int currentLevelNumberWithinWorld, unlockedLevelNumberWithinWorld;
    public static bool exitedGracefully = true;
    public static bool musicEnabled = true, sfxEnabled = true;
    public static byte musicVolume = 1, sfxVolume = 1;
    /// <summary>
    /// False is the lower quality: GameController passes false to SetPerformanceAuto after a slow
    /// level.
    /// </summary>
    public static bool performanceMode;
    /// <summary>
    /// Set once the player has chosen the quality by hand; from then on SetPerformanceAuto changes
    /// nothing.
    /// </summary>
    public static bool performanceModeManual;
    public static bool skipCutscenes;
    public static bool requestedReview, gotReview;
    public static int reviewCounter;
    /// <summary>
    /// Key into the translation tables, so it has to match the language names used in the game
    /// data.
    /// </summary>
    public static string language = ENGLISH;

    static readonly HashSet<string> reportedMisses = new();

    /// <summary>
    /// English needs no entry, since a code not found here leads to it anyway.
    /// </summary>
    static readonly Dictionary<string, string> languageBySystemCode = new()
    {
        ["ar"] = "Arabic", ["nl"] = "Dutch", ["fr"] = "French", ["de"] = "German", ["it"] = "Italian",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["pl"] = "Polish", ["pt"] = "Portuguese", ["ru"] = "Russian",
        ["es"] = "Spanish", ["th"] = "Thai", ["tr"] = "Turkish",
    };

    protected override void onCreate()
    {
        // The running controller stays: a second start-up would read this run's ExitedGracefully 0 as a crash.
        if (KeptManager.StandsDown(_instance, this)) return;
        Log.Info("Started GlobalController");
        _instance = this;
        sceneObject.KeepAcrossLoads();
        Application.TargetFrameRate = TARGET_FRAME_RATE;
        // A scene the game asks for that cannot load leads to the level select, or to the start when that cannot load either.
        SceneManager.FallbackScenes = new[] { LEVEL_SELECT_SCENE, 0 };

        if (KeyValueStore.HasKey(VERSION_KEY)) version = KeyValueStore.GetInt(VERSION_KEY);
        else
        {
            version = VERSION;
            KeyValueStore.SetInt(VERSION_KEY, VERSION);
        }

        StorageController.Init();
        // Progress never points at a scene that is no level: a damaged or edited store would start on nothing.
        currentLevel = InRangeOrDefault(LEVEL_KEY, StorageController.GetCurrentLevel(), IsStorableCurrentLevel, DEFAULT_LEVEL);
        // Stricter than the check for the current level: the level select may be where the player
        // was, but it is never a level reached.
        maxLevel = InRangeOrDefault(UNLOCKED_LEVEL_KEY, StorageController.GetMaxLevel(), IsStorableReachedLevel, DEFAULT_LEVEL);

        exitedGracefully = StorageController.GetStoredBool(EXITED_GRACEFULLY_KEY, DEFAULT_EXITED_GRACEFULLY);
        // Changes the running value only; the stored level stays until a level starts or ends.
        if (!exitedGracefully) currentLevel = LEVEL_SELECT_SCENE;
        // Cleared for as long as the game runs and set again on pause or quit. A run that dies in
        // between leaves false behind for the next start to find. It has to be read before this
        // line overwrites it.
        StorageController.SetStoredBool(EXITED_GRACEFULLY_KEY, false);

        musicEnabled = StorageController.GetStoredBool(MUSIC_ENABLED_KEY, DEFAULT_MUSIC_ENABLED);
        sfxEnabled = StorageController.GetStoredBool(SFX_ENABLED_KEY, DEFAULT_SFX_ENABLED);
        performanceModeManual = StorageController.GetStoredBool(PERFORMANCE_MODE_MANUAL_KEY, DEFAULT_PERFORMANCE_MODE_MANUAL);
        skipCutscenes = StorageController.GetStoredBool(SKIP_CUTSCENES_KEY, DEFAULT_SKIP_CUTSCENES);
        requestedReview = StorageController.GetStoredBool(REQUESTED_REVIEW_KEY, DEFAULT_REQUESTED_REVIEW);
        gotReview = StorageController.GetStoredBool(GOT_REVIEW_KEY, DEFAULT_GOT_REVIEW);
        // A missing key is normal, as GotReview deletes it, so it gives the default without an
        // error. A negative stored count is logged and replaced.
        reviewCounter = KeyValueStore.HasKey(REVIEW_COUNTER_KEY)
            ? InRangeOrDefault(REVIEW_COUNTER_KEY, KeyValueStore.GetInt(REVIEW_COUNTER_KEY, DEFAULT_REVIEW_COUNTER), static n => n >= 0, DEFAULT_REVIEW_COUNTER)
            : DEFAULT_REVIEW_COUNTER;

        if (KeyValueStore.HasKey(PERFORMANCE_MODE_KEY))
            performanceMode = StorageController.GetStoredBool(PERFORMANCE_MODE_KEY, DEFAULT_PERFORMANCE_MODE);
        else
        {
            // The first start begins in the higher quality and saves that, whatever
            // DEFAULT_PERFORMANCE_MODE says; that constant is only the fallback for reading an
            // existing key.
            performanceMode = true;
            StorageController.SetStoredBool(PERFORMANCE_MODE_KEY, true);
        }

        musicVolume = (byte)(musicEnabled ? 1 : 0);
        sfxVolume = (byte)(sfxEnabled ? 1 : 0);
        ComfortSettings.Load();

        gameData = levelDataJson != null ? JsonLoader.LoadLevelData(levelDataJson.text, "asset " + levelDataJson.name) : JsonLoader.LoadLevelData();

        // Needs gameData from the step above; without it each index would land in world 0. The
        // language is chosen only afterwards, which does no harm because just the numbers are kept
        // from these two lookups.
        var current = GetLevelInfo(currentLevel);
        currentWorld = current.worldNumber;
        currentLevelNumberWithinWorld = current.levelNum;
        var unlocked = GetLevelInfo(maxLevel);
        unlockedWorld = unlocked.worldNumber;
        unlockedLevelNumberWithinWorld = unlocked.levelNum;

        language = languageBySystemCode.TryGetValue(Application.SystemLanguage, out var name) ? name : ENGLISH;
        Log.Info($"GlobalController: current level {currentLevel}, reached level {maxLevel}, language {language}{(exitedGracefully ? "" : "; the last run did not exit cleanly, so the level select opens")}");
    }

    /// <summary>
    /// Pausing counts as a clean exit, since a paused game may be ended without onAppQuit; resuming
    /// takes the mark back.
    /// </summary>
    protected override void onAppPause(bool paused) => StorageController.SetStoredBool(EXITED_GRACEFULLY_KEY, paused);

    protected override void onAppQuit()
    {
        StorageController.SetStoredBool(EXITED_GRACEFULLY_KEY, true);
        Screen.SleepTimeout = Screen.SYSTEM_SETTING;
    }

    public static bool IsInitialized() => _instance != null && !_instance.IsDestroyed;

    /// <summary>
    /// The cast wraps, so 261 would match cutscene 5; the range test rejects such values.
    /// </summary>
    public static bool IsCutscene(int levelIndex) => Array.IndexOf(cutsceneSceneIndices, (byte)levelIndex) >= 0 && levelIndex is >= 0 and <= 255;

    public static bool IsLoadingScene(int levelIndex) => Array.IndexOf(loadingSceneIndices, (byte)levelIndex) >= 0 && levelIndex is >= 0 and <= 255;

    /// <summary>
    /// Walks the worlds, taking each one's scenes and one loading slot off the index until the rest
    /// falls inside a world. If world 0 has four scenes, build index 7 gives index 5 there, which
    /// is past the end; L becomes 1, and index 0 of world 1 is the answer.
    /// </summary>
    public static LevelInfo GetLevelInfo(int levelNum)
    {
        var worlds = gameData?.levelData;
        var L = levelNum - 1;
        var count = gameData?.WorldCount ?? 0;
        for (var w = 0; w < count; w++)
        {
            var world = worlds![w];
            var index = L - 1;
            var n = world.levelNameDicts.Count;
            if (index >= n)
            {
                // The next pass subtracts one more, which accounts for the loading scene between
                // the two worlds.
                L = index - n;
                continue;
            }
            bool cutscene;
            // Besides an opening cutscene, a world's last scene counts as one, and in world 7 also
            // the scene at index 5. A negative index is a loading scene or the start scene; it is
            // reported as a cutscene without a name, so RaiseReachedLevel steps over it.
            if (index == 0 && world.offset == 1) cutscene = true;
            else if (index < 0) return new LevelInfo(null, 0, null, 0, true);
            else cutscene = index == n - 1 || (w == 7 && index == 5);
            return new LevelInfo(Translate(world.worldNameDict, $"world {w} name", ""), (byte)w,
                Translate(world.levelNameDicts[index], $"world {w} scene {index} name", ""), index, cutscene, world.offset);
        }
        // Past the last world, as with the level select, or without game data: world 0 and no
        // cutscene, which also ends the loop in RaiseReachedLevel.
        return new LevelInfo(null, 0, null, 0);
    }

    public static byte GetNextLevelIndex(int levelIndex)
    {
        var i = (byte)levelIndex;
        // 8-bit steps: the loop always ends, at worst after wrapping once.
        for (var guard = 0; guard < 512; guard++)
        {
            i++;
            if (IsLoadingScene(i)) continue;
            // With skipping on, 4 leads to 8, passing cutscene 5, loading scene 6 and cutscene 7.
            // With it off, 4 leads to 5, and 5 to 7.
            if (skipCutscenes && IsCutscene(i)) continue;
            break;
        }
        return i;
    }

    public static void LoadLevel(int sceneIndex = -1)
    {
        // A negative index keeps the current level, which is how LoadLevelInstance resumes.
        if (sceneIndex >= 0)
        {
            currentLevel = sceneIndex;
            var info = GetLevelInfo(sceneIndex);
            currentWorld = info.worldNumber;
            currentLevelNumberWithinWorld = info.levelNum;
        }
        var loading = -1;
        // Finds the highest loading scene not above the level: level 10 goes through 6. For index
        // 0 there is none, and nothing is loaded.
        foreach (var s in loadingSceneIndices)
            if (s <= currentLevel && s > loading) loading = s;
        if (loading < 0) return;
        LoadSceneManual(loading);
    }

    /// <summary>A level, a cutscene or the level select; never a loading scene or the start scene.</summary>
    static bool IsStorableCurrentLevel(int index) =>
        index == LEVEL_SELECT_SCENE || (index >= DEFAULT_LEVEL && index <= MAX_LEVEL_INDEX && !IsLoadingScene(index));

    static bool IsStorableReachedLevel(int index) => index >= DEFAULT_LEVEL && index <= MAX_LEVEL_INDEX && !IsLoadingScene(index);

    /// <summary>
    /// Writes the fallback back to the store as well, so the same bad value is not reported again
    /// at the next start.
    /// </summary>
    static int InRangeOrDefault(string key, int value, Func<int, bool> inRange, int fallback)
    {
        if (inRange(value)) return value;
        Log.Error($"Stored {key} {value} is out of range; using {fallback}");
        KeyValueStore.SetInt(key, fallback);
        return fallback;
    }

    public void LoadLevelInstance() => LoadLevel(-1);

    public static void LoadSceneManual(int sceneIndex) => SceneManager.LoadScene(sceneIndex);

    public static void HandleLevelStart()
    {
        if (!IsInitialized()) return;
        currentLevel = SceneManager.ActiveBuildIndex;
        var info = GetLevelInfo(currentLevel);
        currentWorld = info.worldNumber;
        currentLevelNumberWithinWorld = info.levelNum;
        StorageController.SetCurrentLevel(currentLevel);
        // The maximum keeps a replay of an earlier level from lowering the progress.
        RaiseReachedLevel(Math.Max(currentLevel, maxLevel));
    }

    public static void HandleLevelEnd(bool unlockNextLevel)
    {
        if (!IsInitialized()) return;
        if (unlockNextLevel)
        {
            // Stores the next scene that is not a loading scene: after 5 that is 7, even when
            // loading scene 6 is shown in between. currentLevel itself moves only when the next
            // level starts.
            var next = GetNextLevelIndex(SceneManager.ActiveBuildIndex);
            var info = GetLevelInfo(next);
            currentWorld = info.worldNumber;
            currentLevelNumberWithinWorld = info.levelNum;
            StorageController.SetCurrentLevel(next);
            RaiseReachedLevel(Math.Max(next, maxLevel));
        }
        // Counts each level end, whether or not it unlocked anything.
        reviewCounter++;
        KeyValueStore.SetInt(REVIEW_COUNTER_KEY, reviewCounter);
    }

    static void RaiseReachedLevel(int from)
    {
        maxLevel = from;
        var info = GetLevelInfo(maxLevel);
        // Moves on to a scene that can be played, so the level select never offers a cutscene as
        // the newest level. From 5, with 6 and 7 also flagged, it stops at 8. At 57 it stops in
        // any case.
        while (info.isCutscene && maxLevel < MAX_LEVEL_INDEX)
        {
            maxLevel++;
            info = GetLevelInfo(maxLevel);
        }
        unlockedWorld = info.worldNumber;
        unlockedLevelNumberWithinWorld = info.levelNum;
        StorageController.SetMaxLevel(maxLevel);
    }

    /// <summary>
    /// Touches the store only; the running currentLevel stays as it is.
    /// </summary>
    public static void SetDefaultLevelToLevelSelect() => StorageController.SetCurrentLevel(LEVEL_SELECT_SCENE);

    public static string GetWorldName(int worldNum)
    {
        if (gameData == null || worldNum < 0 || worldNum >= gameData.WorldCount) return "";
        return Translate(gameData.levelData[worldNum].worldNameDict, $"world {worldNum} name", "");
    }

    /// <summary>
    /// World 0 is the prelude and has no number; world 3 gives the word for chapter followed by 3.
    /// </summary>
    public static string GetWorldSubtitle(int worldNum) =>
        worldNum == 0 ? GetAdditionalText(PRELUDE) : GetAdditionalText(CHAPTER) + " " + worldNum.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string GetLoadingTip()
    {
        var tips = gameData?.loadingTipDicts;
        if (tips == null || tips.Count == 0) return "";
        var i = Rng.Range(0, tips.Count);
        return Translate(tips[i], $"loading tip {i}", "");
    }

    public static string GetAdditionalText(string textKey)
    {
        if (gameData == null || !gameData.additionalTextDicts.TryGetValue(textKey, out var table))
        {
            // The key itself is returned, so a missing text shows up as its key instead of a
            // blank.
            ReportMiss($"key \"{textKey}\"");
            return textKey;
        }
        return Translate(table, $"text \"{textKey}\"", textKey);
    }

    // A text missing in the current language falls back to English, then to the given fallback; logged once.
    static string Translate(Dictionary<string, string> table, string what, string fallback)
    {
        if (table.TryGetValue(language, out var text)) return text;
        ReportMiss($"{what} in {language}");
        return table.TryGetValue(ENGLISH, out var english) ? english : fallback;
    }

    static void ReportMiss(string what)
    {
        // Add returns false for a miss already seen, which keeps texts asked for repeatedly from
        // flooding the log.
        if (reportedMisses.Add(what)) Log.Error($"Game data has no {what}");
    }

    public static void ToggleMusic()
    {
        musicEnabled = !musicEnabled;
        musicVolume = (byte)(musicEnabled ? 1 : 0);
        StorageController.SetStoredBool(MUSIC_ENABLED_KEY, musicEnabled);
        Log.Info(musicEnabled ? "Setting: music on" : "Setting: music off");
    }

    public static void ToggleSFX()
    {
        sfxEnabled = !sfxEnabled;
        sfxVolume = (byte)(sfxEnabled ? 1 : 0);
        StorageController.SetStoredBool(SFX_ENABLED_KEY, sfxEnabled);
    }

    public static void TogglePerformanceManual()
    {
        performanceMode = !performanceMode;
        StorageController.SetStoredBool(PERFORMANCE_MODE_KEY, performanceMode);
        // One toggle by hand is enough to end the automatic choice for later runs too, because the
        // flag is stored.
        performanceModeManual = true;
        StorageController.SetStoredBool(PERFORMANCE_MODE_MANUAL_KEY, true);
    }

    public static void ToggleAutoSkipCutscenes()
    {
        skipCutscenes = !skipCutscenes;
        StorageController.SetStoredBool(SKIP_CUTSCENES_KEY, skipCutscenes);
    }

    public static void SetPerformanceAuto(bool pm)
    {
        if (performanceModeManual) return;
        performanceMode = pm;
        StorageController.SetStoredBool(PERFORMANCE_MODE_KEY, pm);
    }

    public static void GotReview()
    {
        gotReview = true;
        StorageController.SetStoredBool(GOT_REVIEW_KEY, true);
        KeyValueStore.DeleteKey(REVIEW_COUNTER_KEY);
        KeyValueStore.DeleteKey(REQUESTED_REVIEW_KEY);
    }

    /// <summary>Back to the values before start-up; for tests that start the game more than once in one process.</summary>
    static void ResetClassState()
    {
        // A static field added to this class needs its start value here as well, or it carries
        // over into the next start within the same process.
        _instance = null;
        gameData = null;
        version = VERSION;
        currentLevel = maxLevel = DEFAULT_LEVEL;
        currentWorld = unlockedWorld = 0;
        currentLevelNumberWithinWorld = unlockedLevelNumberWithinWorld = 0;
        exitedGracefully = true;
        musicEnabled = sfxEnabled = true;
        musicVolume = sfxVolume = 1;
        performanceMode = performanceModeManual = skipCutscenes = requestedReview = gotReview = false;
        reviewCounter = 0;
        language = ENGLISH;
        reportedMisses.Clear();
    }
}

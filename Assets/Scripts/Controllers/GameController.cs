using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Runs the life of one level: the locked start behind the title card, the lights' fade-in, the timed locks on
/// input and on the player, the tap markers, the end sequence, the choice of the next scene, and the frame
/// statistics that lower the quality of later levels on a slow device.
/// </summary>
public class GameController : Component
{
    static GameController() => StaticState.Join(static () => _instance = null);

    public const float END_LEVEL_TIME = 2f;
    public const float LIGHT_FADE_IN_TIME = 2f;
    public const string LEVEL_COMPLETE_SOUND = "LevelComplete";
    public const float MAX_FRAME_TIME_THRESHOLD = 0.1f;
    public const float AVG_FRAME_TIME_THRESHOLD = 0.05f;
    public const byte FRAME_COUNT_BUFFER = 20;
    /// <summary>The level-select scene: leaving for it never counts as progress.</summary>
    public const byte LEVEL_SELECT_IDX = 58;
    /// <summary>The last index the skip over cutscenes may reach.</summary>
    const byte LAST_SKIPPABLE_INDEX = 57;

    public TeloLight[] allTeloLights = Array.Empty<TeloLight>();
    public string[] disabledStreams = Array.Empty<string>();
    public SceneObject[] triggerOnStart = Array.Empty<SceneObject>();
    public SceneObject[] triggerOnEnd = Array.Empty<SceneObject>();
    public byte clickWalkIdx = 1;
    public byte clickFailIdx = 2;
    public byte clickWaitIdx = 3;
    public Camera? ghostCam;
    public bool isLastLevelOfWorld;

    [RuntimeState] public float[] lightRanges = Array.Empty<float>();
    [RuntimeState] public float[] lightIntensities = Array.Empty<float>();
    [RuntimeState] public Triggerable?[] triggerOnStartTriggerables = Array.Empty<Triggerable?>();
    [RuntimeState] public Triggerable?[] triggerOnEndTriggerables = Array.Empty<Triggerable?>();
    [RuntimeState] public bool inputDisabled = true;
    /// <summary>The pause menu's own lock: timed locks running out never release it, only the unpause does.</summary>
    [RuntimeState] public bool inputPaused;
    [RuntimeState] public float inputDisabledTimer;
    [RuntimeState] public bool playerDisabled;
    [RuntimeState] public float playerDisabledTimer;
    [RuntimeState] public byte monolithDisabledFrameCount;
    [RuntimeState] public float lightFadeInTimer = LIGHT_FADE_IN_TIME;
    [RuntimeState] public float endLevelTimer;
    [RuntimeState] public byte nextScene;
    [RuntimeState] public bool showingLoadingTip;
    /// <summary>The next scene was asked for: the end runs once, even when that scene cannot load.</summary>
    [RuntimeState] public bool nextSceneAsked;
    /// <summary>The loading tip's reveal; stays none until the interface controller is in the game.</summary>
    [RuntimeState] public UI_RevealAfterSeconds? loadingTipReveal;
    [RuntimeState] public bool levelStarted;
    [RuntimeState] public bool destroyControllers;
    [RuntimeState] public SceneObject? clickFeedbackObj;
    [RuntimeState] public float maxFrameTime, avgFrameTime;
    [RuntimeState] public float frameCount;

    public static GameController? _instance;

    protected override void onCreate()
    {
        Log.Info("GameController awakened");
        _instance = this;
        Screen.SleepTimeout = Screen.SYSTEM_SETTING;
        GlobalController.HandleLevelStart();
        // Unloaded now, so no clean-up pause falls into play.
        Application.UnloadUnusedAssets();
    }

    protected override void onTeardown()
    {
        if (_instance == this) _instance = null;
    }

    protected override void onFirstFrame()
    {
        ShowTitleCard(SceneManager.ActiveBuildIndex);
        SetPlayerDisabled(true);
        SetInputDisabled(true);

        var n = Math.Min(allTeloLights.Length, 255);
        lightRanges = new float[n];
        lightIntensities = new float[n];
        for (var i = 0; i < n; i++)
        {
            var light = allTeloLights[i];
            if (light == null) continue;
            lightRanges[i] = light.range;
            lightIntensities[i] = light.intensity;
            light.SetRange(0f);
            light.intensity *= 0.5f;
        }

        FXMachine.StartLevel(disabledStreams);
        SoundManager.StartLevel(-1f);
        BreathManager.StartLevel();
        Application.CollectGarbage();

        triggerOnStartTriggerables = TriggerablesOf(triggerOnStart);
        triggerOnEndTriggerables = TriggerablesOf(triggerOnEnd);
    }

    static Triggerable?[] TriggerablesOf(SceneObject[] objects)
    {
        var n = Math.Min(objects.Length, 255);
        var result = new Triggerable?[n];
        for (var i = 0; i < n; i++) result[i] = objects[i]?.GetComponent<Triggerable>();
        return result;
    }

    protected override void onFrame()
    {
        if (!levelStarted) return;
        var dt = Clock.FrameTime;

        // A running timer clears its flag when it runs out, whoever set the flag in between.
        if (playerDisabledTimer > 0f)
        {
            playerDisabledTimer -= dt;
            if (playerDisabledTimer <= 0f) playerDisabled = false;
        }
        if (inputDisabledTimer > 0f)
        {
            inputDisabledTimer -= dt;
            if (inputDisabledTimer <= 0f) inputDisabled = false;
        }

        if (monolithDisabledFrameCount != 0) monolithDisabledFrameCount--;

        if (lightFadeInTimer > 0f)
        {
            lightFadeInTimer -= dt;
            var t = Math.Clamp(lightFadeInTimer / LIGHT_FADE_IN_TIME, 0f, 1f);
            for (var i = 0; i < lightRanges.Length; i++)
            {
                var light = allTeloLights[i];
                if (light == null) continue;
                light.SetRange(lightRanges[i] * (1f - t));
                light.intensity = lightIntensities[i] * (1f - 0.5f * t);
            }
        }

        if (endLevelTimer > 0f)
        {
            endLevelTimer -= dt;
            var t = Math.Clamp(endLevelTimer / END_LEVEL_TIME, 0f, 1f);
            for (var i = 0; i < lightRanges.Length; i++)
            {
                var light = allTeloLights[i];
                if (light == null) continue;
                light.SetRange(lightRanges[i] * t);
                light.intensity = lightIntensities[i] * (0.5f + 0.5f * t);
            }
            if (endLevelTimer <= 0f)
            {
                EvaluateFrameStatistics();
                showingLoadingTip = true;
                loadingTipReveal = ShowLoadingTip(0.5f);
            }
        }

        if (showingLoadingTip && !nextSceneAsked)
        {
            nextSceneAsked = true;
            LoadNextScene();
        }

        if (frameCount > FRAME_COUNT_BUFFER)
        {
            maxFrameTime = Math.Max(maxFrameTime, dt);
            avgFrameTime += dt;
        }
        frameCount += 1f;
    }

    /// <summary>A slow level lowers the quality from then on (unless chosen by hand); nothing switches it back.</summary>
    void EvaluateFrameStatistics()
    {
        // Twenty frames or fewer give no usable mean.
        if (frameCount <= FRAME_COUNT_BUFFER) return;
        avgFrameTime /= frameCount - FRAME_COUNT_BUFFER;
        if (maxFrameTime > MAX_FRAME_TIME_THRESHOLD || avgFrameTime > AVG_FRAME_TIME_THRESHOLD) GlobalController.SetPerformanceAuto(false);
    }

    void LoadNextScene()
    {
        Node.EndLevel();
        Boundary.EndLevel();
        TerrainManager.EndLevel(destroyControllers);
        FXMachine.EndLevel(destroyControllers);
        SoundManager.EndLevel(destroyControllers);
        PoolManager.EndLevel(destroyControllers);
        BreathManager.EndLevel(destroyControllers);
        loadingTipReveal?.FadeOut();
        var unlockNextLevel = SceneManager.ActiveBuildIndex < nextScene && nextScene < LEVEL_SELECT_IDX;
        GlobalController.HandleLevelEnd(unlockNextLevel);
        Log.Info("Loading level: " + nextScene.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A finished world with cutscene skipping on goes through the next world's loading scene, which sets its managers up again.
        if (destroyControllers && GlobalController.skipCutscenes && nextScene != LEVEL_SELECT_IDX) GlobalController.LoadLevel(nextScene);
        else GlobalController.LoadSceneManual(nextScene);
    }

    // Without an interface (tests, tools) these do nothing, and whoever stands in for the title card's tap starts the level.
    static void ShowTitleCard(int levelNum) => uiController.ShowTitleCard(levelNum);

    static void FadeGhostWorldOut() => uiController.FadeGhostWorldOut();

    static UI_RevealAfterSeconds? ShowLoadingTip(float fadeInTime) => uiController.ShowLoadingTip(fadeInTime);

    public static GameController? GetInstance() => _instance;

    public static bool GetLevelStarted() => _instance != null && _instance.levelStarted;

    public static bool GetInputDisabled() => _instance != null && (_instance.inputDisabled || _instance.inputPaused);

    public static void SetInputPaused(bool paused)
    {
        if (_instance != null) _instance.inputPaused = paused;
    }

    public static void SetInputDisabled(bool disabled)
    {
        if (_instance != null) _instance.inputDisabled = disabled;
    }

    public static void DisableInput(float time)
    {
        var g = _instance;
        if (g == null || !(time > 0f)) return;
        g.inputDisabledTimer = time;
        g.inputDisabled = true;
    }

    public static bool GetPlayerDisabled() => _instance != null && _instance.playerDisabled;

    public static void SetPlayerDisabled(bool disabled)
    {
        if (_instance != null) _instance.playerDisabled = disabled;
    }

    public static void DisablePlayer(float time)
    {
        var g = _instance;
        if (g == null || !(time > 0f)) return;
        g.playerDisabledTimer = time;
        g.playerDisabled = true;
    }

    public static bool GetMonolithsDisabled() => _instance != null && _instance.monolithDisabledFrameCount != 0;

    public static void SetMonolithDisabledFrameCount(byte fc)
    {
        if (_instance != null) _instance.monolithDisabledFrameCount = fc;
    }

    public static void PlayClickWalk(Vector3 pos) => PlayClick(_instance?.clickWalkIdx, pos);

    public static void PlayClickFail(Vector3 pos) => PlayClick(_instance?.clickFailIdx, pos);

    public static void PlayClickWait(Vector3 pos) => PlayClick(_instance?.clickWaitIdx, pos);

    // The pooled marker plays itself once it is active.
    static void PlayClick(byte? poolIndex, Vector3 pos)
    {
        var g = _instance;
        if (g == null || poolIndex == null) return;
        g.clickFeedbackObj = PoolManager.GetPooledObject(poolIndex.Value);
        if (g.clickFeedbackObj != null) g.clickFeedbackObj.transform.Position = pos;
    }

    /// <summary>The level begins: called when the player taps the title card away.</summary>
    public static void StartLevel()
    {
        var g = _instance;
        if (g == null) return;
        g.levelStarted = true;
        SetPlayerDisabled(false);
        SetInputDisabled(false);
        MusicManager.StartMusic();
        for (var i = 0; i < g.triggerOnStartTriggerables.Length; i++) g.triggerOnStartTriggerables[i]?.Trigger(g.sceneObject);
        Analytics.CustomEvent("levelStart", new Dictionary<string, object?>
        {
            ["levelNumber"] = SceneManager.ActiveBuildIndex,
            ["levelName"] = SceneManager.ActiveScene.Name,
            ["editor"] = false,
        });
    }

    public void EndLevelInstance() => EndLevel();

    /// <summary>Ends the level toward the next scene: the following index, or past the cutscenes when skipping them.</summary>
    public static void EndLevel()
    {
        var g = _instance;
        if (g == null) return;
        var i = SceneManager.ActiveBuildIndex;
        var n = (byte)(i + 1);
        int next;
        if (n > SceneManager.SceneCount - 2) next = 1;
        else if (!GlobalController.skipCutscenes) next = i + 1;
        else
        {
            // Loading scenes count as cutscenes here. Only the cutscenes the global controller skips are skipped
            // (never 56 or 57), so the scene loaded is the one stored as the next level.
            next = n;
            while (next < LAST_SKIPPABLE_INDEX && (GlobalController.IsCutscene(next) || GlobalController.IsLoadingScene(next))) next++;
        }
        EndLevel(next, g.isLastLevelOfWorld && GlobalController.skipCutscenes);
    }

    /// <summary>Starts the end sequence toward sceneNumber. The player is not locked by it; only input is.</summary>
    public static void EndLevel(int sceneNumber, bool destroyControllers)
    {
        var g = _instance;
        if (g == null) return;
        // The end's lock is for good: a timed lock still running must not release it on the cover.
        g.inputDisabledTimer = 0f;
        SetInputDisabled(true);
        g.nextScene = (byte)sceneNumber;
        g.endLevelTimer = END_LEVEL_TIME;
        FadeGhostWorldOut();
        SoundManager.PlayNonFadingSound(LEVEL_COMPLETE_SOUND, -1f, 1f, 0f);
        // The end fade starts from where the lights are now.
        for (var k = 0; k < g.lightRanges.Length; k++)
        {
            var light = g.allTeloLights[k];
            if (light == null) continue;
            g.lightRanges[k] = light.range;
            g.lightIntensities[k] = light.intensity;
        }
        g.destroyControllers = destroyControllers;
        MusicManager.FadeOut(END_LEVEL_TIME);
        SoundManager.FadeOut(END_LEVEL_TIME);
        FXMachine.FadeOut(END_LEVEL_TIME);
        for (var k = 0; k < g.triggerOnEndTriggerables.Length; k++) g.triggerOnEndTriggerables[k]?.Trigger(g.sceneObject);
        Analytics.CustomEvent("levelEnd", new Dictionary<string, object?>
        {
            ["levelNumber"] = SceneManager.ActiveBuildIndex,
            ["levelName"] = SceneManager.ActiveScene.Name,
            ["time"] = Clock.SinceSceneLoad,
            ["editor"] = false,
        });
    }
}

using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The character's breathing: an idle breath every few seconds while it stands, one of four loops while it walks
/// (slow or fast, on easy or hard ground), and one recovering breath after effort, cross-fading between them.
/// </summary>
public class BreathManager : Component
{
    static BreathManager() => StaticState.Join(static () => instance = null);

    /// <summary>Speed at or above which breathing is fast.</summary>
    public const float SPEED_THRESHOLD = 6.0f;

    public static readonly string[] hardTerrains =
    {
        "SnowDeep", "SnowBridge", "SnowStairs", "SnowButton", "SnowGlyph", "SandyFloorSteps", "ClayRoofSteps", "SandyStairs", "TileStairs",
    };

    public string easySlowSound = "";
    public string easyFastSound = "";
    public string hardSlowSound = "";
    public string hardFastSound = "";
    public string idleSound = "";
    public string recoverSound = "";
    /// <summary>Replaced at run time by the volume of the breath being faded in.</summary>
    public float targetVolume = 0.5f;
    public float fadeOutTime = 5.0f;
    public float crossFadeTime = 0.5f;
    public float idleRecurTime = 5.0f;

    [RuntimeState] public string currentSoundName = "";
    [RuntimeState] public bool isHard, isFast;
    [RuntimeState] public bool isIdle = true;
    [RuntimeState] public AudioSource? audioSource;
    [RuntimeState] public AudioSource? fadingOutAudioSource;
    [RuntimeState] public float idleTimer;
    [RuntimeState] public float currentTotalFadeTime;

    public static BreathManager? instance;

    protected override void onCreate()
    {
        if (KeptManager.StandsDown(instance, this)) return;
        instance = this;
        sceneObject.KeepAcrossLoads();
    }

    protected override void onTeardown()
    {
        if (instance == this) instance = null;
    }

    protected override void onFirstFrame() => Init();

    public static void StartLevel() => instance?.Init();

    public static void EndLevel(bool destroyMyself)
    {
        if (destroyMyself && instance != null) SceneObject.Destroy(instance.sceneObject);
    }

    void Init()
    {
        // The sources of the level before go back first, so a long world does not drain the pool.
        SoundManager.ReturnAudioSource(audioSource);
        SoundManager.ReturnAudioSource(fadingOutAudioSource);
        fadingOutAudioSource = null;
        audioSource = SoundManager.GetAudioSource(idleSound);
        if (audioSource != null)
        {
            currentSoundName = idleSound;
            targetVolume = audioSource.volume;
            currentTotalFadeTime = crossFadeTime;
        }
        else
        {
            audioSource = SoundManager.GetBlankAudioSource();
        }
        if (audioSource != null) audioSource.volume = 0f;
        idleTimer = idleRecurTime;
    }

    /// <summary>The breath this frame asks for; only the first idle frame after effort asks for the recovering one.</summary>
    public string GetCurrentSoundName()
    {
        if (Player.GetTargetNode() == null)
        {
            isIdle = true;
            var r = isHard || isFast ? recoverSound : idleSound;
            isHard = isFast = false;
            return r;
        }
        isIdle = false;
        isHard = Array.IndexOf(hardTerrains, Player.GetCurrentNode()?.terrain) >= 0;
        isFast = Player.GetSpeed() >= SPEED_THRESHOLD;
        return isHard ? (isFast ? hardFastSound : hardSlowSound) : (isFast ? easyFastSound : easySlowSound);
    }

    protected override void onFrame()
    {
        var source = audioSource;
        if (source == null) return;
        var dt = Clock.FrameTime;

        if (source.volume < targetVolume && crossFadeTime > 0f) source.volume = Math.Min(source.volume + dt * targetVolume / crossFadeTime, targetVolume);
        else if (source.volume < targetVolume) source.volume = targetVolume;

        if (fadingOutAudioSource != null)
        {
            var rate = currentTotalFadeTime > 0f ? targetVolume / currentTotalFadeTime : float.PositiveInfinity;
            fadingOutAudioSource.volume = Math.Max(0f, fadingOutAudioSource.volume - dt * rate);
            if (fadingOutAudioSource.volume <= 0f)
            {
                SoundManager.ReturnAudioSource(fadingOutAudioSource);
                fadingOutAudioSource = null;
            }
        }

        if (idleTimer > 0f)
        {
            idleTimer -= dt;
            if (idleTimer <= 0f)
            {
                idleTimer += idleRecurTime;
                // A fresh clip each time, so the variants alternate.
                source.clip = SoundManager.GetClip(idleSound);
                source.Play();
            }
        }

        var wanted = GetCurrentSoundName();
        if (string.Equals(wanted, currentSoundName, StringComparison.Ordinal)) return;
        idleTimer = 0f;
        if (string.Equals(wanted, idleSound, StringComparison.Ordinal))
        {
            // The recovering breath finishes first.
            if (string.Equals(currentSoundName, recoverSound, StringComparison.Ordinal) && source.isPlaying) return;
            idleTimer = idleRecurTime;
            if (!string.Equals(currentSoundName, recoverSound, StringComparison.Ordinal))
            {
                FadeOut(source);
                currentTotalFadeTime = fadeOutTime;
            }
            else
            {
                SoundManager.ReturnAudioSource(source);
            }
            audioSource = Prepare(idleSound);
            if (audioSource != null) audioSource.loop = false;
        }
        else
        {
            FadeOut(source);
            audioSource = Prepare(wanted);
            if (audioSource != null)
            {
                var recovering = string.Equals(wanted, recoverSound, StringComparison.Ordinal);
                audioSource.volume = recovering ? targetVolume : 0f;
                audioSource.loop = !recovering;
                audioSource.Play();
            }
            currentTotalFadeTime = crossFadeTime;
        }
        currentSoundName = wanted;
    }

    void FadeOut(AudioSource source)
    {
        SoundManager.ReturnAudioSource(fadingOutAudioSource);
        fadingOutAudioSource = source;
    }

    // A blank source with target 0 stands in when no sound could be prepared.
    AudioSource? Prepare(string soundName)
    {
        var s = SoundManager.GetAudioSource(soundName);
        if (s != null)
        {
            targetVolume = s.volume;
            return s;
        }
        targetVolume = 0f;
        s = SoundManager.GetBlankAudioSource();
        if (s != null) s.volume = 0f;
        return s;
    }
}

/*
 * Turns a sound name into a playing, pooled audio source and looks after that source until it
 * ends. onCreate builds lookup tables from the sound groupings; PlaySoundAt then takes a
 * configured source from GetAudioSource, starts it and tracks it. Each onFrame rescales the
 * tracked volumes by the fade and gives ended sources back to the pool. Playing needs both this
 * manager and the PoolManager in place, and the static methods do nothing or return null without
 * an instance. Sources obtained straight from GetAudioSource or GetBlankAudioSource are not
 * tracked, so their callers must return them.
 */
using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Plays every short sound of the game by name, on pooled audio sources. It keeps the sources it started in
/// step with the level's fades and with the sound-effects setting, and hands them back to the pool when they
/// end. Lives for the levels of a world.
/// </summary>
public class SoundManager : Component
{
    static SoundManager() => StaticState.Join(static () => instance = null);

    public const int PLAYING_SOURCES_INITIAL_CAPACITY = 4;
    /// <summary>
    /// Marks a name whose clips have not been drawn from yet; clip lists are cut to 255 entries, so
    /// real indices end at 254.
    /// </summary>
    const byte NONE_PLAYED = 255;

    public SoundGrouping[] soundGroupings = Array.Empty<SoundGrouping>();
    /// <summary>The pool whose objects each carry one audio source.</summary>
    public byte poolIndex;
    /// <summary>Fade length when StartLevel or FadeOut get no positive time.</summary>
    public float fadeTime = 1.0f;

    [RuntimeState] public Dictionary<string, List<AudioClip>> soundDictionary = new();
    [RuntimeState] public Dictionary<string, float> defaultVolumeDictionary = new();
    [RuntimeState] public Dictionary<string, AudioMixerGroup?> mixerGroupDictionary = new();
    /// <summary>
    /// Holds an entry just for names with two or more clips, since a single clip needs no choice.
    /// </summary>
    [RuntimeState] public Dictionary<string, byte> lastPlayedIdxDictionary = new();
    [RuntimeState] public List<AudioSource?> playingSources = new(0);
    /// <summary>
    /// Runs parallel to playingSources: index i in both belongs to one sound, so whatever adds to
    /// or removes from one list must do the same to the other.
    /// </summary>
    [RuntimeState] public List<float> playingVolumes = new(0);
    [RuntimeState] public List<AudioSource?> nonFadingPlayingSources = new(0);
    [RuntimeState] public float currentFadeTime = 1.0f;
    [RuntimeState] public float fadeTimer;
    [RuntimeState] public bool fadingIn = true;
    /// <summary>
    /// Set once a fade-out has run its course; it keeps tracked sounds at volume 0 until StartLevel
    /// clears it.
    /// </summary>
    [RuntimeState] public bool soundEnded;

    public static SoundManager? instance;

    protected override void onCreate()
    {
        if (KeptManager.StandsDown(instance, this)) return;
        instance = this;
        sceneObject.KeepAcrossLoads();
        var groupings = Math.Min(soundGroupings.Length, GameData.MAX_ENTRIES);
        soundDictionary = new Dictionary<string, List<AudioClip>>(groupings, StringComparer.Ordinal);
        defaultVolumeDictionary = new Dictionary<string, float>(groupings, StringComparer.Ordinal);
        mixerGroupDictionary = new Dictionary<string, AudioMixerGroup?>(groupings, StringComparer.Ordinal);
        lastPlayedIdxDictionary = new Dictionary<string, byte>(groupings, StringComparer.Ordinal);
        for (var g = 0; g < groupings; g++)
        {
            var grouping = soundGroupings[g];
            if (grouping == null) continue;
            // Plain sounds are entered before those with variance, and the first entry of a name
            // wins, so within a grouping a plain sound takes the name from a varied one.
            AddSounds(grouping);
            AddSoundsWithVariance(grouping);
        }
        playingSources = new List<AudioSource?>(PLAYING_SOURCES_INITIAL_CAPACITY);
        nonFadingPlayingSources = new List<AudioSource?>(1);
        playingVolumes = new List<float>(PLAYING_SOURCES_INITIAL_CAPACITY);
    }

    void AddSounds(SoundGrouping grouping)
    {
        var count = Math.Min(grouping.sounds.Length, GameData.MAX_ENTRIES);
        for (var i = 0; i < count; i++)
        {
            var entry = grouping.sounds[i];
            if (entry == null) continue;
            var soundName = string.IsNullOrEmpty(entry.name) ? entry.clip?.name : entry.name;
            if (string.IsNullOrEmpty(soundName))
            {
                Log.Error("Sound without a name or a clip in grouping " + grouping.name);
                continue;
            }
            // A second entry of a name is left out, so the table is still built whole.
            if (IsDuplicate(soundName, grouping)) continue;
            var clips = new List<AudioClip>(1);
            // A named entry without a clip is still recorded with an empty list: the name counts
            // as taken, and GetClip returns null for it.
            if (entry.clip != null) clips.Add(entry.clip);
            Record(soundName, clips, entry.defaultVolume, grouping);
        }
    }

    void AddSoundsWithVariance(SoundGrouping grouping)
    {
        var count = Math.Min(grouping.soundsWithVariance.Length, GameData.MAX_ENTRIES);
        for (var i = 0; i < count; i++)
        {
            var entry = grouping.soundsWithVariance[i];
            if (entry == null) continue;
            var soundName = entry.name ?? "";
            if (IsDuplicate(soundName, grouping)) continue;
            // Listed clips come first and folder clips after them, so the cut below drops folder
            // clips before listed ones.
            var clips = new List<AudioClip>(entry.clips.Length);
            for (var c = 0; c < entry.clips.Length; c++)
                if (entry.clips[c] != null) clips.Add(entry.clips[c]);
            if (!string.IsNullOrEmpty(entry.directoryPath))
            {
                var loaded = AudioClipLibrary.LoadFolder(entry.directoryPath);
                for (var c = 0; c < loaded.Count; c++) clips.Add(loaded[c]);
            }
            // The chosen index is kept in 8 bits, with 255 meaning none chosen yet.
            if (clips.Count > NONE_PLAYED) clips.RemoveRange(NONE_PLAYED, clips.Count - NONE_PLAYED);
            Record(soundName, clips, entry.defaultVolume, grouping);
            if (clips.Count >= 2) lastPlayedIdxDictionary[soundName] = NONE_PLAYED;
        }
    }

    bool IsDuplicate(string soundName, SoundGrouping grouping)
    {
        // The table is shared by the groupings, so a name must be unique across them and not just
        // within its own.
        if (!soundDictionary.ContainsKey(soundName)) return false;
        Log.Error("Key already exists in dictionary " + soundName + ", " + grouping.name);
        return true;
    }

    /// <summary>
    /// Fills the three tables together. GetAudioSource checks the name in soundDictionary alone and
    /// then indexes the other two directly, which would throw if a name were missing there.
    /// </summary>
    void Record(string soundName, List<AudioClip> clips, float defaultVolume, SoundGrouping grouping)
    {
        soundDictionary[soundName] = clips;
        defaultVolumeDictionary[soundName] = defaultVolume;
        mixerGroupDictionary[soundName] = grouping.audioMixerGroup;
    }

    public static bool HasInstance() => instance != null;

    /// <summary>A clip for the name, never the one chosen last when the name has several; null for none.</summary>
    public static AudioClip? GetClip(string soundName)
    {
        var m = instance;
        if (m == null || soundName == null || !m.soundDictionary.TryGetValue(soundName, out var clips) || clips.Count == 0) return null;
        if (clips.Count == 1) return clips[0];
        var n = clips.Count;
        int index;
        if (m.lastPlayedIdxDictionary.TryGetValue(soundName, out var last) && last != NONE_PLAYED)
        {
            // Drawing from one fewer and stepping over the last index keeps it from repeating.
            var r = Rng.Range(0, n - 1);
            index = r == last ? r + 1 : r;
        }
        else
        {
            index = Rng.Range(0, n);
        }
        // Storing the choice makes this call count as a play: fetching a clip without playing it
        // also changes what the next call may return.
        m.lastPlayedIdxDictionary[soundName] = (byte)index;
        return clips[index];
    }

    /// <summary>A prepared source that is neither playing nor tracked: the caller plays it and gives it back.</summary>
    public static AudioSource? GetAudioSource(string soundName, float volume = -1f, float pitch = 1f, float panStereo = 0f)
    {
        var m = instance;
        if (m != null && soundName != null && m.soundDictionary.ContainsKey(soundName))
        {
            // From here on the pooled object is active and so counts as taken; each exit without a
            // source has to return it, or it would stay lost to the pool.
            var pooled = PoolManager.GetPooledObject(m.poolIndex);
            if (pooled != null)
            {
                var source = pooled.GetComponent<AudioSource>();
                if (source != null)
                {
                    // The clip is drawn once and then read back from the source, because a second
                    // GetClip call could choose another one.
                    source.clip = GetClip(soundName);
                    if (source.clip == null)
                    {
                        PoolManager.ReturnToPool(pooled);
                        return null;
                    }
                    // A negative volume asks for the sound's default, which is why the parameter
                    // defaults to -1.
                    if (volume < 0f) volume = m.defaultVolumeDictionary[soundName];
                    // A volume of 0.8 with the setting at 0.5 gives 0.4; a product above 1 is held
                    // at 1.
                    source.volume = Math.Clamp(volume * GlobalController.sfxVolume, 0f, 1f);
                    source.pitch = pitch;
                    source.panStereo = panStereo;
                    source.outputGroup = m.mixerGroupDictionary[soundName];
                    // A reused source keeps the settings of its last sound, so the blend goes back
                    // to 0 here; PlaySoundAt sets its own value afterwards.
                    source.spatialBlend = 0f;
                    return source;
                }
                PoolManager.ReturnToPool(pooled);
            }
        }
        // Reached for an unknown name, but also when there is no manager, the pool gives nothing
        // or its object has no audio source.
        Log.Info("Could not find audio source for sound " + soundName);
        return null;
    }

    /// <summary>A free pooled source as it was left; the caller owns it until <see cref="ReturnAudioSource"/>.</summary>
    public static AudioSource? GetBlankAudioSource()
    {
        var m = instance;
        if (m == null) return null;
        return PoolManager.GetPooledObject(m.poolIndex)?.GetComponent<AudioSource>();
    }

    /// <summary>
    /// Stops the source and frees its object for the next request, so the caller must drop its
    /// reference. A tracked sound needs no call here: once it is stopped, onFrame sees that it no
    /// longer plays and returns it.
    /// </summary>
    public static void ReturnAudioSource(AudioSource? source)
    {
        if (source == null || source.IsDestroyed) return;
        source.Stop();
        // GetAudioSource does not set loop, so a flag left on would make the next sound on this
        // source repeat.
        source.loop = false;
        PoolManager.ReturnToPool(source.sceneObject);
    }

    /// <summary>Plays a placed sound that follows the fades; the manager hands its source back when it ends.</summary>
    public static AudioSource? PlaySoundAt(string soundName, Vector3 position, float spatialBlend = 0.5f, float volume = -1f,
        float pitch = 1f, float panStereo = 0f, float minDistance = AudioUtil.DEFAULT_MIN_DISTANCE,
        float maxDistance = AudioUtil.DEFAULT_MAX_DISTANCE, AudioSource.RolloffMode rolloff = AudioSource.RolloffMode.Logarithmic)
    {
        // Only an exact zero is silent and takes no source; negative values must pass, as they
        // select the default volume.
        if (volume == 0f) return null;
        var source = GetAudioSource(soundName, volume, pitch, panStereo);
        if (source == null) return null;
        source.transform.Position = position;
        source.spatialBlend = spatialBlend;
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
        source.rolloffMode = rolloff;
        source.Play();
        // The instance can't be null here, because GetAudioSource returns a source only when there
        // is one.
        var m = instance!;
        m.playingSources.Add(source);
        // onFrame overwrites source.volume, so the starting value is kept apart as the base for
        // each frame's scaling.
        m.playingVolumes.Add(source.volume);
        return source;
    }

    public static AudioSource? PlaySound(string soundName, float volume = -1f, float pitch = 1f, float panStereo = 0f) =>
        PlaySoundAt(soundName, Vector3.Zero, 0f, volume, pitch, panStereo);

    /// <summary>As <see cref="PlaySound"/>, but the sound ignores fades and the sound-effects setting once started.</summary>
    public static AudioSource? PlayNonFadingSound(string soundName, float volume = -1f, float pitch = 1f, float panStereo = 0f)
    {
        var source = PlaySound(soundName, volume, pitch, panStereo);
        if (source == null) return null;
        var m = instance!;
        // PlaySound has just appended this sound, so the last index is its own in both lists.
        // Moving it to the other list takes it out of the volume updates, while onFrame still
        // returns it when it ends.
        var last = m.playingSources.Count - 1;
        m.playingSources.RemoveAt(last);
        m.playingVolumes.RemoveAt(last);
        m.nonFadingPlayingSources.Add(source);
        return source;
    }

    public static void StartLevel(float timeToFade = -1f)
    {
        var m = instance;
        if (m == null) return;
        var t = timeToFade > 0f ? timeToFade : m.fadeTime;
        // Both start equal: the timer runs down while currentFadeTime stays as the length it is
        // measured against.
        m.currentFadeTime = m.fadeTimer = t;
        m.fadingIn = true;
        m.soundEnded = false;
    }

    public static void FadeOut(float timeToFade = -1f)
    {
        var m = instance;
        if (m == null) return;
        var t = timeToFade > 0f ? timeToFade : m.fadeTime;
        m.currentFadeTime = m.fadeTimer = t;
        // soundEnded is left as it is, so after a completed fade-out only StartLevel brings
        // tracked sounds back.
        m.fadingIn = false;
    }

    /// <summary>At the end of a world: hands back finished sources and destroys the manager. Still-playing ones go with the pools.</summary>
    public static void EndLevel(bool destroyMyself)
    {
        var m = instance;
        if (!destroyMyself || m == null) return;
        for (var i = m.playingSources.Count - 1; i >= 0; i--)
        {
            var source = m.playingSources[i];
            // Sources that still play are skipped and keep sounding; null and destroyed ones go on
            // to ReturnAudioSource, which ignores them, and then leave the lists.
            if (source != null && !source.IsDestroyed && source.isPlaying) continue;
            ReturnAudioSource(source);
            m.playingSources.RemoveAt(i);
            m.playingVolumes.RemoveAt(i);
        }
        for (var i = m.nonFadingPlayingSources.Count - 1; i >= 0; i--)
        {
            var source = m.nonFadingPlayingSources[i];
            if (source != null && !source.IsDestroyed && source.isPlaying) continue;
            ReturnAudioSource(source);
            m.nonFadingPlayingSources.RemoveAt(i);
        }
        SceneObject.Destroy(m.sceneObject);
    }

    protected override void onFrame()
    {
        // Called once per frame and before the loop, because each call also moves the fade timer
        // on; calling it per source would speed up the fade.
        var f = FadingFactor();
        // Walking backwards lets RemoveAt shift only entries already visited, so none is skipped.
        for (var i = playingSources.Count - 1; i >= 0; i--)
        {
            var source = playingSources[i];
            if (source == null || source.IsDestroyed)
            {
                Log.Error("null AudioSource in SoundManager.playingSources");
                playingSources.RemoveAt(i);
                playingVolumes.RemoveAt(i);
            }
            else if (source.isPlaying)
            {
                // A sound faded to 0 still counts as playing and stays tracked until its clip
                // ends.
                source.volume = f * playingVolumes[i];
            }
            else
            {
                ReturnAudioSource(source);
                playingSources.RemoveAt(i);
                playingVolumes.RemoveAt(i);
            }
        }
        for (var i = nonFadingPlayingSources.Count - 1; i >= 0; i--)
        {
            // These sources get no volume update; they are watched just to return them once they
            // end.
            var source = nonFadingPlayingSources[i];
            if (source == null || source.IsDestroyed)
            {
                Log.Error("null AudioSource in SoundManager.nonFadingPlayingSources");
                nonFadingPlayingSources.RemoveAt(i);
            }
            else if (!source.isPlaying)
            {
                ReturnAudioSource(source);
                nonFadingPlayingSources.RemoveAt(i);
            }
        }
    }

    // This frame's factor uses the timer as it stood before the frame; the fade runs out after it.
    float FadingFactor()
    {
        if (soundEnded) return 0f;
        float f = GlobalController.sfxVolume;
        // No fade is running, so the setting alone applies. This also keeps the division below
        // from a zero length, since a timer above 0 was set together with an equal
        // currentFadeTime.
        if (fadeTimer <= 0f) return f;
        var t = fadeTimer;
        // With a length of 2 s and 1.5 s left, a fade-in gives 1 - 0.75 = 0.25 and a fade-out
        // 0.75, each times the setting.
        f *= fadingIn ? 1f - t / currentFadeTime : t / currentFadeTime;
        fadeTimer -= Clock.FrameTime;
        // Without this flag, a finished fade-out would meet the timer check above on the next
        // frame and return to full volume.
        if (!fadingIn && fadeTimer <= 0f) soundEnded = true;
        return f;
    }

    protected override void onTeardown()
    {
        if (instance == this) instance = null;
    }
}

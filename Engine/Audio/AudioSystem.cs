namespace Gloam.Engine;

/// <summary>
/// Runs the audio each frame after the components' hooks: advances every active source by the real frame time,
/// applies buses, snapshots and distance, and pushes volume, pitch and pan to the device. The host installs it
/// with the real device; if nothing did, the first active source installs one with the silent device.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    readonly List<AudioSource> sources = new(64);

    public AudioSystem(IAudioDevice device) { Device = device; }

    public IAudioDevice Device { get; }

    /// <summary>Sources now active, in no set order.</summary>
    public int SourceCount => sources.Count;

    /// <summary>The installed audio system, installing a silent one when there is none.</summary>
    public static AudioSystem Current => Runtime.GetSystem<AudioSystem>() ?? Install(new SilentAudioDevice());

    /// <summary>Makes <paramref name="device"/> the engine's output, replacing an earlier audio system.</summary>
    public static AudioSystem Install(IAudioDevice device)
    {
        var old = Runtime.GetSystem<AudioSystem>();
        if (old != null) Runtime.RemoveSystem(old);
        var system = new AudioSystem(device);
        Runtime.AddSystem(system);
        return system;
    }

    internal void Register(AudioSource source)
    {
        if (source.registryIndex >= 0) return;
        source.registryIndex = sources.Count;
        sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        var i = source.registryIndex;
        if (i < 0 || i >= sources.Count || sources[i] != source) return;
        var last = sources.Count - 1;
        sources[i] = sources[last];
        sources[i].registryIndex = i;
        sources.RemoveAt(last);
        source.registryIndex = -1;
    }

    public void AfterFrameHooks()
    {
        var dt = Clock.UnscaledFrameTime;
        var listener = AudioListener.Current;
        for (var i = 0; i < sources.Count; i++) sources[i].Tick(dt, listener);
        Device.Update(dt);
    }

    public void OnQuit()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Stop();
            sources[i].Tick(0f, null);
        }
        Device.Shutdown();
    }
}

namespace Gloam.Tests.Engine.Raylib;

/// <summary>A table of tests that need a PulseAudio daemon and its recorder; skipped where they are not installed.</summary>
public sealed class PulseAudioTheoryAttribute : TheoryAttribute
{
    public PulseAudioTheoryAttribute()
    {
        if (NullSinkServer.FindProgram("pulseaudio") == null || NullSinkServer.FindProgram("parec") == null)
            Skip = "pulseaudio and parec are not installed";
    }
}

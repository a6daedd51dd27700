namespace Gloam.Tools.SoundSynth.Content;

/// <summary>How a clip is levelled when the library is written.</summary>
public enum Level
{
    /// <summary>Peak normalised to the effects' peak.</summary>
    Effect,
    /// <summary>A world's default music loop: RMS set under the effects.</summary>
    MusicLoop,
    /// <summary>A music layer: a little under the loop, so the full mix stays under the effects too.</summary>
    MusicLayer,
    /// <summary>Scaled with the loop it leads into (named in <see cref="Clip.GainOf"/>), so the hand-over is level.</summary>
    FollowsLoop,
    /// <summary>An ambience bed: continuous, so it sits at the music's RMS.</summary>
    Bed,
}

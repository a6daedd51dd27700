/*
 * Selects the branch of Noise.Shape; White passes samples through unchanged.
 */
namespace Gloam.Tools.SoundSynth.Dsp;

public enum NoiseKind { White, Pink, Brown }

namespace Gloam.Engine;

/// <summary>What a particle system looks like and how its particles move; embers and sparks glow (they add light).</summary>
public enum ParticleKind
{
    /// <summary>Warm specks rising and swaying, fading as they cool.</summary>
    Embers,
    /// <summary>Motes drifting slowly in the light.</summary>
    Dust,
    /// <summary>Large soft puffs spreading low and slow.</summary>
    Mist,
    /// <summary>Bright points thrown out fast and falling.</summary>
    Sparks,
}

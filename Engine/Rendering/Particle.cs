using System.Numerics;

namespace Gloam.Engine;

/// <summary>One live particle, in world space; size and colour are this frame's, worked out by the simulation.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float life;
    /// <summary>Phase of the sideways sway, so neighbours do not sway in step.</summary>
    public float phase;
    public float size;
    public Color color;
}

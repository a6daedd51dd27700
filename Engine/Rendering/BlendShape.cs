using System.Numerics;

namespace Gloam.Engine;

/// <summary>A named set of position offsets, one per vertex, that a renderer mixes in by weight (0..1).</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltas)
    {
        Name = name;
        Deltas = deltas;
    }

    public string Name { get; }
    public Vector3[] Deltas { get; }
}

using System.Numerics;

namespace Gloam.Engine;

/// <summary>One dot of the debug overlay: a small sphere in world space.</summary>
public readonly record struct DebugDrawSphere(Vector3 Center, float Radius, Color Color);

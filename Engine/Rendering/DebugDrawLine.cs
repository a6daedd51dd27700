using System.Numerics;

namespace Gloam.Engine;

/// <summary>One line of the debug overlay, in world space.</summary>
public readonly record struct DebugDrawLine(Vector3 From, Vector3 To, Color Color);

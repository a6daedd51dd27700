using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// What the shadow test needs of one blocker that is drawn: its world box and its object's position. The pivot
/// decides whether the blocker stands before the object; the box decides what it covers.
/// </summary>
public readonly record struct BlockerBox(Bounds box, Vector3 pivot);

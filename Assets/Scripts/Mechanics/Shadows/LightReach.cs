using System.Numerics;

namespace Gloam.Game;

/// <summary>What the shadow test needs of one light that is on: where it is and how far it reaches.</summary>
public readonly record struct LightReach(Vector3 position, float range);

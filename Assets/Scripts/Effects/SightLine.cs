using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A thin beam from a monolith's eye to the blocker it looks past, so a player sees what the stone watches and
/// where "behind" is. It stretches a unit box on its object between the two ends, and follows a blocker that moves.
/// </summary>
public class SightLine : Component
{
    public Transform? from;
    public Transform? to;
    public float width = 0.03f;

    [RuntimeState] public Vector3 lastFrom, lastTo;

    protected override void onFirstFrame() => Stretch();

    protected override void onFrame()
    {
        if (from == null || to == null) return;
        if (Approx.Equal(from.Position, lastFrom) && Approx.Equal(to.Position, lastTo)) return;
        Stretch();
    }

    void Stretch()
    {
        if (from == null || to == null) return;
        lastFrom = from.Position;
        lastTo = to.Position;
        var along = lastTo - lastFrom;
        var length = along.Length();
        if (length < 1e-4f) return;
        transform.Position = (lastFrom + lastTo) * 0.5f;
        transform.Rotation = Transform.LookRotation(along / length, MathF.Abs(along.Y) > 0.99f * length ? Vector3.UnitX : Vector3.UnitY);
        transform.LocalScale = new Vector3(width, width, length);
    }
}

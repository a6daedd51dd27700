/*
 * Checks that SightLine stretches its object between two transforms: centred at their midpoint, as
 * long in z as their distance, and turned along the line, also after one end has moved.
 */
using Gloam.Game;

namespace Gloam.Tests.Game.Effects;

public class SightLineTests : EngineTest
{
    [Fact]
    public void The_beam_spans_from_eye_to_blocker_and_follows_a_blocker_that_moves()
    {
        var eye = Make("Eye");
        eye.transform.Position = new Vector3(0, 2, 0);
        var wall = Make("Wall");
        wall.transform.Position = new Vector3(4, 1, 3);
        var o = Make("Sight");
        var s = o.AddComponent<SightLine>();
        s.from = eye.transform;
        s.to = wall.transform;
        Step();
        Assert.True(Vector3.Distance(new Vector3(2, 1.5f, 1.5f), o.transform.Position) < 1e-4f);
        // The ends differ by (4, -1, 3), so the length is the root of 16 + 1 + 9, about 5.1.
        Assert.Equal(MathF.Sqrt(26f), o.transform.LocalScale.Z, 3);
        // The box's local +z runs along the beam.
        var dir = Vector3.Normalize(new Vector3(4, -1, 3));
        Assert.True(Vector3.Distance(dir, o.transform.Forward) < 1e-4f);
        wall.transform.Position = new Vector3(0, 2, 5);
        // The new place of the wall is taken up in the next frame, not when it is set.
        Step();
        Assert.True(Vector3.Distance(new Vector3(0, 2, 2.5f), o.transform.Position) < 1e-4f);
        Assert.Equal(5f, o.transform.LocalScale.Z, 3);
    }
}

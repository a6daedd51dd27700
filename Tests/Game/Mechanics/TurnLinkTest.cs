using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Base of the tests of what a crank drives: the crank turned through the real pointer path by its knob.</summary>
public abstract class TurnLinkTest : DragTest
{
    protected static RealDraggableRotate Crank => World.FindAll<RealDraggableRotate>().Single(p => p.sceneObject.name == "crank");

    /// <summary>
    /// Presses the knob and circles the pointer round the axle (clockwise seen from above for positive degrees) until
    /// the crank itself has turned that far, a degree a frame; with release, lets go and gives it time to lock.
    /// </summary>
    protected static Vector2 TurnCrank(float degrees, bool release = true)
    {
        var crank = Crank;
        var gesture = TurnGesture.For(crank)!;
        var at = gesture.At(0f, 0f);
        Press(at);
        float pointer = 0f, done = 0f, last = crank.TwistDegrees();
        for (var guard = 0; MathF.Abs(done) < MathF.Abs(degrees) && guard < 2000; guard++)
        {
            pointer += MathF.Sign(degrees);
            at = gesture.At(pointer, 0f);
            MoveHeld(at);
            var twist = crank.TwistDegrees();
            var d = twist - last;
            if (d > 180f) d -= 360f;
            else if (d < -180f) d += 360f;
            done += d;
            last = twist;
        }
        MoveHeld(at, 3);
        if (release)
        {
            Release(at);
            Step(240, Frame);
        }
        return at;
    }
}

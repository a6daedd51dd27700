using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Base of moving pieces: a short shake that fades out when they start and stop, and a faint tremble while they
/// move. The owner calls <see cref="DoUpdate"/> every frame with the object to shake; <see cref="myPos"/> is the
/// rest position in that object's parent space.
/// </summary>
public class Shaker : Component
{
    [RuntimeState] public Vector3 myPos;
    [RuntimeState] public float timer, startTimer, magnitude, ambientShake;

    public void StartShake(float time, float amount)
    {
        timer = startTimer = time;
        magnitude = amount;
    }

    public void SetAmbientShake(float shakeAmount) => ambientShake = shakeAmount;

    public void DoUpdate(SceneObject obj, bool doAmbient = true)
    {
        var pos = myPos;
        // Reduced motion stills the shake; the random draws are made all the same, so the game plays the same.
        var still = ComfortSettings.reducedMotion ? 0f : 1f;
        if (timer > 0f)
        {
            pos += InsideUnitBall() * MathF.Max(ambientShake, magnitude * timer / startTimer) * still;
            timer = MathF.Max(0f, timer - Clock.FrameTime);
        }
        else if (ambientShake > 0f && doAmbient)
        {
            pos += InsideUnitBall() * ambientShake * still;
        }
        obj.transform.LocalPosition = pos;
    }

    /// <summary>A point drawn uniformly from the ball of radius 1.</summary>
    public static Vector3 InsideUnitBall()
    {
        while (true)
        {
            var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

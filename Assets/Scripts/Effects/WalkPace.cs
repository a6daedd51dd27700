using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Keeps a figure's walk in step with however it is being moved (a cutscene's clip on a parent, say): sets the
/// figure animator's "WalkSpeed" from the ground speed of its object, so feet neither slide nor stamp in place.
/// </summary>
public class WalkPace : Component
{
    public const string WALK_SPEED = "WalkSpeed";

    /// <summary>Ground speed, world units per second, at which the walk plays at its own rate (the player's is 2).</summary>
    public float speedPerPace = 2f;
    /// <summary>How quickly the pace follows the speed, per second.</summary>
    public float smoothing = 8f;

    [RuntimeState] public Animator? animator;
    [RuntimeState] public Vector3 lastPosition;
    [RuntimeState] public float pace;

    protected override void onFirstFrame()
    {
        animator = GetComponent<Animator>();
        lastPosition = transform.Position;
    }

    protected override void onFrame()
    {
        var dt = Clock.FrameTime;
        var p = transform.Position;
        var moved = p - lastPosition;
        lastPosition = p;
        // A held animator (a paused cutscene) keeps its pace.
        if (animator == null || dt <= 0f || animator.speed == 0f) return;
        moved.Y = 0f;
        var target = moved.Length() / dt / speedPerPace;
        pace += (target - pace) * Math.Clamp(smoothing * dt, 0f, 1f);
        if (pace < 0.02f && target == 0f) pace = 0f;
        animator.SetFloat(WALK_SPEED, pace);
    }
}

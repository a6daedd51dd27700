using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Scales a level-select page to fill its camera's view, taller as it tilts so a tilted page still covers it.</summary>
public class alignQuadToCamera : Component
{
    public const float MAX_ASPECT_RATIO = 0.75f;

    public Camera? cam;

    [RuntimeState] public float camOrthographicSize;

    protected override void onFirstFrame()
    {
        if (cam != null) camOrthographicSize = cam.orthographicSize;
        DoUpdate();
    }

    protected override void onFrame() => DoUpdate();

    /// <summary>
    /// The width follows the camera's aspect (at most 0.75): a wider page than the view would crop its sides,
    /// and the page's drawing, made for the view, would no longer sit under the pointer.
    /// </summary>
    public void DoUpdate()
    {
        var size = camOrthographicSize > 0f ? camOrthographicSize : cam?.orthographicSize ?? 1f;
        var aspect = Math.Min(cam?.Aspect ?? MAX_ASPECT_RATIO, MAX_ASPECT_RATIO);
        var tilt = transform.LocalEulerAngles.X * MathF.PI / 180f;
        var cos = MathF.Abs(MathF.Cos(tilt));
        transform.LocalScale = new System.Numerics.Vector3(2f * size * aspect, 2f * size / Math.Max(cos, 0.01f), 1f);
    }
}

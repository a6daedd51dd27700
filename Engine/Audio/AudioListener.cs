using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Where sounds are heard from; placed sources are attenuated by their distance to it. The main camera usually
/// carries it. With several, the one activated last listens; with none, placed sources play at full volume.
/// </summary>
public class AudioListener : Component
{
    static readonly List<AudioListener> listeners = new();

    // A world torn down without its hooks must not leave its listener hearing for the next one.
    static AudioListener() => StaticState.Join(static () => listeners.Clear());

    /// <summary>The listener in use, or null.</summary>
    public static AudioListener? Current => listeners.Count > 0 ? listeners[^1] : null;

    Camera? camera;

    protected internal override void onActivate()
    {
        camera = GetComponent<Camera>();
        listeners.Add(this);
    }

    protected internal override void onDeactivate() => listeners.Remove(this);

    /// <summary>
    /// How far a source at <paramref name="position"/> is heard from, and on which side (-1 left .. 1 right).
    /// Through an orthographic camera everything in the picture is equally near whatever its depth, so distance
    /// is taken across the view and the side is the place across the picture, full at its edge.
    /// </summary>
    public void Measure(Vector3 position, out float distance, out float side)
    {
        camera ??= GetComponent<Camera>();
        var t = transform;
        var offset = position - t.Position;
        var across = Vector3.Dot(offset, t.Right);
        if (camera != null && camera.orthographic)
        {
            var up = Vector3.Dot(offset, t.Up);
            distance = MathF.Sqrt(across * across + up * up);
            var halfWidth = camera.orthographicSize * camera.Aspect;
            side = halfWidth > 1e-5f ? Math.Clamp(across / halfWidth, -1f, 1f) : 0f;
            return;
        }
        distance = offset.Length();
        side = distance > 1e-5f ? Math.Clamp(across / distance, -1f, 1f) : 0f;
    }
}

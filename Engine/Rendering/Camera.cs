using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Looks along its object's +z with +y up. Orthographic cameras show 2 x orthographicSize world units from the
/// bottom to the top of their viewport. The viewport is a rectangle of the screen in 0..1 units, origin bottom left.
/// </summary>
public class Camera : Component
{
    static Camera() => StaticState.Join(ResetAll);

    public bool orthographic = true;
    /// <summary>Half the visible height, in world units.</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.3f;
    public float farClip = 1000f;
    public float viewportX, viewportY, viewportWidth = 1f, viewportHeight = 1f;
    /// <summary>Cameras render in rising order of depth.</summary>
    public float depth;
    /// <summary>The clear colour; with <see cref="backgroundColorBottom"/> set, the top of a vertical gradient.</summary>
    public Color backgroundColor = new(0.05f, 0.05f, 0.08f, 1f);
    /// <summary>The bottom of the background's vertical gradient; alpha 0 (the default) clears flat to backgroundColor.</summary>
    public Color backgroundColorBottom;
    public bool clearColor = true;
    public bool clearDepth = true;
    /// <summary>A bit per layer: the camera draws objects whose layer bit is set.</summary>
    public int cullingMask = -1;
    /// <summary>The main camera is the one taps are seen through.</summary>
    public bool isMain;
    /// <summary>Renders here instead of the screen when set.</summary>
    public RenderTarget? targetTexture;
    /// <summary>Asked for by effects that read the scene's depth.</summary>
    public bool wantsDepthTexture;

    static readonly List<Camera> all = new();

    public static IReadOnlyList<Camera> All => all;

    /// <summary>The colour the background has at the bottom of the viewport.</summary>
    public Color BackgroundBottom => backgroundColorBottom.a > 0f ? backgroundColorBottom : backgroundColor;

    /// <summary>The active camera marked main, else the first active camera that draws to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? fallback = null;
            for (var i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.isMain) return c;
                if (fallback == null && c.targetTexture == null) fallback = c;
            }
            return fallback;
        }
    }

    protected internal override void onActivate() => all.Add(this);
    protected internal override void onDeactivate() => all.Remove(this);

    /// <summary>The viewport in pixels of its target (the screen unless a target texture is set).</summary>
    public (float x, float y, float width, float height) PixelRect
    {
        get
        {
            float w = targetTexture?.Width ?? Screen.Width, h = targetTexture?.Height ?? Screen.Height;
            return (viewportX * w, viewportY * h, viewportWidth * w, viewportHeight * h);
        }
    }

    public float PixelWidth => PixelRect.width;
    public float PixelHeight => PixelRect.height;

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
    }

    /// <summary>A ray from the near plane through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (nx, ny) = ToNdc(screen);
        var pos = transform.Position;
        var rot = transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        if (orthographic)
        {
            var origin = pos + right * (nx * orthographicSize * Aspect) + up * (ny * orthographicSize) + forward * nearClip;
            return new Ray(origin, forward);
        }
        var t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var dir = Vector3.Normalize(forward + right * (nx * t * Aspect) + up * (ny * t));
        return new Ray(pos + dir * (nearClip / Vector3.Dot(dir, forward)), dir);
    }

    /// <summary>A world point in screen pixels (origin bottom left); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.Position, Quaternion.Inverse(transform.Rotation));
        float nx, ny;
        if (orthographic)
        {
            nx = local.X / (orthographicSize * Aspect);
            ny = local.Y / orthographicSize;
        }
        else
        {
            var t = MathF.Tan(fieldOfView * MathF.PI / 360f);
            var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (z * t * Aspect);
            ny = local.Y / (z * t);
        }
        var r = PixelRect;
        return new Vector3(r.x + (nx + 1f) * 0.5f * r.width, r.y + (ny + 1f) * 0.5f * r.height, local.Z);
    }

    (float, float) ToNdc(Vector2 screen)
    {
        var r = PixelRect;
        var nx = r.width > 0 ? (screen.X - r.x) / r.width * 2f - 1f : 0f;
        var ny = r.height > 0 ? (screen.Y - r.y) / r.height * 2f - 1f : 0f;
        return (nx, ny);
    }

    /// <summary>World to view, row-vector convention, for a left-handed view looking down +z.</summary>
    public Matrix4x4 WorldToView
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    internal static void ResetAll() => all.Clear();
}

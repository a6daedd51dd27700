using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A soft additive glow around a flame, a lantern or a beacon: a quad of its own that always faces the main camera,
/// added over the picture after the opaque pieces and left out of every shadow map. It keeps its size in the world
/// whatever its object's scale, follows the object's swell from the moment it was made (a marker that grows glows
/// larger), and may breathe: its strength rises and falls by <see cref="pulse"/> over <see cref="pulsePeriod"/> seconds.
/// </summary>
public class Halo : Component
{
    const string GLOW_NAME = "Halo glow";

    public Color color = new(1f, 0.8f, 0.45f, 0.6f);
    /// <summary>Across the glow, in world units.</summary>
    public float size = 0.6f;
    /// <summary>Where the glow sits, in the object's space.</summary>
    public Vector3 offset;
    /// <summary>How much of its strength the glow loses at the low of each breath (0: steady).</summary>
    public float pulse;
    public float pulsePeriod = 2.4f;

    [RuntimeState] public Transform? glow;
    [RuntimeState] public MeshRenderer? glowRenderer;
    [RuntimeState] public Material? material;
    [RuntimeState] public float bornScale = 1f;
    [RuntimeState] public float time;

    protected override void onCreate()
    {
        material = new Material("Halo") { name = "Halo", additive = true };
        // A copy of an object that already glowed brings its glow along.
        var o = transform.Find(GLOW_NAME)?.sceneObject ?? SceneObject.Create(GLOW_NAME, transform);
        // Layer 9 stays out of the lights' cameras and of the tap rays.
        o.Layer = 9;
        glow = o.transform;
        glowRenderer = o.GetComponent<MeshRenderer>() ?? o.AddComponent<MeshRenderer>();
        glowRenderer.mesh = ContentAssets.FindMesh("Quad");
        glowRenderer.material = material;
        bornScale = MathF.Max(transform.LossyScale.X, 1e-4f);
        Place();
    }

    protected override void onFrame()
    {
        time += Clock.FrameTime;
        Place();
    }

    void Place()
    {
        if (glow == null || material == null || glowRenderer == null) return;
        var s = transform.LossyScale;
        var swell = s.X / bornScale;
        var visible = MathF.Abs(s.X) > 1e-4f && MathF.Abs(s.Y) > 1e-4f && MathF.Abs(s.Z) > 1e-4f;
        glowRenderer.enabled = visible;
        if (!visible) return;
        var world = size * swell;
        glow.LocalScale = new Vector3(world / s.X, world / s.Y, world / s.Z);
        var camera = Camera.Main;
        if (camera != null)
        {
            var view = camera.transform;
            glow.Rotation = view.Rotation;
            // Brought toward the camera by half its size, so the surface it sits on does not cut it in half.
            glow.Position = transform.TransformPoint(offset) - view.Forward * (world * 0.5f);
        }
        var breath = pulse <= 0f || pulsePeriod <= 0f ? 1f : 1f - pulse * 0.5f * (1f - MathF.Cos(time * MathF.Tau / pulsePeriod));
        material.SetColor("_Color", color with { a = color.a * breath });
    }
}

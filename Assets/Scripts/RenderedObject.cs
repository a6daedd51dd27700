using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Flat shading by vertex colour: each vertex takes its profile's face colours by the way its normal pointed
/// when the object was created, tinted by the profile's colour. Recolours only when a colour really changes,
/// so fades that set a standing colour every frame cost nothing.
/// </summary>
public partial class RenderedObject : Component
{
    public RenderProfile renderProfile = new();
    /// <summary>Logs every vertex's weights at creation.</summary>
    public bool verbose;

    /// <summary>This object's own copy of its renderer's mesh; null without a mesh.</summary>
    [RuntimeState] public Mesh? _mesh;
    [RuntimeState] public Color[] colors = Array.Empty<Color>();
    /// <summary>Per vertex, the squared components of its world normal at creation; they add up to 1.</summary>
    [RuntimeState] public Vector3[] normals = Array.Empty<Vector3>();
    [RuntimeState] public bool hasMeshFilter;
    /// <summary>Per vertex, the share of light that neighbouring pieces leave it (1: open); empty: none baked.</summary>
    [RuntimeState] public float[] occlusion = Array.Empty<float>();

    protected override void onCreate()
    {
        // Our renderers play both the plain and the blend-shape role, so there is one place to look.
        var renderer = GetComponent<MeshRenderer>();
        var shared = renderer?.mesh;
        if (renderer == null || shared == null) return;
        hasMeshFilter = true;
        // Tiles share one mesh: colour a copy, or every tile would take the last one's colours.
        _mesh = OwnCopy(shared);
        renderer.mesh = _mesh;

        var count = _mesh.VertexCount;
        var source = _mesh.Normals;
        var rotation = transform.Rotation;
        colors = new Color[count];
        normals = new Vector3[count];
        for (var i = 0; i < count; i++)
            normals[i] = ShadingWeights(i < source.Length ? source[i] : Vector3.Zero, rotation);

        if (verbose)
            for (var i = 0; i < count; i++)
            {
                var w = normals[i];
                Log.Info($"Normal: ({w.X:0.0##}, {w.Y:0.0##}, {w.Z:0.0##}), {w.Length()}");
            }

        SetVertices();
    }

    /// <summary>The shading weights of a mesh normal on an object turned by <paramref name="rotation"/>.</summary>
    public static Vector3 ShadingWeights(Vector3 normal, Quaternion rotation)
    {
        var n = Vector3.Transform(normal, rotation);
        return n * n;
    }

    public Color GetColor() => renderProfile.color;

    public void SetColor(Color c)
    {
        var changed = Differs(renderProfile.color, c);
        renderProfile.color = c;
        if (changed) SetVertices();
    }

    public void SetShading(Color top, Color side, Color forward)
    {
        var p = renderProfile;
        var changed = Differs(p.topColor, top) || Differs(p.sideColor, side) || Differs(p.forwardColor, forward);
        p.topColor = top;
        p.sideColor = side;
        p.forwardColor = forward;
        if (changed) SetVertices();
    }

    /// <summary>Takes <paramref name="rp"/> itself, not a copy. Only its colours decide a redraw, not its flags.</summary>
    public void SetRenderProfile(RenderProfile rp)
    {
        var old = renderProfile;
        renderProfile = rp;
        if (Differs(old.color, rp.color) || Differs(old.topColor, rp.topColor)
            || Differs(old.sideColor, rp.sideColor) || Differs(old.forwardColor, rp.forwardColor))
            SetVertices();
    }

    /// <summary>Recolours every vertex from the profile and hands the colours to the mesh in one write.</summary>
    public void SetVertices()
    {
        if (!hasMeshFilter || _mesh == null) return;
        var p = renderProfile;
        for (var i = 0; i < colors.Length; i++) colors[i] = p.Shade(normals[i]);
        if (occlusion.Length == colors.Length)
            for (var i = 0; i < colors.Length; i++)
            {
                var o = occlusion[i];
                colors[i] = new Color(colors[i].r * o, colors[i].g * o, colors[i].b * o, colors[i].a);
            }
        _mesh.Colors = colors;
    }

    /// <summary>Darkens each vertex by its share of <paramref name="perVertex"/> from now on, whatever colours follow.</summary>
    public void SetOcclusion(float[] perVertex)
    {
        occlusion = perVertex;
        SetVertices();
    }

    static bool Differs(Color x, Color y) => !Approx.Equal(x, y);

    // The engine mesh has no copy of its own; a deep one keeps later edits of either mesh apart.
    static Mesh OwnCopy(Mesh shared)
    {
        var copy = new Mesh(shared.name)
        {
            Vertices = (Vector3[])shared.Vertices.Clone(),
            Normals = (Vector3[])shared.Normals.Clone(),
            Colors = (Color[])shared.Colors.Clone(),
            Indices = (int[])shared.Indices.Clone(),
        };
        for (var s = 0; s < shared.BlendShapeCount; s++)
        {
            var shape = shared.GetBlendShape(s);
            copy.AddBlendShape(shape.Name, (Vector3[])shape.Deltas.Clone());
        }
        return copy;
    }
}

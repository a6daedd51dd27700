/*
 * Runs a table of named situations, each casting one ray or sphere sweep at a freshly built scene.
 * CaseNames hands the keys of the table to the test runner, and
 * Cast_reports_the_expected_nearest_hit looks up the Case, runs its builder, casts and compares
 * collider, distance, normal and point. Builders are delegates, so filling the static table
 * creates no scene objects; they appear only inside the running test. The builder must return the
 * collider that the cast is expected to hit.
 */
namespace Gloam.Tests.Engine;

/// <summary>Single rays and sphere sweeps against each collider kind, one row per situation.</summary>
public class RaycastCaseTests : EngineTest
{
    /// <summary>
    /// Absolute limit shared by the distance, normal and point checks.
    /// </summary>
    const float TOLERANCE = 1e-4f;
    /// <summary>
    /// Distance from the centre of a unit box to its upright edge, about 0.7071. A box at z 5
    /// turned 45 degrees about y therefore has its front edge at 5 - 0.7071 = 4.2929.
    /// </summary>
    static readonly float HalfDiagonal = MathF.Sqrt(0.5f);

    /// <summary>What a row builds and casts; a null distance means no hit.</summary>
    sealed record Case(Func<Collider> build, Vector3 origin, Vector3 direction, float sweepRadius = -1f,
        float maxDistance = float.PositiveInfinity, int layerMask = -1, float? distance = null,
        Vector3 normal = default, Vector3 point = default);

    /// <summary>
    /// Position, angles and scale are local, so they combine with those of the parent if one is
    /// given. Scale and size are nullable because an omitted Vector3 would be zero and leave no
    /// box, while zero is the right default for angles and centre. Example: turned 30 degrees about
    /// x, the top face is met above the centre at 0.5 / cos 30 = 0.577, so a ray from height 10
    /// travels 9.423.
    /// </summary>
    static BoxCollider Box(Vector3 position, Vector3 euler = default, Vector3? scale = null, Vector3? size = null, Vector3 center = default, Transform? parent = null)
    {
        var o = SceneObject.Create("box", parent);
        o.transform.LocalPosition = position;
        o.transform.LocalEulerAngles = euler;
        o.transform.LocalScale = scale ?? Vector3.One;
        var b = o.AddComponent<BoxCollider>();
        b.size = size ?? Vector3.One;
        b.center = center;
        return b;
    }

    /// <summary>
    /// A sphere stays round under uneven scale: the largest absolute axis counts. Scale (1, -3, 2)
    /// makes the radius 0.5 * 3 = 1.5, so a sphere at 5 is hit at 3.5. A ray 0.3 off centre meets
    /// radius 0.5 at depth sqrt(0.25 - 0.09) = 0.4 before the centre, hence 4.6.
    /// </summary>
    static SphereCollider Sphere(Vector3 position, float radius = 0.5f, Vector3? scale = null)
    {
        var o = SceneObject.Create("sphere");
        o.transform.LocalPosition = position;
        o.transform.LocalScale = scale ?? Vector3.One;
        var s = o.AddComponent<SphereCollider>();
        s.radius = radius;
        return s;
    }

    /// <summary>
    /// Direction 0 lays the capsule along x and 1 along y. Height includes the caps, so the
    /// defaults reach 1 either way from the centre, with cap centres at 0.5. A ray 0.7 along the
    /// axis is 0.2 past a cap centre and meets the cap at sqrt(0.25 - 0.04) = sqrt(0.21). Scale
    /// across the axis grows the radius, scale along it the height: (2, 1, 1) gives radius 1 and
    /// height 2, a plain ball, and (1, 3, 1) puts the top at 3.
    /// </summary>
    static CapsuleCollider Capsule(Vector3 position, int direction = 1, Vector3 euler = default, Vector3? scale = null, float radius = 0.5f, float height = 2f)
    {
        var o = SceneObject.Create("capsule");
        o.transform.LocalPosition = position;
        o.transform.LocalEulerAngles = euler;
        o.transform.LocalScale = scale ?? Vector3.One;
        var c = o.AddComponent<CapsuleCollider>();
        c.direction = direction;
        c.radius = radius;
        c.height = height;
        return c;
    }

    static Collider ParentedBox()
    {
        // The parent turns its child's long local z axis onto world x.
        var parent = SceneObject.Create("parent");
        parent.transform.LocalPosition = new(0, 0, 10);
        parent.transform.LocalEulerAngles = new(0, 90, 0);
        parent.transform.LocalScale = new(1, 1, 3);
        // The child sits at the parent's origin, world (0, 0, 10). Its stretched axis reaches 1.5
        // along world x, while along world z it reaches only 0.5. Hence 10 - 0.5 = 9.5 for the ray
        // along z and 10 - 1.5 = 8.5 for the one along x.
        return Box(Vector3.Zero, parent: parent.transform);
    }

    /// <summary>
    /// Returns the same collider so that it can wrap a builder call inside a row. Layer n answers
    /// to bit 1 &lt;&lt; n: layer 3 is found with 1 &lt;&lt; 3 and missed with ~(1 &lt;&lt; 3), and
    /// mask 1 sees layer 0 alone.
    /// </summary>
    static Collider WithLayer(Collider c, int layer) { c.sceneObject.Layer = layer; return c; }

    static Collider Disabled(Collider c) { c.enabled = false; return c; }

    static Collider Inactive(Collider c) { c.sceneObject.SetActive(false); return c; }

    static Collider UnderInactiveParent()
    {
        var parent = SceneObject.Create("parent");
        var b = Box(new(0, 0, 5), parent: parent.transform);
        // The box and its own object stay switched on; only the parent is off, and that alone must
        // hide the collider.
        parent.SetActive(false);
        return b;
    }

    static Collider InsideFirstThenBehind()
    {
        // This box reaches 1 unit around the origin and so encloses the start of the ray. It is
        // not returned: the test expects the second box, and a hit on this one fails the check for
        // the same collider.
        Box(Vector3.Zero, size: new Vector3(2));
        return Box(new(0, 0, 5));
    }

    /// <summary>
    /// These must stay above the table, as must HalfDiagonal: static fields are initialised in
    /// textual order, and rows built earlier would read zeros.
    /// </summary>
    static readonly Vector3 Z = Vector3.UnitZ, Down = -Vector3.UnitY, O = Vector3.Zero;

    /// <summary>
    /// Rows without a distance expect a miss. A repeated key silently replaces the earlier row, so
    /// names must be unique. For sweeps, distance is how far the sphere's centre travels and point
    /// is the contact on the collider: a sphere of radius 0.5 passing 0.3 beside an edge at z 4.5
    /// stops sqrt(0.25 - 0.09) = 0.4 short, at 4.1, with normal (0.6, 0, -0.8). At a corner both
    /// offsets count: sqrt(0.25 - 0.18) = sqrt(0.07). A sweep that starts in contact reports
    /// distance 0, the reversed direction as normal and its own origin as point.
    /// </summary>
    static readonly Dictionary<string, Case> cases = new()
    {
        // Boxes
        ["box straight ahead"] = new(() => Box(new(0, 0, 5)), O, Z, distance: 4.5f, normal: -Z, point: new(0, 0, 4.5f)),
        ["box rotated 45 about y, hit on a slanted face"] = new(() => Box(new(0, 0, 5), new(0, 45, 0)), new(0.2f, 0, 0), Z,
            distance: 5f - HalfDiagonal + 0.2f, normal: Vector3.Normalize(new(1, 0, -1)), point: new(0.2f, 0, 5f - HalfDiagonal + 0.2f)),
        ["box rotated 30 about x, hit from above"] = new(() => Box(new(0, 0, 0), new(30, 0, 0)), new(0, 10, 0), Down,
            distance: 10f - 0.5f / MathF.Cos(MathF.PI / 6f), normal: new(0, MathF.Cos(MathF.PI / 6f), 0.5f), point: new(0, 0.5f / MathF.Cos(MathF.PI / 6f), 0)),
        ["box scaled"] = new(() => Box(new(0, 0, 10), scale: new(2, 2, 4)), O, Z, distance: 8f, normal: -Z, point: new(0, 0, 8)),
        ["box scaled, ray just inside the scaled side"] = new(() => Box(new(0, 0, 10), scale: new(2, 2, 4)), new(0.999f, 0, 0), Z, distance: 8f, normal: -Z, point: new(0.999f, 0, 8)),
        ["box scaled, ray just outside the scaled side"] = new(() => Box(new(0, 0, 10), scale: new(2, 2, 4)), new(1.001f, 0, 0), Z),
        ["box with size and offset centre, turned half round"] = new(() => Box(new(0, 0, 5), new(0, 180, 0), size: new(1, 1, 2), center: new(0, 0, 1)), O, Z,
            distance: 3f, normal: -Z, point: new(0, 0, 3)),
        ["box under a turned, scaled parent, ray along z"] = new(ParentedBox, O, Z, distance: 9.5f, normal: -Z, point: new(0, 0, 9.5f)),
        ["box under a turned, scaled parent, ray along x"] = new(ParentedBox, new(-10, 0, 10), Vector3.UnitX, distance: 8.5f, normal: -Vector3.UnitX, point: new(-1.5f, 0, 10)),
        ["box just missed"] = new(() => Box(new(0, 0, 5)), new(0.5001f, 0, 0), Z),
        ["box just hit at its edge"] = new(() => Box(new(0, 0, 5)), new(0.4999f, 0, 0), Z, distance: 4.5f, normal: -Z, point: new(0.4999f, 0, 4.5f)),
        ["box behind the ray"] = new(() => Box(new(0, 0, -5)), O, Z),
        ["box hit exactly at the maximum distance"] = new(() => Box(new(0, 0, 5)), O, Z, maxDistance: 4.5f, distance: 4.5f, normal: -Z, point: new(0, 0, 4.5f)),
        ["box beyond the maximum distance"] = new(() => Box(new(0, 0, 5)), O, Z, maxDistance: 4.49f),
        ["box on a layer the mask leaves out"] = new(() => WithLayer(Box(new(0, 0, 5)), 3), O, Z, layerMask: ~(1 << 3)),
        ["box on the one layer of the mask"] = new(() => WithLayer(Box(new(0, 0, 5)), 3), O, Z, layerMask: 1 << 3, distance: 4.5f, normal: -Z, point: new(0, 0, 4.5f)),
        ["box disabled"] = new(() => Disabled(Box(new(0, 0, 5))), O, Z),
        ["box on an inactive object"] = new(() => Inactive(Box(new(0, 0, 5))), O, Z),
        ["box under an inactive parent"] = new(UnderInactiveParent, O, Z),
        ["ray starting inside a box skips it and hits the next"] = new(InsideFirstThenBehind, O, Z, distance: 4.5f, normal: -Z, point: new(0, 0, 4.5f)),
        // Spheres
        ["sphere straight ahead"] = new(() => Sphere(new(0, 0, 5)), O, Z, distance: 4.5f, normal: -Z, point: new(0, 0, 4.5f)),
        ["sphere off centre"] = new(() => Sphere(new(0, 0, 5)), new(0.3f, 0, 0), Z, distance: 4.6f, normal: new(0.6f, 0, -0.8f), point: new(0.3f, 0, 4.6f)),
        ["sphere scaled by its largest axis"] = new(() => Sphere(new(0, 0, 5), scale: new(1, -3, 2)), O, Z, distance: 3.5f, normal: -Z, point: new(0, 0, 3.5f)),
        ["sphere just missed"] = new(() => Sphere(new(0, 0, 5)), new(0, 0.5001f, 0), Z),
        ["ray starting inside a sphere"] = new(() => Sphere(new(0, 0, 0.2f)), O, Z),
        ["sphere disabled"] = new(() => Disabled(Sphere(new(0, 0, 5))), O, Z),
        // Capsules
        ["capsule side"] = new(() => Capsule(new(0, 0, 5)), new(0, 0.3f, 0), Z, distance: 4.5f, normal: -Z, point: new(0, 0.3f, 4.5f)),
        ["capsule top cap from above"] = new(() => Capsule(new(0, 0, 5)), new(0, 10, 5), Down, distance: 9f, normal: Vector3.UnitY, point: new(0, 1, 5)),
        ["capsule along x, cap off its axis"] = new(() => Capsule(new(0, 0, 5), direction: 0), new(0.7f, 10, 5), Down,
            distance: 10f - MathF.Sqrt(0.21f), normal: new(0.4f, MathF.Sqrt(0.21f) / 0.5f, 0), point: new(0.7f, MathF.Sqrt(0.21f), 5)),
        ["capsule along y turned 90 about z, cap off its axis"] = new(() => Capsule(new(0, 0, 5), euler: new(0, 0, 90)), new(0.7f, 10, 5), Down,
            distance: 10f - MathF.Sqrt(0.21f), normal: new(0.4f, MathF.Sqrt(0.21f) / 0.5f, 0), point: new(0.7f, MathF.Sqrt(0.21f), 5)),
        ["capsule scaled across: radius grows, caps meet"] = new(() => Capsule(new(0, 0, 5), scale: new(2, 1, 1)), new(0, 10, 5), Down, distance: 9f, normal: Vector3.UnitY, point: new(0, 1, 5)),
        ["capsule scaled along its axis"] = new(() => Capsule(new(0, 0, 5), scale: new(1, 3, 1)), new(0, 10, 5), Down, distance: 7f, normal: Vector3.UnitY, point: new(0, 3, 5)),
        ["capsule just missed beside its cap"] = new(() => Capsule(new(0, 0, 5)), new(0, 1.0001f, 0), Z),
        ["ray starting inside a capsule"] = new(() => Capsule(new(0, 0, 0)), O, Z),
        ["capsule masked"] = new(() => WithLayer(Capsule(new(0, 0, 5)), 5), new(0, 0.3f, 0), Z, layerMask: 1),
        // Sphere sweeps
        ["sweep into a box face"] = new(() => Box(new(0, 0, 5)), O, Z, sweepRadius: 0.25f, distance: 4.25f, normal: -Z, point: new(0, 0, 4.5f)),
        ["sweep past a box, touching its edge"] = new(() => Box(new(0, 0, 5)), new(0.8f, 0, 0), Z, sweepRadius: 0.5f,
            distance: 4.1f, normal: new(0.6f, 0, -0.8f), point: new(0.5f, 0, 4.5f)),
        ["sweep past a box, touching its corner"] = new(() => Box(new(0, 0, 5)), new(0.8f, 0.8f, 0), Z, sweepRadius: 0.5f,
            distance: 4.5f - MathF.Sqrt(0.07f), normal: new(0.6f, 0.6f, -MathF.Sqrt(0.07f) / 0.5f), point: new(0.5f, 0.5f, 4.5f)),
        ["sweep just missing a box edge"] = new(() => Box(new(0, 0, 5)), new(1.0001f, 0, 0), Z, sweepRadius: 0.5f),
        ["sweep into the front edge of a turned box"] = new(() => Box(new(0, 0, 5), new(0, 45, 0)), O, Z, sweepRadius: 0.25f,
            distance: 5f - HalfDiagonal - 0.25f, normal: -Z, point: new(0, 0, 5f - HalfDiagonal)),
        ["sweep into a scaled box face"] = new(() => Box(new(0, 0, 10), scale: new(2, 2, 4)), new(0.8f, 0, 0), Z, sweepRadius: 0.5f,
            distance: 7.5f, normal: -Z, point: new(0.8f, 0, 8)),
        ["sweep into a scaled box edge"] = new(() => Box(new(0, 0, 10), scale: new(2, 2, 4)), new(1.2f, 0, 0), Z, sweepRadius: 0.5f,
            distance: 8f - MathF.Sqrt(0.21f), normal: new(0.4f, 0, -MathF.Sqrt(0.21f) / 0.5f), point: new(1f, 0, 8)),
        ["sweep into a sphere off centre"] = new(() => Sphere(new(0, 0, 5)), new(0.6f, 0, 0), Z, sweepRadius: 0.5f,
            distance: 4.2f, normal: new(0.6f, 0, -0.8f), point: new(0.3f, 0, 4.6f)),
        ["sweep into a capsule side"] = new(() => Capsule(new(0, 0, 5)), new(0, 0.2f, 0), Z, sweepRadius: 0.5f, distance: 4f, normal: -Z, point: new(0, 0.2f, 4.5f)),
        ["sweep starting in contact with a box"] = new(() => Box(new(0, 0, 5)), new(0, 0, 4), Z, sweepRadius: 1f, distance: 0f, normal: -Z, point: new(0, 0, 4)),
        ["sweep starting inside a sphere"] = new(() => Sphere(new(0, 0, 0)), O, Z, sweepRadius: 0.1f, distance: 0f, normal: -Z, point: O),
        ["sweep starting inside a capsule"] = new(() => Capsule(new(0, 0, 0)), O, Z, sweepRadius: 0.1f, distance: 0f, normal: -Z, point: O),
        ["sweep hit exactly at the maximum distance"] = new(() => Box(new(0, 0, 5)), O, Z, sweepRadius: 0.25f, maxDistance: 4.25f, distance: 4.25f, normal: -Z, point: new(0, 0, 4.5f)),
        ["sweep beyond the maximum distance"] = new(() => Box(new(0, 0, 5)), O, Z, sweepRadius: 0.25f, maxDistance: 4.2f),
        ["sweep masked"] = new(() => WithLayer(Box(new(0, 0, 5)), 8), O, Z, sweepRadius: 0.25f, layerMask: ~(1 << 8)),
        ["sweep at a disabled box"] = new(() => Disabled(Box(new(0, 0, 5))), O, Z, sweepRadius: 0.25f),
    };

    public static TheoryData<string> CaseNames()
    {
        var data = new TheoryData<string>();
        // Names alone are passed on, so each row is listed under readable text, and a row added to
        // the table is run without further changes.
        foreach (var name in cases.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Cast_reports_the_expected_nearest_hit(string name)
    {
        var c = cases[name];
        // Built here, once for each run, so that the scene holds just this row's objects.
        var target = c.build();
        var ray = new Ray(c.origin, c.direction);
        RaycastHit hit;
        // A negative radius, the default of a Case, selects a plain ray; zero or more selects a
        // sweep.
        var found = c.sweepRadius < 0f
            ? Physics.Raycast(ray, out hit, c.maxDistance, c.layerMask)
            : Physics.SphereCast(ray, c.sweepRadius, out hit, c.maxDistance, c.layerMask);
        // For a miss the normal and point of the row are unset defaults, so the test ends before
        // comparing them.
        if (c.distance == null)
        {
            Assert.False(found, $"unexpected {hit}");
            return;
        }
        Assert.True(found, "no hit");
        // Checked before the numbers, since another collider could lie at the same distance.
        Assert.Same(target, hit.collider);
        Assert.Equal(c.distance.Value, hit.distance, TOLERANCE);
        AssertClose(c.normal, hit.normal);
        AssertClose(c.point, hit.point);
    }

    /// <summary>
    /// Compares the length of the difference, so errors on the three axes add up against one limit.
    /// A NaN component fails too, because the comparison is then false.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < TOLERANCE, $"expected {expected}, got {actual}");
}

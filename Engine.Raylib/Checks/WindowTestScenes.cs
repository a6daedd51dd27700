using System.Numerics;

namespace Gloam.Engine.Raylib;

/// <summary>
/// Scenes built in code for checking the window: "smoke" puts known colours at known places (and an "F" of
/// boxes, which shows at once whether the picture is mirrored); "boxes" is 300 flat-shaded boxes for frame timing.
/// </summary>
public static class WindowTestScenes
{
    public const string SMOKE = "smoke";
    public const string BOXES = "boxes";

    /// <summary>The smoke scene's camera: 16 units tall, so 60 pixels a unit at 540 x 960, centred on the origin.</summary>
    public const float SMOKE_ORTHOGRAPHIC_SIZE = 8f;

    public static readonly Color SmokeBackground = new(0.1f, 0.1f, 0.3f);

    public static bool Build(string name)
    {
        switch (name)
        {
            case SMOKE: BuildSmoke(); return true;
            case BOXES: BuildBoxes(300); return true;
            default:
                Log.Error($"No test scene '{name}'; there are '{SMOKE}' and '{BOXES}'");
                return false;
        }
    }

    static void BuildSmoke()
    {
        var camera = SceneObject.Create("Camera").AddComponent<Camera>();
        camera.transform.Position = new Vector3(0, 0, -10);
        camera.orthographic = true;
        camera.orthographicSize = SMOKE_ORTHOGRAPHIC_SIZE;
        camera.backgroundColor = SmokeBackground;
        camera.isMain = true;

        var unlitRed = Unlit(new Color(1, 0, 0));
        var unlitGreen = Unlit(new Color(0, 1, 0));
        var unlitWhite = Unlit(Color.White);
        Box("Red (left)", new Vector3(-3, 5, 0), new Vector3(1.5f), unlitRed);
        Box("Green (right)", new Vector3(3, 5, 0), new Vector3(1.5f), unlitGreen);

        // An F: its upright on the left at x = -1, arms reaching right.
        Box("F upright", new Vector3(-1, -1, 0), new Vector3(0.6f, 4f, 0.6f), unlitWhite);
        Box("F top arm", new Vector3(0, 0.7f, 0), new Vector3(2.6f, 0.6f, 0.6f), unlitWhite);
        Box("F middle arm", new Vector3(-0.2f, -0.8f, 0), new Vector3(1.6f, 0.6f, 0.6f), unlitWhite);

        // Lit by the default shader: blue, darker than full.
        var lit = Box("Lit blue", new Vector3(0, -5.5f, 0), new Vector3(1.5f), null);
        lit.mesh!.SetColor(new Color(0, 0, 1));

        // Half-transparent black in front of white: grey.
        Box("White behind glass", new Vector3(3, -5.5f, 0), new Vector3(1.5f), unlitWhite);
        var glass = SceneObject.Create("Glass").AddComponent<MeshRenderer>();
        glass.transform.Position = new Vector3(3, -5.5f, -1.5f);
        glass.mesh = MeshPrimitives.Quad(2f, 2f);
        glass.mesh.SetColor(new Color(0, 0, 0, 0.5f));
        glass.material = unlitWhite;

        SceneObject.Create("Interface").AddComponent<SmokeInterface>();
    }

    static void BuildBoxes(int count)
    {
        var camera = SceneObject.Create("Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 11f;
        camera.transform.Rotation = Euler.ToQuaternion(new Vector3(35, 45, 0));
        camera.transform.Position = -camera.transform.Forward * 40f;
        camera.farClip = 100f;
        camera.isMain = true;
        var light = SceneObject.Create("Light").AddComponent<PointLight>();
        light.transform.Position = new Vector3(0, 3, 0);
        light.range = 12f;
        light.color = new Color(1f, 0.8f, 0.5f);

        var material = new Material();
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            int gx = i % side, gz = i / side;
            var r = SceneObject.Create($"Box {i}").AddComponent<MeshRenderer>();
            r.mesh = MeshPrimitives.Box(0.8f);
            r.mesh.SetColor(new Color(Rng.Range(0.3f, 1f), Rng.Range(0.3f, 1f), Rng.Range(0.3f, 1f)));
            r.material = material;
            r.transform.Position = new Vector3((gx - side / 2f) * 1.2f, Rng.Range(-0.3f, 0.3f), (gz - side / 2f) * 1.2f);
            r.transform.Rotation = Euler.ToQuaternion(new Vector3(0, Rng.Range(0f, 90f), 0));
        }
    }

    static Material Unlit(Color tint)
    {
        var m = new Material("Unlit");
        m.SetColor("_Color", tint);
        return m;
    }

    static MeshRenderer Box(string name, Vector3 position, Vector3 size, Material? material)
    {
        var r = SceneObject.Create(name).AddComponent<MeshRenderer>();
        r.transform.Position = position;
        r.mesh = MeshPrimitives.Box(size);
        r.material = material;
        return r;
    }
}

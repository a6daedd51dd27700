using Gloam.Engine.Raylib;
using Gloam.Game;
using Gloam.Tests.Window;
using Xunit.Abstractions;

namespace Gloam.Tests.Walkthroughs;

/// <summary>
/// At the start of every level, in the window: every walkable tile's top reads against the sky behind the level
/// (luminance contrast of at least 2.0, as WCAG measures it) and against its own front face, so tiles read as tiles.
/// </summary>
public class LevelContrastWindowTests : WindowTest
{
    public const float MIN_AGAINST_BACKGROUND = 2.0f;
    public const float MIN_AGAINST_FRONT = 1.15f;
    const int PATCH = 2;

    readonly ITestOutputHelper output;

    public LevelContrastWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        AudioSystem.Install(new SilentAudioDevice());
        RepoContent.Use();
    }

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    /// <summary>Every level: each scene file with a walkthrough beside it.</summary>
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), "*" + WalkthroughFile.EXTENSION).Order())
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Levels))]
    public void Every_walkable_tile_top_reads_against_the_sky_and_its_own_front_face(string level)
    {
        InWindow(() =>
        {
            // The portrait picture the game draws, whatever size an earlier test left.
            Screen.SetSize(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT);
            var assets = ContentLocator.FromCheckout();
            SceneManager.Source = new FileSceneSource(Path.Combine(assets, "Scenes"), Path.Combine(assets, "Prefabs"));
            Assert.True(SceneManager.LoadNow(int.Parse(level[..2])));
            Frames(1);
            GameController.StartLevel();
            // Past the lights' fade-in: large steps, few pictures.
            for (var i = 0; i < 10; i++) Runtime.Step(0.25f);
            Frames(1);
            Assert.Empty(ErrorLines());

            // A stand-in written before the generator gave stand-ins their world's look waits for its next run.
            if (level.EndsWith("-standin", StringComparison.Ordinal) && WorldLook.Current == null)
            {
                output.WriteLine($"{level}: a stand-in without a WorldLook, left until tools/levels/make_standins.py runs again");
                return;
            }
            var camera = Camera.Main!;
            var target = Renderer.ScreenTarget;
            var pixels = RaylibPlatform.ReadPixels(target, 0, 0, target.Width, target.Height);
            var fogStart = WorldLook.Current?.Palette.FogStart ?? float.NegativeInfinity;
            var failures = new List<string>();
            var lowest = float.MaxValue;
            var checkedTiles = 0;
            foreach (var node in World.FindAll<Node>())
            {
                var top = node.GetPosition();
                // Pieces waiting below the walk (a sunken bridge) are meant to be lost in the fog until raised.
                if (top.Y < fogStart) continue;
                // Where the player stands, the tile's front half: the figure covers its centre.
                var sample = Player._instance != null && Vector3.Distance(Player._instance.transform.Position, top) < 0.3f ? top + new Vector3(0f, 0f, -0.3f) : top;
                var at = camera.WorldToScreenPoint(sample);
                if (at.X < PATCH || at.Y < PATCH || at.X >= target.Width - PATCH || at.Y >= target.Height - PATCH)
                {
                    failures.Add($"{level}: {node.sceneObject.Path} lies outside the picture ({at.X:0}, {at.Y:0} of {target.Width} x {target.Height}, camera {camera.PixelWidth} x {camera.PixelHeight})");
                    continue;
                }
                checkedTiles++;
                if (Hider(camera, node, top) is { } hider)
                {
                    failures.Add($"{level}: {node.sceneObject.Path} is hidden behind {hider.sceneObject.Path}");
                    continue;
                }
                var patch = Patch(pixels, target.Width, (int)at.X, (int)at.Y);
                var sky = Sky(camera, at.Y / target.Height);
                var ratio = Contrast(patch, sky);
                lowest = Math.Min(lowest, ratio);
                if (ratio < MIN_AGAINST_BACKGROUND)
                    failures.Add($"{level}: {node.sceneObject.Path} top {patch} against the sky {sky}: {ratio:0.00}, under {MIN_AGAINST_BACKGROUND}");
                // The face toward the camera, where nothing stands in front of it; a stair's slope has none.
                if (top.Y - node.transform.Position.Y > 0.1f) continue;
                var face = top + new Vector3(0f, -0.22f, -0.47f);
                if (Covered(top + new Vector3(0f, -0.1f, -0.8f))) continue;
                var f = camera.WorldToScreenPoint(face);
                var front = Patch(pixels, target.Width, (int)f.X, (int)f.Y);
                var against = Contrast(patch, front);
                if (against < MIN_AGAINST_FRONT)
                    failures.Add($"{level}: {node.sceneObject.Path} top {patch} against its front face {front}: {against:0.00}, under {MIN_AGAINST_FRONT}");
            }
            output.WriteLine($"{level}: {checkedTiles} tiles, lowest contrast against the sky {lowest:0.00}");
            Assert.True(checkedTiles > 0, $"{level}: no walkable tile found");
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        });
    }

    /// <summary>A fixed piece the camera sees before the tile's top centre, if one stands in the way.</summary>
    static MeshRenderer? Hider(Camera camera, Node node, Vector3 top)
    {
        var forward = camera.transform.Forward;
        var origin = top - forward * 40f;
        foreach (var r in MeshRenderer.All)
        {
            if (r.sceneObject.Layer == 9 || r.transform.IsChildOf(node.transform) || AmbientOcclusion.Moves(r.transform)) continue;
            // In the piece's own space, so a thin beam turned across the level is tested as itself, not its world box.
            if (r.mesh == null || !Matrix4x4.Invert(r.transform.LocalToWorld, out var toLocal)) continue;
            var localOrigin = Vector3.Transform(origin, toLocal);
            var localEnd = Vector3.Transform(top - forward * 0.05f, toLocal);
            var direction = localEnd - localOrigin;
            if (Enters(r.mesh.Bounds, localOrigin, direction, out var along) && along <= 1f) return r;
        }
        return null;
    }

    // Slab test: where the ray first enters the box, if it does.
    static bool Enters(Bounds b, Vector3 origin, Vector3 direction, out float distance)
    {
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = b.Min[axis], hi = b.Max[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) { distance = 0; return false; }
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            near = Math.Max(near, Math.Min(t1, t2));
            far = Math.Min(far, Math.Max(t1, t2));
        }
        distance = near;
        return near <= far && far >= 0f;
    }

    static bool Covered(Vector3 point)
    {
        foreach (var r in MeshRenderer.All)
            if (r.sceneObject.Layer != 9 && r.Bounds.Contains(point)) return true;
        return false;
    }

    static Color Patch(Color[] pixels, int width, int cx, int cy)
    {
        Color sum = default;
        var n = 0;
        for (var y = cy - PATCH; y <= cy + PATCH; y++)
            for (var x = cx - PATCH; x <= cx + PATCH; x++)
            {
                sum += pixels[y * width + x];
                n++;
            }
        return sum * (1f / n);
    }

    /// <summary>The background's colour at a height of the picture (0 bottom, 1 top), as the gradient draws it.</summary>
    static Color Sky(Camera camera, float row) => Color.Lerp(camera.BackgroundBottom, camera.backgroundColor, row);

    /// <summary>WCAG's contrast ratio of two sRGB colours: (lighter + 0.05) / (darker + 0.05) of their relative luminance.</summary>
    public static float Contrast(Color x, Color y)
    {
        float lx = Luminance(x), ly = Luminance(y);
        return (Math.Max(lx, ly) + 0.05f) / (Math.Min(lx, ly) + 0.05f);
    }

    static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}

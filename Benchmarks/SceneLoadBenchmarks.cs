// Run by hand: dotnet run -c Release --project Benchmarks -- --filter '*SceneLoad*'
using System.Text;
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>
/// Loading a scene file of 500 objects: 100 placed tile prefabs (four objects each, with overrides) and 100
/// plain objects with components, references and vectors. The prefab file is parsed once and kept, as in the game.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneLoadBenchmarks
{
    public sealed class BenchTile : Component
    {
        public int row, column;
        public float height = 1f;
        public Vector3Data offset = new();
        public Color tint = Color.White;
        public Transform? marker;
        public BenchTile? next;
        public List<int> links = new();
    }

    public sealed class Vector3Data
    {
        public System.Numerics.Vector3 value;
        public bool snap;
    }

    string folder = "";
    FileSceneSource source = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        GameReset.Run(ContentLocator.FromCheckout());
        folder = Path.Combine(Path.GetTempPath(), "gloam-scene-bench-" + Guid.NewGuid().ToString("N"));
        var scenes = Path.Combine(folder, "Scenes");
        var prefabs = Path.Combine(folder, "Prefabs");
        Directory.CreateDirectory(scenes);
        Directory.CreateDirectory(prefabs);
        File.WriteAllText(Path.Combine(prefabs, "Tile.prefab"), """
            {
              "id": "tile", "name": "Tile",
              "components": [{ "type": "BenchTile", "height": 0.5, "marker": { "ref": "tile/Marker" }, "tint": "#808080" }],
              "children": [
                { "name": "Marker", "position": [0, 0.5, 0] },
                { "name": "Mesh", "scale": [1, 0.2, 1], "children": [{ "name": "Edge", "position": [0.5, 0, 0] }] },
              ],
            }
            """);
        var sb = new StringBuilder();
        sb.Append("// 500 objects\n{ \"buildIndex\": 7, \"name\": \"Bench\", \"objects\": [\n");
        for (var i = 0; i < 100; i++)
        {
            sb.Append($"  {{ \"id\": \"t{i}\", \"prefab\": \"Tile\", \"name\": \"Tile {i}\", \"position\": [{i % 10}, 0, {i / 10}], ");
            sb.Append($"\"overrides\": {{ \"BenchTile.row\": {i / 10}, \"BenchTile.column\": {i % 10}, \"Mesh/Edge:active\": false }} }},\n");
        }
        for (var i = 0; i < 100; i++)
        {
            sb.Append($"  {{ \"id\": \"o{i}\", \"name\": \"Object {i}\", \"layer\": {i % 32}, \"position\": [{i}, 1.5, -2], \"rotation\": [0, {i * 3}, 0], ");
            sb.Append($"\"components\": [{{ \"type\": \"BenchTile\", \"next\": {{ \"ref\": \"t{i}\" }}, \"links\": [1, 2, 3], ");
            sb.Append("\"offset\": { \"value\": [0.25, 0, 0.25], \"snap\": true }, \"tint\": [0.2, 0.4, 0.6, 1] }] },\n");
        }
        sb.Append("] }\n");
        File.WriteAllText(Path.Combine(scenes, "07-bench.scene"), sb.ToString());
        source = new FileSceneSource(scenes, prefabs);
        if (!source.TryBuild(7, out _, out var roots, out var problems)) throw new InvalidOperationException(string.Join("\n", problems));
        var count = 0;
        foreach (var r in roots) count += Count(r);
        if (count != 500) throw new InvalidOperationException($"built {count} objects, not 500");
    }

    static int Count(SceneObject o)
    {
        var n = 1;
        for (var i = 0; i < o.transform.ChildCount; i++) n += Count(o.transform.GetChild(i).sceneObject);
        return n;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Read, parse, check and build the templates: what a load or a hot reload costs before placing.</summary>
    [Benchmark]
    public List<SceneObject> Build500Objects()
    {
        source.TryBuild(7, out _, out var roots, out _);
        return roots;
    }

    /// <summary>The whole load, with the objects placed and their hooks run, replacing the previous copy.</summary>
    [Benchmark]
    public bool LoadNow500Objects()
    {
        SceneManager.Source = source;
        return SceneManager.LoadNow(7);
    }
}

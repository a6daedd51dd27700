/*
 * Setup lays out a width by depth grid of nodes, places it as a scene and puts a player on one
 * corner; the benchmarks then search from that player to the far corner or to the adjacent tile.
 * The parameters combine into six grid sizes, and Setup runs anew for each.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>A tap's path search across grids of 100 to 400 walk tiles: corner to corner, and one step from the corner.</summary>
[MemoryDiagnoser]
public class PathSearchBenchmarks
{
    [Params(10, 20)]
    public int width;

    [Params(10, 15, 20)]
    public int depth;

    Node start = null!, goal = null!, next = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        GameReset.Run(ContentLocator.FromCheckout());
        Node[,] grid = new Node[width, depth];
        var roots = new List<SceneObject>();
        for (var x = 0; x < width; x++)
            for (var z = 0; z < depth; z++)
            {
                var o = SceneObject.CreateTemplate($"Tile {x},{z}");
                o.transform.Position = new Vector3(x, 0, z);
                SceneObject.CreateTemplate("Position", o.transform);
                grid[x, z] = o.AddComponent<Node>();
                // Boundaries sit half a unit from the tile's centre, so neighbours' boundaries
                // coincide: tile 0,0 and tile 1,0 both have one at x = 0.5.
                foreach (var e in new[] { new Vector3(0.5f, 0, 0), new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0, 0, -0.5f) })
                {
                    var b = SceneObject.CreateTemplate("Boundary", o.transform);
                    b.transform.LocalPosition = e;
                    b.AddComponent<Boundary>();
                }
                roots.Add(o);
            }
        SceneManager.Place(new Scene(2, "bench"), roots);
        // Steps once with the grid placed, before the player exists and before anything is
        // measured.
        Runtime.Step(1f / 30f);
        start = grid[0, 0];
        goal = grid[width - 1, depth - 1];
        next = grid[1, 0];
        // PlayerPathTo takes only a goal, so the search's starting node has to be set on the
        // player here.
        SceneObject.Create("Player").AddComponent<Player>().currentNode = start;
    }

    [Benchmark]
    public bool PlayerPathCornerToCorner() => Node.PlayerPathTo(goal);

    /// <summary>A short tap on a large level reads only the few nodes it reaches.</summary>
    [Benchmark]
    public bool PlayerPathOneStep() => Node.PlayerPathTo(next);
}

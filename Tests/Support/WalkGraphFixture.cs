using Gloam.Game;

namespace Gloam.Tests.Support;

/// <summary>Walk tiles built in code: a node object whose first child marks the node position and whose boundaries sit on the tile's edges.</summary>
public static class WalkGraphFixture
{
    static readonly Vector3[] edges = { new(0.5f, 0, 0), new(-0.5f, 0, 0), new(0, 0, 0.5f), new(0, 0, -0.5f) };

    public static Node Tile(float x, float z, float y = 0f, byte layer = 0, string name = "")
    {
        var o = SceneObject.CreateTemplate(name.Length > 0 ? name : $"Tile {x},{z}");
        o.transform.Position = new Vector3(x, y, z);
        SceneObject.CreateTemplate("Position", o.transform);
        var node = o.AddComponent<Node>();
        node.layer = layer;
        foreach (var e in edges) Edge(o, e);
        return Place(node);
    }

    // Built as a template and then placed, as a scene file does, so the node is created with its settings and boundaries.
    static Node Place(Node node)
    {
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { node.sceneObject });
        return node;
    }

    /// <summary>A node with boundaries only at the given local points.</summary>
    public static Node Custom(Vector3 position, params Vector3[] boundaryPoints)
    {
        var o = SceneObject.CreateTemplate($"Node {position}");
        o.transform.Position = position;
        SceneObject.CreateTemplate("Position", o.transform);
        var node = o.AddComponent<Node>();
        foreach (var p in boundaryPoints) Edge(o, p);
        return Place(node);
    }

    static void Edge(SceneObject tile, Vector3 local)
    {
        var b = SceneObject.CreateTemplate("Boundary", tile.transform);
        b.transform.LocalPosition = local;
        b.AddComponent<Boundary>();
    }

    /// <summary>A grid of tiles; grid[x, z].</summary>
    public static Node[,] Grid(int width, int depth)
    {
        var g = new Node[width, depth];
        for (var x = 0; x < width; x++)
            for (var z = 0; z < depth; z++) g[x, z] = Tile(x, z);
        return g;
    }
}

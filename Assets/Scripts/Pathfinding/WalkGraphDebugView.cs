using System.Numerics;
using Gloam.Engine;
using Color = Gloam.Engine.Color;

namespace Gloam.Game;

/// <summary>
/// Shows the walk graph over the picture: a dot per node (coloured by layer, or as occupied), a line per edge,
/// the player's stored path as bright arrows, and a red dot on every boundary that found no partner, which is
/// where two tiles that should join do not. F3 toggles it; it is always on while FeatureFlags.DEBUG is set.
/// </summary>
public class WalkGraphDebugView : Component
{
    public const Key TOGGLE_KEY = Key.F3;
    public const float NODE_RADIUS = 0.08f;
    public const float BOUNDARY_RADIUS = 0.04f;

    static readonly Color[] layerColors =
    {
        new(0.35f, 0.85f, 1f, 1f), new(0.55f, 1f, 0.45f, 1f), new(1f, 0.8f, 0.3f, 1f), new(0.8f, 0.5f, 1f, 1f),
    };
    static readonly Color occupiedColor = new(1f, 0.3f, 0.9f, 1f);
    static readonly Color pathColor = new(1f, 1f, 0.2f, 1f);
    static readonly Color unpairedColor = new(1f, 0.1f, 0.1f, 1f);
    // Lifted a little so lines on a tile's top are not hidden by its own surface in a picture with depth.
    static readonly Vector3 lift = new(0f, 0.02f, 0f);

    /// <summary>Shown by the key; FeatureFlags.DEBUG shows it regardless.</summary>
    public bool shown;

    // Nodes already drawn this frame, so each edge is drawn once; cleared, never rebuilt.
    readonly HashSet<Node> drawn = new();

    public bool IsShown => shown || FeatureFlags.DEBUG;

    protected override void onFrame()
    {
        if (Input.WasPressed(TOGGLE_KEY))
        {
            shown = !shown;
            Log.Info(shown ? "Walk graph shown" : "Walk graph hidden");
        }
        if (!IsShown) return;
        DrawNodes();
        DrawPath();
        DrawUnpairedBoundaries();
    }

    void DrawNodes()
    {
        drawn.Clear();
        var layers = Node.allNodes;
        for (var l = 0; l < layers.Count; l++)
        {
            var list = layers[l];
            var color = layerColors[l % layerColors.Length];
            var edgeColor = new Color(color.r * 0.7f, color.g * 0.7f, color.b * 0.7f, 1f);
            for (var i = 0; i < list.Count; i++)
            {
                var node = list[i];
                if (!Visible(node)) continue;
                var at = node.GetPosition() + lift;
                DebugDraw.Sphere(at, node.occupiedBy != null ? NODE_RADIUS * 1.5f : NODE_RADIUS, node.occupiedBy != null ? occupiedColor : color);
                var neighbors = node.neighbors;
                for (var k = 0; k < neighbors.Count; k++)
                {
                    var n = neighbors[k];
                    if (n == null || n.IsDestroyed || drawn.Contains(n)) continue;
                    DebugDraw.Line(at, n.GetPosition() + lift, edgeColor);
                }
                drawn.Add(node);
            }
        }
        drawn.Clear();
    }

    void DrawPath()
    {
        var node = Player.GetCurrentNode();
        if (node == null) return;
        // A stored chain can loop after pieces move; never walk it further than there are nodes.
        var guard = 0;
        for (var l = 0; l < Node.allNodes.Count; l++) guard += Node.allNodes[l].Count;
        while (node.nextNode != null && guard-- > 0)
        {
            var next = node.nextNode;
            Arrow(node.GetPosition() + lift * 2f, next.GetPosition() + lift * 2f);
            node = next;
        }
    }

    static void Arrow(Vector3 from, Vector3 to)
    {
        DebugDraw.Line(from, to, pathColor);
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = flat.Length();
        if (length < 1e-4f) return;
        var back = -flat / length * 0.2f;
        var side = new Vector3(-back.Z, 0f, back.X) * 0.6f;
        DebugDraw.Line(to, to + back + side, pathColor);
        DebugDraw.Line(to, to + back - side, pathColor);
    }

    static void DrawUnpairedBoundaries()
    {
        var layers = Boundary.allActiveBoundaries;
        for (var l = 0; l < layers.Count; l++)
        {
            var list = layers[l];
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b == null || b.IsDestroyed || !b.IsActiveAndEnabled || b.IsBound()) continue;
                DebugDraw.Sphere(b.transform.Position + lift, BOUNDARY_RADIUS, unpairedColor);
            }
        }
    }

    static bool Visible(Node? node) => node != null && !node.IsDestroyed && node.IsActiveAndEnabled;
}

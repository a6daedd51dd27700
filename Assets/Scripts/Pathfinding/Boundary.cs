/*
 * Pairs connectors that lie at the same place and keeps their nodes' neighbour lists in step. On
 * its first frame a boundary takes node and layer from its parent, joins that layer's shared list
 * and looks for a partner there. Node.RecalculateEdges later re-pairs it by calling Disconnect
 * before Connect, because Connect overwrites connectedTo without releasing an old partner.
 * EndLevel empties the shared lists.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A connector on the edge of a node's tile. Two boundaries of one layer that lie on each other pair up, and
/// their nodes become neighbours.
/// </summary>
public class Boundary : Component
{
    static Boundary() => StaticState.Join(EndLevel);

    /// <summary>Compared with the squared distance: boundaries pair when less than about 0.17 units apart.</summary>
    public const float DISTANCE_FOR_CONNECTION = 0.03f;

    public static readonly List<List<Boundary>> allActiveBoundaries = new();

    [RuntimeState] public Node? myNode;
    [RuntimeState] public Boundary? connectedTo;
    [RuntimeState] public byte layer;

    protected override void onFirstFrame()
    {
        myNode = transform.Parent?.sceneObject.GetComponent<Node>();
        if (myNode == null)
        {
            Log.Error($"Boundary '{sceneObject.Path}' has no node on its parent");
            return;
        }
        layer = myNode.layer;
        instantiateLayers();
        // Listed before the search, so that a boundary starting later can still find this one if
        // no partner is there yet.
        allActiveBoundaries[layer].Add(this);
        Connect();
    }

    public void Connect()
    {
        if (myNode == null) return;
        instantiateLayers();
        var list = allActiveBoundaries[layer];
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // The list holds this boundary too, at distance zero, so without the b == this test it
            // would pair with itself. Destroyed entries stay listed until EndLevel, hence the
            // check.
            if (b == null || b.IsDestroyed || !b.IsActiveAndEnabled || b == this || b.IsBound() || b.myNode == null) continue;
            if (!SamePosition(this, b)) continue;
            connectedTo = b;
            b.connectedTo = this;
            b.myNode.AddNeighbor(myNode);
            myNode.AddNeighbor(b.myNode);
            return;
        }
    }

    public void Disconnect()
    {
        var b = connectedTo;
        if (b == null) return;
        if (b.myNode != null && myNode != null)
        {
            b.myNode.RemoveNeighbor(myNode);
            myNode.RemoveNeighbor(b.myNode);
        }
        b.connectedTo = null;
        connectedTo = null;
    }

    public bool IsBound() => connectedTo != null;

    public void SetConnectedTo(Boundary? b) => connectedTo = b;

    public Node? GetNode() => myNode;

    public Node? GetConnectedNode() => connectedTo?.myNode;

    public static bool SamePosition(Boundary b1, Boundary b2) =>
        System.Numerics.Vector3.DistanceSquared(b1.transform.Position, b2.transform.Position) < DISTANCE_FOR_CONNECTION;

    public static void EndLevel()
    {
        // Only the inner lists are emptied, so a layer number stays a valid index.
        for (var i = 0; i < allActiveBoundaries.Count; i++) allActiveBoundaries[i].Clear();
    }

    void instantiateLayers()
    {
        while (allActiveBoundaries.Count <= layer) allActiveBoundaries.Add(new List<Boundary>());
    }
}

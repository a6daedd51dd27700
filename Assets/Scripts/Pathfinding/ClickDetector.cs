using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The tap target of a node, on a child object of the node with a collider. A tap asks for a path from the
/// player's node to this one; a repeated tap on the same destination makes the player walk faster.
/// </summary>
public class ClickDetector : Component
{
    static ClickDetector() => StaticState.Join(static () => finalTargetNode = null);

    Node? myNode;

    /// <summary>The destination of the last accepted tap.</summary>
    public static Node? finalTargetNode;

    protected override void onFirstFrame() => myNode = transform.Parent?.sceneObject.GetComponent<Node>();

    protected override void onPointerDown()
    {
        if (GameController.GetInputDisabled() || Input.PointerOverInterface) return;
        Activate();
    }

    // Sliding a held finger over the nodes re-targets the player node by node.
    // Only a pointer already held when it slides onto the node re-targets: a finger that lands here presses and
    // enters in the same frame, and taking both would count one tap as two and speed the player up.
    protected override void onPointerEnter()
    {
        if (!GameController.GetInputDisabled() && Input.PointerHeld && !Input.PointerPressed) Activate();
    }

    public Node? GetNode() => myNode;

    public static void ResetFinalTargetNode() => finalTargetNode = null;

    /// <summary>A tap on this node: walk, wait or fail.</summary>
    public void Activate()
    {
        var node = myNode;
        if (node == null) return;
        if (GameController.GetPlayerDisabled())
        {
            if (!node.hideClickFailAndWait) GameController.PlayClickWait(node.GetClickPosition());
            return;
        }
        // A path that already ends here stays, even if a shorter way has opened since.
        if (Node.DoesPathEndAt(Player.GetCurrentNode(), node) || Node.PlayerPathTo(node))
        {
            if (node == Player.GetCurrentNode())
            {
                if (Player.GetTargetNode() == null) return;
                // The path now ends where the player belongs: it walks back to its node position and stops.
                node.nextNode = null;
                GameController.PlayClickWalk(node.GetClickPosition());
                return;
            }
            GameController.PlayClickWalk(node.GetClickPosition());
            if (finalTargetNode == node) Player.MultiClick();
            else finalTargetNode = node;
            return;
        }
        if (node.hideClickFailAndWait) return;
        GameController.PlayClickFail(node.GetClickPosition());
        Player.LookAt(node.GetPosition());
    }
}

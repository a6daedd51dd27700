/*
 * Keeps the player's place as a node plus an offset from that node's centre, so a tile that moves
 * or turns carries the player along. In onFrame the lantern fade runs first, then the next target
 * is chosen from the stored path, broken edges are answered with a stumble, Move spends the
 * frame's distance on the offset, and the world position and facing are rebuilt from node and
 * offset. TakeNode and NodeRemoved change the node under the player while re-expressing the
 * offset, so the figure does not jump. The static methods let other code read or steer the one
 * live instance, and do nothing or return a default when there is none.
 */
using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The lantern-carrying character the player guides. Each frame it follows the chain of nextNode links a tap
/// stored, handing node occupancy over at the middle of each edge and setting off each node on reaching its centre.
/// </summary>
public class Player : Component, NodeOccupier
{
    static Player() => StaticState.Join(static () => _instance = null);

    public const float DEFAULT_SPEED = 4f;
    public const float MAX_SPEED = 8f;
    public const float SPEED_INCREASE_ON_CLICK = 1f;
    public const float ANIMATION_WALK_SPEED = 2f;
    public const int DEGREES_PER_SECOND = 900;
    /// <summary>
    /// Compared with squared lengths: 0.0625 is 0.25 squared, so an edge that breaks within a
    /// quarter unit of the node's centre causes no stumble.
    /// </summary>
    public const float STUMBLE_DISTANCE_SQR = 0.0625f;
    public const string ANIMATION_SPEED_PARAM = "WalkSpeed";
    public const string DANGER_PARAM = "isInDanger";
    public const string STUMBLE_BACK_ANIM_NAME = "triggerStumbleBack";
    public const string STUMBLE_FORWARD_ANIM_NAME = "triggerJumpForward";

    const float DEG = MathF.PI / 180f;

    /// <summary>
    /// Set in onCreate and cleared in onTeardown; the static methods check it for null before use.
    /// </summary>
    public static Player? _instance;

    /// <summary>
    /// Which of these nodes are equal tells the phase of a step. On the first half of an edge
    /// currentNode equals previousNode and targetNode is another node; past the middle currentNode
    /// equals targetNode and previousNode is the one left behind; with the three equal the player
    /// is walking back to its own centre. Move, Face and NodeRemoved branch on this, so keep them
    /// consistent when setting one.
    /// </summary>
    [RuntimeState] public Node? currentNode;
    [RuntimeState] public Node? previousNode;
    [RuntimeState] public Node? targetNode;
    [RuntimeState] public Node? nextTargetNode;
    [RuntimeState] public float speed = DEFAULT_SPEED;
    /// <summary>
    /// In degrees; a negative value means no facing is asked for, which is why LookAt brings its
    /// yaw to zero or above.
    /// </summary>
    [RuntimeState] public float targetRotation = -1f;
    [RuntimeState] public bool currentNodeTriggered;
    [RuntimeState] public Animator? animationController;
    /// <summary>
    /// World-space offset from currentNode's centre. Code that changes currentNode must also
    /// re-express or zero it, or the player jumps by the distance between the nodes.
    /// </summary>
    [RuntimeState] public Vector3 relativePositionFromCurrentNode;
    [RuntimeState] public float currentNodePreviousYRot;
    [RuntimeState] public TeloLight? lantern;
    [RuntimeState] public float previousLanternRadius, targetLanternRadius;
    [RuntimeState] public float lanternChangeTimer, lanternChangeMaxTimer;
    [RuntimeState] public float counter;
    [RuntimeState] public bool previousWasConnectedToCurrent;
    [RuntimeState] public bool stumbling;

    protected override void onCreate()
    {
        _instance = this;
        animationController = GetComponentInChildren<Animator>();
        lantern = GetComponentInChildren<TeloLight>();
        // The fade target is still 0 here, so a SwapLanternRadius before any ChangeLanternRadius
        // grows the light from 0 to this range.
        if (lantern != null) previousLanternRadius = lantern.range;
    }

    protected override void onTeardown()
    {
        // The check keeps a late teardown from clearing the reference when another player has
        // already registered itself.
        if (_instance == this) _instance = null;
    }

    protected override void onFirstFrame()
    {
        currentNode = Node.GetNodeAt(transform.Position, 0);
        // Without a node the frame keeps looking for one and says so.
        if (currentNode == null) return;
        currentNode.SetOccupiedBy(sceneObject);
        // currentNodeTriggered stays false: a first step that is cancelled fires the start node again on return.
        currentNode.Trigger(sceneObject);
        previousNode = currentNode;
        currentNodePreviousYRot = NodeYaw(currentNode);
        SetTerrainParameter(currentNode.terrain, true);
    }

    protected override void onFrame()
    {
        var dt = Clock.FrameTime;

        // Stands before the disabled check, so a fade goes on while the player is held still. The
        // share t falls from 1 to 0: from radius 6 to 2 over 2 seconds, after 1 second t is 0.5
        // and the range is 2 + 4 * 0.5 = 4. The maximum doubles as the on switch, so a time of
        // zero starts no fade.
        if (lanternChangeMaxTimer > 0f)
        {
            lanternChangeTimer -= dt;
            var t = Math.Clamp(lanternChangeTimer / lanternChangeMaxTimer, 0f, 1f);
            lantern?.SetRange(targetLanternRadius + (previousLanternRadius - targetLanternRadius) * t);
            if (lanternChangeTimer <= 0f) lanternChangeMaxTimer = 0f;
        }

        if (GameController.GetPlayerDisabled())
        {
            // Only the animation and the speed bonus are reset; target and offset stay, so a walk
            // cut off in mid edge goes on from there.
            SetWalkSpeed(0f);
            speed = DEFAULT_SPEED;
            return;
        }

        // Null when the first frame found no node, or after NodeRemoved let go of a standing
        // player.
        if (currentNode == null)
        {
            currentNode = Node.GetNodeAt(transform.Position, 0);
            if (currentNode == null)
            {
                Log.Error("Player doesn't have a current node!");
                return;
            }
        }

        // A blocked player keeps walking on the spot for a few frames, so a brief block does not flicker the animation.
        if (targetNode != null && Node.CanMoveTo(targetNode, currentNode, sceneObject)) SetWalkSpeed(ANIMATION_WALK_SPEED);
        else if (counter < 5f) counter += 1f;
        else
        {
            // Reached on the sixth frame without an enterable target, after counter has climbed
            // from 0 to 5.
            counter = 0f;
            SetWalkSpeed(0f);
            speed = DEFAULT_SPEED;
        }

        if (targetNode == null)
        {
            targetNode = GetNextNode(currentNode);
            if (targetNode != null)
            {
                previousNode = currentNode;
                SetDanger(false);
                nextTargetNode = GetNextNode(targetNode);
                if (currentNode.IsDiagonallyConnectedTo(nextTargetNode))
                {
                    // The corner node is cut out of the stored chain too, not just skipped: the
                    // changed-path check below compares targetNode with currentNode.nextNode and
                    // would otherwise send the player back to the centre.
                    currentNode.nextNode = nextTargetNode;
                    targetNode = nextTargetNode;
                }
            }
            else
            {
                SetWalkSpeed(0f);
                speed = DEFAULT_SPEED;
            }
        }

        var offset = relativePositionFromCurrentNode;
        // The edge being walked has come apart before its middle. The player still belongs to
        // currentNode, so it stumbles back there.
        if (currentNode != targetNode && targetNode != null && !currentNode.IsConnectedTo(targetNode)
            && !currentNode.IsDiagonallyConnectedTo(targetNode) && offset.LengthSquared() > STUMBLE_DISTANCE_SQR)
        {
            animationController?.SetTrigger(STUMBLE_BACK_ANIM_NAME);
            stumbling = true;
        }

        // A changed path: back to the node position first, and join the new path from there.
        if (targetNode != currentNode.nextNode) targetNode = currentNode;

        var connected = previousNode != null && (currentNode.IsConnectedTo(previousNode) || currentNode.IsDiagonallyConnectedTo(previousNode));
        // The mirror case, past the middle: the link to the node left behind was there last frame
        // and is gone now. Remembering last frame's answer makes this fire once per break, not on
        // each frame after it.
        if (!connected && previousWasConnectedToCurrent && currentNode != previousNode && offset.LengthSquared() > STUMBLE_DISTANCE_SQR)
        {
            animationController?.SetTrigger(STUMBLE_FORWARD_ANIM_NAME);
            stumbling = true;
        }
        previousWasConnectedToCurrent = connected;

        if (targetNode != null) Move(dt);

        var node = currentNode;
        if (node == null) return; // a trigger on the way took the node away; the next frame finds it again
        var yaw = NodeYaw(node);
        // A turn across the wrap, such as 350 to 10, gives -340 instead of 20, which is the same
        // rotation for both the offset and the facing.
        var delta = yaw - currentNodePreviousYRot;
        currentNodePreviousYRot = yaw;
        relativePositionFromCurrentNode = Vector3.Transform(relativePositionFromCurrentNode, Quaternion.CreateFromAxisAngle(Vector3.UnitY, delta * DEG));
        transform.Position = node.GetPosition() + relativePositionFromCurrentNode;

        Face(dt, delta);
    }

    void Move(float dt)
    {
        var current = currentNode!;
        // Checked only before the middle: if the target becomes blocked there, the player turns
        // round to its own node. Once past the middle it already occupies the target.
        if (current == previousNode && targetNode != current && !Node.CanMoveTo(targetNode, current, sceneObject)) targetNode = current;

        var target = targetNode!;
        var v = speed;
        // Never catch up with a walker ahead.
        var walker = target.nextNode?.GetOccupiedBy()?.GetComponent<Walker>();
        if (walker != null) v = walker.speed * 0.99f;

        // A costlier terrain shortens the step: at cost 2 the player covers half the distance. The
        // cost is that of the node it belongs to, so it changes at the middle of an edge.
        var step = v * dt / TerrainManager.GetTerrainCost(current.terrain);
        var dist = (target.GetPosition() - current.GetPosition() - relativePositionFromCurrentNode).Length();

        // One frame may pass several nodes. With a step of 0.5 and 0.2 left to the target, the
        // player arrives and carries 0.3 into the next edge. The test for a positive step keeps a
        // frame of zero length from setting off a node the player already stands on.
        while (step >= dist && step > 0f)
        {
            relativePositionFromCurrentNode = Vector3.Zero;
            stumbling = false;
            // Needed when a single step spans the middle and the centre together; otherwise the
            // midpoint branch below has already handed the node over.
            if (currentNode != targetNode) TakeNode(midpoint: false);
            if (!currentNodeTriggered)
            {
                currentNode!.Trigger(sceneObject);
                currentNodeTriggered = true;
            }
            if (currentNode == null) { targetNode = null; return; } // the trigger removed our node under us
            targetNode = GetNextNode(currentNode);
            if (targetNode != null)
            {
                nextTargetNode = GetNextNode(targetNode);
                if (nextTargetNode != null && currentNode.IsDiagonallyConnectedTo(nextTargetNode))
                {
                    currentNode.nextNode = nextTargetNode;
                    targetNode = nextTargetNode;
                }
            }
            if (targetNode != null && Node.CanMoveTo(targetNode, currentNode, sceneObject))
            {
                previousNode = currentNode;
                step -= dist;
                dist = Vector3.Distance(targetNode.GetPosition(), currentNode.GetPosition());
            }
            else
            {
                // At a node position with the path kept: it starts again once the target can be entered.
                targetNode = null;
                currentNodeTriggered = true;
                return;
            }
        }

        current = currentNode!;
        target = targetNode!;
        if (step > 0f)
        {
            var d = target.GetPosition() - current.GetPosition() - relativePositionFromCurrentNode;
            var length = d.Length();
            // A target practically underfoot has no direction, so the guard avoids dividing by
            // zero.
            d = length > 1e-5f ? d / length : Vector3.Zero;
            relativePositionFromCurrentNode += d * step;
        }

        // Squared form of "more than half the edge". On an edge of length 1 an offset of 0.51
        // gives 0.2601 against 0.25; the target becomes the current node and the offset turns into
        // 0.49 on its near side.
        if (target != current && relativePositionFromCurrentNode.LengthSquared() > 0.25f * Vector3.DistanceSquared(target.GetPosition(), current.GetPosition()))
        {
            // Must precede TakeNode, which reads previousNode for the terrain being left.
            previousNode = current;
            TakeNode(midpoint: true);
        }
    }

    void Face(float dt, float delta)
    {
        var cur = transform.EulerAngles.Y;
        var maxTurn = DEGREES_PER_SECOND * dt;
        float yaw;
        var offset = relativePositionFromCurrentNode;
        if (!stumbling && offset != Vector3.Zero)
        {
            var o = new Vector2(offset.X, offset.Z);
            float w;
            // The offset points along the walk while leaving a node, but backwards while
            // approaching one, hence the negated signs in the last case. A purely vertical offset
            // has no heading and gives 0.
            if (o.LengthSquared() < Approx.EPSILON_SQUARED) w = 0f;
            else if (currentNode == previousNode && currentNode != targetNode) w = Euler.YawPointingXAlong(o.X, o.Y);
            else w = Euler.YawPointingXAlong(-o.X, -o.Y);
            // Shifts one angle by a full turn so the player takes the short way: from 350 to 10,
            // cur becomes -10 and the turn is 20 degrees, not 340.
            if (MathF.Abs(cur - w) > 180f)
            {
                if (cur > w) cur -= 360f;
                else w -= 360f;
            }
            if (MathF.Abs(w - cur) > maxTurn) w = cur + MathF.Sign(w - cur) * maxTurn;
            targetRotation = -1f;
            yaw = w;
        }
        else if (targetRotation < 0f)
        {
            yaw = cur + delta; // standing: turn with the node
        }
        else
        {
            if (MathF.Abs(cur - targetRotation) > 180f) cur += cur > targetRotation ? -360f : 360f;
            if (MathF.Abs(targetRotation - cur) > maxTurn) yaw = cur + MathF.Sign(targetRotation - cur) * maxTurn;
            else
            {
                yaw = targetRotation;
                targetRotation = -1f;
            }
        }
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * DEG);
    }

    /// <summary>Moves the player's belonging from its node to the target; at the midpoint the offset is re-expressed from the target.</summary>
    void TakeNode(bool midpoint)
    {
        var from = currentNode!;
        var to = targetNode!;
        from.SetOccupiedBy(null);
        to.SetOccupiedBy(sceneObject);
        from.Untrigger(sceneObject);
        if (midpoint) relativePositionFromCurrentNode = from.GetPosition() + relativePositionFromCurrentNode - to.GetPosition();
        currentNode = to;
        HandleNodeTerrainChange(previousNode, targetNode);
        // The new node is set off at its centre, in Move, not here at the middle of the edge.
        currentNodeTriggered = false;
        // Without this the next frame would take the difference between the two nodes' yaws for a
        // turn of the tile and swing the player round.
        currentNodePreviousYRot = NodeYaw(to);
    }

    /// <summary>The next node of the stored path; a redirect sends the player on where its path ends or its trigger ends the level.</summary>
    Node? GetNextNode(Node? fromNode)
    {
        if (fromNode == null) return null;
        if (fromNode.nextNode != null && (fromNode.trigger == null || !fromNode.trigger.triggerLevelEnd)) return fromNode.nextNode;
        // More than a lookup: it can start a path search for the player, and onFrame and Move also
        // call it for the node after the target.
        if (fromNode.redirectTo != null && Node.PlayerPathTo(fromNode.redirectTo))
        {
            ClickDetector.ResetFinalTargetNode();
            return fromNode.nextNode;
        }
        return fromNode.nextNode;
    }

    void HandleNodeTerrainChange(Node? prevNode, Node? target)
    {
        var before = prevNode?.terrain;
        var after = target?.terrain;
        if (string.Equals(before, after, StringComparison.Ordinal)) return;
        var beforeParam = TerrainManager.GetAnimatorParameter(before);
        var afterParam = TerrainManager.GetAnimatorParameter(after);
        // Two terrains may share one animator parameter; leaving early then avoids switching it
        // off and on again.
        if (string.Equals(beforeParam, afterParam, StringComparison.Ordinal)) return;
        if (!string.IsNullOrEmpty(beforeParam)) animationController?.SetBool(beforeParam, false);
        if (!string.IsNullOrEmpty(afterParam)) animationController?.SetBool(afterParam, true);
    }

    void SetTerrainParameter(string? terrain, bool value)
    {
        var p = TerrainManager.GetAnimatorParameter(terrain);
        if (!string.IsNullOrEmpty(p)) animationController?.SetBool(p, value);
    }

    void SetWalkSpeed(float value) => animationController?.SetFloat(ANIMATION_SPEED_PARAM, value);

    static float NodeYaw(Node n) => n.transform.EulerAngles.Y;

    public static Player? GetPlayer() => _instance;

    public static Node? GetCurrentNode() => _instance?.currentNode;

    public static Node? GetPreviousNode() => _instance?.previousNode;

    public static Node? GetTargetNode() => _instance?.targetNode;

    public static void ResetTargetNode()
    {
        if (_instance != null) _instance.targetNode = null;
    }

    public static Vector3 GetPlayerPosition() => _instance?.transform.Position ?? Vector3.Zero;

    public static float GetSpeed() => _instance?.speed ?? DEFAULT_SPEED;

    /// <summary>The same destination tapped again: one speed step, up to the cap.</summary>
    public static void MultiClick()
    {
        var p = _instance;
        // Starting from 4, four repeated taps reach the cap of 8. The bonus lasts until onFrame
        // resets the speed for a stopped or disabled player.
        if (p != null && p.speed < MAX_SPEED) p.speed += SPEED_INCREASE_ON_CLICK;
    }

    public static void SetDanger(bool isInDanger) => _instance?.animationController?.SetBool(DANGER_PARAM, isInDanger);

    /// <summary>Asks for a facing toward pos; it is taken only while the player stands.</summary>
    public static void LookAt(Vector3 pos)
    {
        var p = _instance;
        if (p == null) return;
        var here = p.transform.Position;
        float dx = pos.X - here.X, dz = pos.Z - here.Z;
        var yaw = dx * dx + dz * dz < Approx.EPSILON_SQUARED ? 0f : Euler.YawPointingXAlong(dx, dz);
        while (yaw < 0f) yaw += 360f;
        p.targetRotation = yaw;
    }

    /// <summary>Places the player on current at once, and sends it toward target if one is given.</summary>
    public static void ForceCurrentNode(Node current, Node? target)
    {
        var p = _instance;
        if (p == null || current == null) return;
        var obj = p.sceneObject;
        var old = p.currentNode;
        if (old != null)
        {
            old.SetOccupiedBy(null);
            old.Untrigger(obj);
        }
        p.HandleNodeTerrainChange(old, current);
        p.currentNode = p.previousNode = current;
        // A target several nodes away works too: when it is not the next link, onFrame swaps it
        // for the current node, and Move, with no distance left to cover, picks the first link of
        // the path.
        p.targetNode = target;
        p.transform.Position = current.GetPosition();
        p.relativePositionFromCurrentNode = Vector3.Zero;
        current.SetOccupiedBy(obj);
        // Marks the node as already set off, so being placed on it does not trigger it.
        p.currentNodeTriggered = true;
        p.currentNodePreviousYRot = NodeYaw(current);
        ClickDetector.ResetFinalTargetNode();
        if (target == null) return;
        Node.PlayerPathTo(target);
        var d = target.GetPosition() - current.GetPosition();
        p.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Euler.YawPointingXAlong(d.X, d.Z) * DEG);
    }

    public static void ChangeLanternRadius(float time, float targetRadius)
    {
        var p = _instance;
        if (p == null) return;
        p.lanternChangeTimer = p.lanternChangeMaxTimer = time;
        // Starts from the light's present range, so a change made during another fade continues
        // without a jump.
        p.previousLanternRadius = p.lantern?.range ?? 0f;
        p.targetLanternRadius = targetRadius;
    }

    /// <summary>Sends the lantern back to where its last change started.</summary>
    public static void SwapLanternRadius(float time)
    {
        var p = _instance;
        if (p == null) return;
        p.lanternChangeTimer = p.lanternChangeMaxTimer = time;
        (p.previousLanternRadius, p.targetLanternRadius) = (p.targetLanternRadius, p.previousLanternRadius);
    }

    public static void StartLanternTuning(float time) => Log.Error("Start Lantern Tuning called!");

    /// <summary>The node under the player is going away: leaving, it jumps on to its target; arriving, it stumbles back.</summary>
    public NodeOccupier? NodeRemoved()
    {
        var obj = sceneObject;
        var current = currentNode;
        // Walking back to its own node counts as the way out too: it keeps the node and walks back onto it.
        if (current != null && current == previousNode && targetNode != null)
        {
            var target = targetNode;
            animationController?.SetTrigger(STUMBLE_FORWARD_ANIM_NAME);
            stumbling = true;
            target.SetOccupiedBy(obj);
            current.Untrigger(obj);
            // Same world point, seen from the target: with the nodes 1 apart and an offset of 0.3,
            // it becomes 0.7 on the target's near side.
            relativePositionFromCurrentNode = current.GetPosition() + relativePositionFromCurrentNode - target.GetPosition();
            currentNode = target;
            HandleNodeTerrainChange(previousNode, targetNode);
        }
        else if (current != null && current == targetNode && previousNode != null && previousNode != current)
        {
            var back = previousNode;
            animationController?.SetTrigger(STUMBLE_BACK_ANIM_NAME);
            stumbling = true;
            back.SetOccupiedBy(obj);
            // With previousNode, currentNode and targetNode now the same, Move simply walks the
            // offset down to zero.
            targetNode = back;
            relativePositionFromCurrentNode = current.GetPosition() + relativePositionFromCurrentNode - back.GetPosition();
            currentNode = back;
        }
        else
        {
            // Standing, or placed and not yet moving: let go, and look the node up again from the position.
            currentNode = null;
            return null;
        }
        currentNodeTriggered = false;
        currentNodePreviousYRot = NodeYaw(targetNode!);
        return null;
    }

    public void NodeAdded() { }

    public Node? GetNode() => currentNode;

    public void ChangeTerrain(string? oldTerrain, string? newTerrain)
    {
        // Old off before new on, so a parameter shared by both terrains ends up on.
        if (oldTerrain != null) SetTerrainParameter(oldTerrain, false);
        if (newTerrain != null) SetTerrainParameter(newTerrain, true);
    }
}

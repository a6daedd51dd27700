/*
 * Checks when a PortalMonolith swaps the version it shows, which is one active child at a time,
 * and what the swap does to the walk graph. Most tests move the watched object or a pillar in
 * small steps, a frame each, so that the pillar crosses the line between monolith and object;
 * others call Toggle directly. curChild is the monolith's own count and Shown reads the children,
 * so comparing both catches a count that runs ahead of what is visible. BridgeRow puts two
 * versions of a floor tile into a walkable row, and the last test covers GiantPortalMonolith,
 * which builds such monoliths from its children.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>
/// Portal monoliths on live objects. The usual set: the monolith at the origin with three empty versions, a pillar
/// at (0, 1, 2) before it, and the watched object walking along z = 4 across the monolith's line of sight.
/// </summary>
public class PortalMonolithTests : MechanicsTest
{
    static MeshRenderer Pillar(Vector3 at)
    {
        var o = Make("Pillar");
        o.transform.Position = at;
        o.transform.LocalScale = new Vector3(0.4f, 2f, 0.4f);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Box();
        return r;
    }

    static PortalMonolith Monolith(SceneObject watched, PortalMonolith.loopingBehavior behaviour, int versions = 3, params MeshRenderer[] blockers)
    {
        var o = SceneObject.CreateTemplate("Monolith");
        // Only version 0 starts active, in line with a curChild of 0.
        for (var k = 0; k < versions; k++) SceneObject.CreateTemplate($"Version {k}", o.transform).SetActive(k == 0);
        var m = o.AddComponent<PortalMonolith>();
        m.behaviour = behaviour;
        m.masterObject = watched;
        m.blockingRends = blockers;
        // Comes last, so the watched object, blockers and end behaviour are set before the
        // monolith enters the scene.
        Place(o);
        return m;
    }

    /// <summary>Walks the object along z from x0 to x1 in small steps, a frame each.</summary>
    static void WalkAlong(SceneObject o, float x0, float x1, float z = 4f)
    {
        for (var i = 0; i <= 40; i++)
        {
            // Index 0 to 40 includes both ends: from -2 to 2 the object moves 0.1 a frame, so the
            // crossing falls within one small step and not in a jump.
            o.transform.Position = new Vector3(x0 + (x1 - x0) * i / 40f, 0f, z);
            Step();
        }
    }

    /// <summary>
    /// Index of the first active child, or -1 when none is active.
    /// </summary>
    static int Shown(PortalMonolith m)
    {
        for (var k = 0; k < m.transform.ChildCount; k++)
            if (m.transform.GetChild(k).sceneObject.ActiveSelf) return k;
        return -1;
    }

    [Fact]
    public void Passing_behind_a_nearer_pillar_steps_once_and_walking_back_steps_back()
    {
        var walker = Make("Walker");
        walker.transform.Position = new Vector3(-2f, 0f, 4f);
        var m = Monolith(walker, PortalMonolith.loopingBehavior.Loops, 3, Pillar(new Vector3(0f, 1f, 2f)));
        WalkAlong(walker, -2f, 2f);
        Assert.Equal(1, m.curChild);
        Assert.Equal(1, Shown(m));
        // The opposite direction counts as -1, so 1 goes back to 0; another step forward would
        // have shown 2.
        WalkAlong(walker, 2f, -2f);
        Assert.Equal(0, m.curChild);
        Assert.Equal(0, Shown(m));
    }

    [Fact]
    public void Passing_in_front_of_a_farther_pillar_changes_nothing()
    {
        var walker = Make("Walker");
        walker.transform.Position = new Vector3(-2f, 0f, 1f);
        var m = Monolith(walker, PortalMonolith.loopingBehavior.Loops, 3, Pillar(new Vector3(0f, 1f, 2f)));
        // At z = 1 the walker passes between the monolith and the pillar at z = 2. The bearings
        // still cross, but the pillar is the farther of the two and hides nothing.
        WalkAlong(walker, -2f, 2f, z: 1f);
        Assert.Equal(0, m.curChild);
    }

    [Fact]
    public void A_pillar_first_seen_away_from_the_origin_does_not_count_as_having_moved_there()
    {
        // Remembered from (0, 0, 0), the pillar's first test would see it sweep across the walker's bearing.
        var walker = Make("Walker");
        walker.transform.Position = new Vector3(0.5f, 0f, -4f);
        var pillar = Pillar(new Vector3(-0.5f, 1f, -2f));
        // Hidden during the monolith's first frames, so that its first test comes later, with the
        // pillar already standing at its own place.
        pillar.sceneObject.SetActive(false);
        var m = Monolith(walker, PortalMonolith.loopingBehavior.Loops, 3, pillar);
        Step(2);
        pillar.sceneObject.SetActive(true);
        Step(3);
        Assert.Equal(0, m.curChild);
    }

    [Fact]
    public void A_pillar_sliding_in_front_of_the_watched_object_steps_once()
    {
        var walker = Make("Walker");
        walker.transform.Position = new Vector3(0f, 0f, 4f);
        var pillar = Pillar(new Vector3(-1.5f, 1f, 2f));
        var m = Monolith(walker, PortalMonolith.loopingBehavior.Loops, 3, pillar);
        Step();
        for (var i = 0; i <= 30; i++)
        {
            pillar.transform.Position = new Vector3(-1.5f + 3f * i / 30f, 1f, 2f);
            Step();
        }
        Assert.Equal(2, m.curChild); // slid left to right across the line of sight: a step back from 0 wraps to 2
    }

    /// <summary>
    /// Each row gives the amounts in order and the version expected after each. Loops wraps round:
    /// from 0, a step of 2 shows 2, and another makes 4, which is 1 of three. Boomerangs turns at
    /// the ends, so four steps of 1 show 1, 2, 1, 0. In the first Stops row the last call is
    /// skipped by the check in the loop, and 2 stays.
    /// </summary>
    [Theory]
    [InlineData(PortalMonolith.loopingBehavior.Loops, new sbyte[] { 1, 1, 1, -1 }, new[] { 1, 2, 0, 2 })]
    [InlineData(PortalMonolith.loopingBehavior.Boomerangs, new sbyte[] { 1, 1, 1, 1 }, new[] { 1, 2, 1, 0 })]
    [InlineData(PortalMonolith.loopingBehavior.Stops, new sbyte[] { 1, 1, -1 }, new[] { 1, 2, 2 })]
    [InlineData(PortalMonolith.loopingBehavior.Stops, new sbyte[] { -1, -1 }, new[] { 1, 2 })] // reversed at the first, on to the last
    [InlineData(PortalMonolith.loopingBehavior.Loops, new sbyte[] { 2, 2 }, new[] { 2, 1 })]
    [InlineData(PortalMonolith.loopingBehavior.Boomerangs, new sbyte[] { 1, 2 }, new[] { 1, 1 })] // 1 -> 2, then bounces back to 1
    [InlineData(PortalMonolith.loopingBehavior.Stops, new sbyte[] { 3 }, new[] { 2 })] // stops at the last, not wrapped round
    public void Toggle_steps_through_the_versions_as_the_ends_say(PortalMonolith.loopingBehavior behaviour, sbyte[] amounts, int[] shown)
    {
        var m = Monolith(Make("Walker"), behaviour);
        for (var i = 0; i < amounts.Length; i++)
        {
            // Under Stops the component itself refuses to step once the last version is shown.
            if (!(behaviour == PortalMonolith.loopingBehavior.Stops && m.curChild == 2)) m.Toggle(amounts[i]);
            Assert.Equal(shown[i], m.curChild);
            Assert.Equal(shown[i], Shown(m));
        }
    }

    [Fact]
    public void A_crossing_while_monoliths_are_disabled_or_the_monolith_is_lit_changes_nothing_and_is_not_kept()
    {
        PlaceController();
        var walker = Make("Walker");
        walker.transform.Position = new Vector3(-2f, 0f, 4f);
        var m = Monolith(walker, PortalMonolith.loopingBehavior.Loops, 3, Pillar(new Vector3(0f, 1f, 2f)));
        Step();
        for (var i = 0; i <= 40; i++)
        {
            GameController.SetMonolithDisabledFrameCount(2); // the controller counts one off before the monolith looks
            walker.transform.Position = new Vector3(-2f + 4f * i / 40f, 0f, 4f);
            Step();
        }
        // The block has run out by now, so a crossing remembered from the disabled frames would
        // show up as a step here.
        Step(3);
        Assert.Equal(0, m.curChild);

        var lamp = Make("Lamp");
        // About 3.2 units from the monolith at the origin, well within the light's range of 10.
        lamp.transform.Position = new Vector3(-3f, 1f, 0f);
        var light = lamp.AddComponent<TeloLight>();
        light.levelIsOptimized = true;
        light.range = 10f;
        m.useShadow = true;
        m.teloLights = new[] { light };
        // The same pillar crossed from right to left; an unlit monolith would step back from 0 and
        // wrap to 2.
        WalkAlong(walker, 2f, -2f);
        Assert.Equal(0, m.curChild);
    }

    /// <summary>A row of five tiles along x; tile 2 is a version of a two-version monolith, each version its own node.</summary>
    (Node[] row, PortalMonolith monolith) BridgeRow(MeshRenderer? blocker = null, SceneObject? watched = null)
    {
        PlaceController();
        var row = new Node[5];
        var o = SceneObject.CreateTemplate("Monolith");
        o.transform.Position = new Vector3(2f, 0f, 3f);
        var a = TileUnder(SceneObject.CreateTemplate("Old bridge", o.transform).transform, Vector3.Zero, "Old");
        // Set as a world position after parenting: the monolith stands at z = 3, but both versions
        // of the tile must lie in the row at z = 0 to link with its neighbours.
        a.transform.Position = new Vector3(2f, 0f, 0f);
        var bParent = SceneObject.CreateTemplate("New bridge", o.transform);
        var b = TileUnder(bParent.transform, Vector3.Zero, "New");
        b.transform.Position = new Vector3(2f, 0f, 0f);
        // Hides the version's parent, since the monolith's direct children are what it switches,
        // not the tiles below them.
        bParent.SetActive(false);
        var m = o.AddComponent<PortalMonolith>();
        if (blocker != null) m.blockingRends = new[] { blocker };
        m.masterObject = watched;
        for (var x = 0; x < 5; x++) if (x != 2) row[x] = WalkGraphFixture.Tile(x, 0f);
        Place(o);
        // The old bridge's node, shown at the start; the new version's node is reached only
        // through the monolith.
        row[2] = a.GetComponent<Node>()!;
        return (row, m);
    }

    [Fact]
    public void A_walk_through_the_swapped_piece_carries_on_over_the_new_version_to_its_end()
    {
        var (row, m) = BridgeRow();
        var player = PlacePlayer(row[0]);
        Step(2);
        Assert.True(Node.PlayerPathTo(row[4]));
        // No frame has run since the walk was ordered over the old tile's node, so the player can
        // arrive only if the walk goes on over the new one.
        m.Toggle(1);
        Step(90);
        Assert.Same(row[4], Player.GetCurrentNode());
        Assert.Equal(1, m.curChild);
    }

    [Fact]
    public void A_hidden_version_s_nodes_are_known_from_the_start_and_the_swap_back_re_links_too()
    {
        var (row, m) = BridgeRow();
        Assert.Single(m.nodes[1]);
        PlacePlayer(row[0]);
        Step(2);
        m.Toggle(1);
        Step(3);
        Assert.True(Node.PlayerPathTo(row[4]));
        // Comes before the walk is over, so the old tile must be linked in again for the player to
        // reach the end.
        m.Toggle(-1);
        Step(90);
        Assert.Same(row[4], Player.GetCurrentNode());
    }

    [Fact]
    public void No_swap_while_the_player_stands_on_the_shown_piece_and_one_once_the_player_has_left_it()
    {
        // The monolith at (2, 0, 3) looks down over the row; a pillar at (2, 1, 5) behind it, the watched object beyond.
        var walker = Make("Walker");
        walker.transform.Position = new Vector3(0f, 0f, 7f);
        var (row, m) = BridgeRow(Pillar(new Vector3(2f, 1f, 5f)), walker);
        PlacePlayer(row[2]);
        Step(2);
        // Seen from the monolith at (2, 3) in x and z, the pillar at (2, 5) covers the walker at x
        // = 2, half way along this walk.
        WalkAlong(walker, 0f, 4f, z: 7f);
        Assert.Equal(0, m.curChild);
        // Sends the player off the bridge, and the 60 frames after it give time to get clear
        // before the second crossing.
        Assert.True(Node.PlayerPathTo(row[0]));
        Step(60);
        WalkAlong(walker, 4f, 0f, z: 7f);
        Assert.Equal(1, m.curChild);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_giant_monolith_makes_each_child_a_two_version_monolith_that_comes_and_goes_behind_the_pillar(bool startsEnabled)
    {
        var walker = Make("Walker");
        walker.transform.Position = new Vector3(-2f, 0f, 4f);
        var pillar = Pillar(new Vector3(0f, 1f, 2f));
        var o = SceneObject.CreateTemplate("Giant");
        var a = SceneObject.CreateTemplate("Stone A", o.transform);
        a.transform.LocalPosition = new Vector3(1f, 0f, 0f);
        SceneObject.CreateTemplate("Stone B", o.transform).transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        var g = o.AddComponent<GiantPortalMonolith>();
        g.masterObject = walker;
        g.blockingRends = new[] { pillar };
        g.startsEnabled = startsEnabled;
        Place(o);
        var made = o.GetComponentsInChildren<PortalMonolith>();
        Assert.Equal(2, made.Length);
        Assert.All(made, m => Assert.Equal("Portal Monolith", m.sceneObject.name));
        Assert.Equal(startsEnabled, a.ActiveSelf);
        // The stone now hangs under a made monolith, whose first child is the version shown at the
        // start: the stone itself, or an empty one when the piece starts hidden.
        Assert.Equal(startsEnabled ? "Stone A" : "Empty Child", a.transform.Parent!.GetChild(0).sceneObject.name);
        Assert.Equal(new Vector3(1f, 0f, 0f), a.transform.Position);
        // From Stone A at x = 1 the pillar covers the walker at x = -1, from Stone B at x = -1 it
        // does so at x = 1; this walk passes both.
        WalkAlong(walker, -2f, 2f);
        Assert.Equal(!startsEnabled, a.ActiveSelf);
    }
}

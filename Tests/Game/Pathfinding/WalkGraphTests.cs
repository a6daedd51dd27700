/*
 * Checks the graph of walkable nodes: how boundaries at the same place pair into edges, how
 * searches store paths, and what happens as nodes go and come back. Most tests build tiles, call
 * Step so that the edges form, then change or search the graph. PlayerPathTo starts at the
 * player's currentNode, which MakePlayerOn sets, and stores its result in nextNode links, while
 * TestPathTo just answers whether a path exists. TestOccupier records what nodes tell the object
 * standing on them.
 */
using Gloam.Game;
using static Gloam.Tests.Support.WalkGraphFixture;

namespace Gloam.Tests.Game;

public class WalkGraphTests : GameTest
{
    [Fact]
    public void Tiles_pair_through_their_boundaries_into_a_grid()
    {
        var g = Grid(3, 3);
        Step();
        Assert.Equal(4, g[1, 1].GetNeighbors().Count);
        Assert.Equal(2, g[0, 0].GetNeighbors().Count);
        Assert.True(g[0, 0].IsConnectedTo(g[1, 0]));
        Assert.False(g[0, 0].IsConnectedTo(g[1, 1]));
        // Direct neighbours share no neighbour; two corners of one cell share exactly two.
        Assert.False(g[0, 0].IsDiagonallyConnectedTo(g[1, 0]));
        Assert.True(g[0, 0].IsDiagonallyConnectedTo(g[1, 1]));
        Assert.False(g[0, 0].IsDiagonallyConnectedTo(null));
        // A diagonal step across one cell is allowed, but (0,0) and (2,2) lie two cells apart.
        Assert.True(Node.CanMoveTo(g[1, 1], g[0, 0], null));
        Assert.False(Node.CanMoveTo(g[2, 2], g[0, 0], null));
    }

    [Fact]
    public void A_search_stores_the_path_as_a_chain_from_the_start()
    {
        var g = Grid(4, 1);
        Step();
        Assert.True(Node.TestPathTo(g[0, 0], g[3, 0]));
        // Has to be checked before PlayerPathTo, which does write the links.
        Assert.Null(g[0, 0].nextNode); // a test search stores nothing
        var player = MakePlayerOn(g[0, 0]);
        Assert.True(Node.PlayerPathTo(g[3, 0]));
        Assert.Same(g[1, 0], g[0, 0].nextNode);
        Assert.Same(g[2, 0], g[1, 0].nextNode);
        Assert.Same(g[3, 0], g[2, 0].nextNode);
        Assert.Null(g[3, 0].nextNode);
        Assert.True(Node.DoesPathEndAt(g[0, 0], g[3, 0]));
        Assert.False(Node.DoesPathEndAt(g[0, 0], g[2, 0]));
        Assert.NotNull(player);
    }

    [Fact]
    public void A_search_to_itself_succeeds_and_leaves_no_next_node()
    {
        var a = Tile(0, 0);
        Step();
        MakePlayerOn(a);
        // A stale link, which the search to the player's own node has to clear.
        a.nextNode = Tile(5, 5);
        Assert.True(Node.PlayerPathTo(a));
        Assert.Null(a.nextNode);
        Assert.True(Node.DoesPathEndAt(a, a));
        // A node linked to itself makes a chain without an end; the answer must be false, and the
        // call must return.
        a.nextNode = a;
        Assert.False(Node.DoesPathEndAt(a, a));
    }

    [Fact]
    public void Occupied_nodes_are_dearer_but_an_occupied_goal_is_still_found()
    {
        // Two routes from (0,0) to (2,0): straight through (1,0), or round by the row z = 1.
        var g = Grid(3, 2);
        Step();
        var blocker = SceneObject.Create("blocker").AddComponent<TestOccupier>();
        g[1, 0].SetOccupiedBy(blocker.sceneObject);
        // An occupied tile costs 11, so the straight way of two steps loses to the way round of
        // four steps over free tiles.
        Assert.Equal(11f, g[1, 0].GetPathfindingCost());
        MakePlayerOn(g[0, 0]);
        Assert.True(Node.PlayerPathTo(g[2, 0]));
        Assert.Same(g[0, 1], g[0, 0].nextNode); // the way round is cheaper than the occupied tile
        // The goal is now occupied too. That adds cost but does not close it, so the search still
        // succeeds.
        g[2, 0].SetOccupiedBy(blocker.sceneObject);
        Assert.True(Node.PlayerPathTo(g[2, 0]));
    }

    [Fact]
    public void No_path_leaves_stored_chains_as_they_were()
    {
        var a = Tile(0, 0);
        var b = Tile(1, 0);
        var island = Tile(5, 0);
        Step();
        MakePlayerOn(a);
        // Stores a link first, so that the failed search after it has something it could wrongly
        // clear.
        Assert.True(Node.PlayerPathTo(b));
        Assert.False(Node.PlayerPathTo(island));
        Assert.Same(b, a.nextNode);
    }

    [Fact]
    public void Three_boundaries_at_one_place_pair_the_first_two_and_the_third_takes_over_when_one_goes()
    {
        // The offsets are relative to each node, and all three boundaries land on (0.5, 0, 0): 0 +
        // 0.5 for a, 1 - 0.5 for b, and z 1 - 1 for c.
        var p = new Vector3(0.5f, 0, 0);
        var a = Custom(Vector3.Zero, p);
        var b = Custom(new Vector3(1, 0, 0), new Vector3(-0.5f, 0, 0));
        var c = Custom(new Vector3(0.5f, 0, 1), new Vector3(0, 0, -1));
        Step();
        Assert.True(a.IsConnectedTo(b));
        Assert.Empty(c.GetNeighbors());
        // No Step follows: b must find c's waiting boundary during this call.
        a.sceneObject.SetActive(false);
        Assert.True(b.IsConnectedTo(c)); // the former neighbour recalculated at once
        Assert.Empty(a.GetNeighbors());
    }

    [Fact]
    public void Two_nodes_joined_by_two_pairs_stop_being_neighbours_when_either_pair_goes()
    {
        // The boundaries meet at z 0.2 and at z -0.2, which makes two pairs between the same two
        // nodes.
        var a = Custom(Vector3.Zero, new Vector3(0.5f, 0, 0.2f), new Vector3(0.5f, 0, -0.2f));
        var b = Custom(new Vector3(1, 0, 0), new Vector3(-0.5f, 0, 0.2f), new Vector3(-0.5f, 0, -0.2f));
        Step();
        Assert.True(a.IsConnectedTo(b));
        a.boundaries[0].Disconnect();
        Assert.False(a.IsConnectedTo(b));
        Assert.False(b.IsConnectedTo(a));
        Assert.True(a.boundaries[1].IsBound()); // the other pair still says it is paired
    }

    [Fact]
    public void A_reactivated_node_regains_its_neighbours_in_its_next_frame_not_at_once()
    {
        var g = Grid(3, 1);
        Step();
        g[1, 0].sceneObject.SetActive(false);
        Assert.Empty(g[1, 0].GetNeighbors());
        Assert.Empty(g[0, 0].GetNeighbors());
        g[1, 0].sceneObject.SetActive(true);
        // Deactivating cuts edges at once, but activating waits for the node's next frame, so a
        // search between the two would not yet see it.
        Assert.Empty(g[1, 0].GetNeighbors());
        Step();
        Assert.Equal(2, g[1, 0].GetNeighbors().Count);
        Assert.True(g[0, 0].IsConnectedTo(g[1, 0]));
    }

    [Fact]
    public void A_search_after_a_gap_closes_finds_the_wider_graph_and_allocates_nothing()
    {
        // Two 10-tile halves joined through the middle column once it comes back.
        var g = Grid(21, 10);
        Step();
        for (var z = 0; z < 10; z++) g[10, z].sceneObject.SetActive(false);
        Assert.False(Node.TestPathTo(g[0, 0], g[20, 9]));
        Assert.True(Node.TestPathTo(g[0, 0], g[9, 9]));
        for (var z = 0; z < 10; z++) g[10, z].sceneObject.SetActive(true);
        Step();
        // The earlier searches saw at most one half of 100 nodes, while this one can reach all
        // 210, so any storage that grew during the search would show up. The result is asserted
        // after the measurement to keep the assertion out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = Node.TestPathTo(g[0, 0], g[20, 9]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(found);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Deactivating_a_node_tells_its_occupier_first_and_keeps_what_it_answers()
    {
        var g = Grid(2, 1);
        Step();
        var occupier = SceneObject.Create("walker").AddComponent<TestOccupier>();
        // With keep false, NodeRemoved answers null, and that answer becomes the node's occupier;
        // with keep true the occupier hands back itself and stays.
        occupier.keep = false;
        g[0, 0].SetOccupiedBy(occupier.sceneObject);
        g[0, 0].sceneObject.SetActive(false);
        Assert.Equal(1, occupier.removedCalls);
        Assert.Equal(1, occupier.neighboursWhenRemoved); // told before the edges went
        Assert.Null(g[0, 0].occupiedBy);

        occupier.keep = true;
        g[1, 0].SetOccupiedBy(occupier.sceneObject);
        g[1, 0].sceneObject.SetActive(false);
        Assert.Same(occupier, g[1, 0].occupiedBy);
        g[1, 0].sceneObject.SetActive(true);
        // Activation reports to the kept occupier at once, without a Step. The first node was not
        // reactivated, so the count is one.
        Assert.Equal(1, occupier.addedCalls);
    }

    [Fact]
    public void Removing_an_edge_that_a_stored_path_uses_cuts_the_chain_there()
    {
        var g = Grid(3, 1);
        Step();
        MakePlayerOn(g[0, 0]);
        Node.PlayerPathTo(g[2, 0]);
        Assert.Same(g[2, 0], g[1, 0].nextNode);
        // The link is held by the node before the removed one, so cutting the edge must also reach
        // into the neighbour's stored path.
        g[2, 0].sceneObject.SetActive(false);
        Assert.Null(g[1, 0].nextNode);
    }

    [Fact]
    public void Nodes_are_found_by_position_and_layer_only_while_active()
    {
        // Two tiles at the same position, told apart by layer alone. Unknown layers give null, and
        // so does a position 0.001 off.
        var a = Tile(2, 3, layer: 0);
        var b = Tile(2, 3, layer: 2);
        Step();
        Assert.Same(a, Node.GetNodeAt(new Vector3(2, 0, 3), 0));
        Assert.Same(b, Node.GetNodeAt(new Vector3(2, 0, 3), 2));
        Assert.Null(Node.GetNodeAt(new Vector3(2, 0, 3), 1));   // a layer no node uses
        Assert.Null(Node.GetNodeAt(new Vector3(2, 0, 3), 7));
        Assert.Null(Node.GetNodeAt(new Vector3(2, 0, 3.001f), 0));
        a.sceneObject.SetActive(false);
        Assert.Null(Node.GetNodeAt(new Vector3(2, 0, 3), 0));
        Assert.False(a.IsConnectedTo(b)); // layers never pair
    }

    [Theory]
    [InlineData(1f, 0f, "east")]
    [InlineData(0f, 1f, "north")]
    [InlineData(0.9f, 0.3f, "east")]
    [InlineData(1f, 1f, null)]     // exactly 45 degrees from both: none
    [InlineData(-1f, 0f, null)]
    public void Neighbours_by_direction_lie_within_45_degrees(float dx, float dz, string? expected)
    {
        var centre = Tile(0, 0, name: "centre");
        Tile(1, 0, name: "east");
        Tile(0, 1, name: "north");
        Step();
        // The second component of the direction stands for world z. The limit itself is excluded,
        // so a tie at 45 degrees gives null and not an arbitrary neighbour.
        Assert.Equal(expected, centre.GetNeighborInDirection(new Vector2(dx, dz))?.sceneObject.name);
    }

    [Fact]
    public void Moving_a_group_keeps_pairs_inside_it_and_cuts_the_rest()
    {
        var g = Grid(3, 1);
        Step();
        // The edge between tiles 1 and 2 has both ends in the group and stays; the edge from 0 to
        // 1 has one end outside and goes.
        Node.DisconnectGroup(new[] { g[1, 0], g[2, 0] });
        Assert.False(g[0, 0].IsConnectedTo(g[1, 0]));
        Assert.True(g[1, 0].IsConnectedTo(g[2, 0]));
        // Pairs the boundaries again within the call, so no Step is needed before the next check.
        g[1, 0].RecalculateEdges(true);
        Assert.True(g[0, 0].IsConnectedTo(g[1, 0]));
        Assert.True(g[0, 0].WouldBeConnectedTo(g[1, 0]));
        Assert.False(g[0, 0].WouldBeConnectedTo(g[2, 0]));
    }

    [Fact]
    public void Terrain_changes_tell_the_occupier_and_set_the_cost()
    {
        var t = SceneObject.CreateTemplate("terrain").AddComponent<TerrainManager>();
        t.terrains = new[] { new TerrainManager.Terrain { name = "Mud", cost = 3f } };
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { t.sceneObject });
        var a = Tile(0, 0);
        var occupier = SceneObject.Create("o").AddComponent<TestOccupier>();
        a.SetOccupiedBy(occupier.sceneObject);
        a.SetTerrain("Mud");
        // Setting the same terrain again must not be reported, so the list holds a single change,
        // from the empty name to Mud.
        a.SetTerrain("Mud");
        Assert.Equal(new (string?, string?)[] { ("", "Mud") }, occupier.terrainChanges);
        // Being occupied adds 10 to the terrain's cost of 3; an occupied tile without this terrain
        // costs 11.
        Assert.Equal(13f, a.GetPathfindingCost());
    }

    [Fact]
    public void A_path_search_over_300_nodes_allocates_nothing()
    {
        var g = Grid(20, 15);
        Step();
        MakePlayerOn(g[0, 0]);
        // A first search across the whole grid warms up the code and its storage before the
        // measurement.
        Node.PlayerPathTo(g[19, 14]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs 100 searches with changing ends: goals at x 19 down to 15 for the player, and the
        // whole column x = 0 for the test search.
        for (var i = 0; i < 50; i++)
        {
            Assert.True(Node.PlayerPathTo(g[19 - i % 5, 14]));
            Assert.True(Node.TestPathTo(g[19, 14], g[0, i % 15]));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static Player MakePlayerOn(Node node)
    {
        // Reuses an existing player, so a second call moves it and does not add another.
        var p = Player._instance ?? SceneObject.Create("Player").AddComponent<Player>();
        p.currentNode = node;
        return p;
    }

    public class TestOccupier : Component, NodeOccupier
    {
        public bool keep = true;
        /// <summary>
        /// neighboursWhenRemoved is a flag and not a count: 1 if any node on layer 0 still had a
        /// neighbour at the time of the call, else 0.
        /// </summary>
        public int removedCalls, addedCalls, neighboursWhenRemoved;
        public List<(string?, string?)> terrainChanges = new();
        public Node? node;

        public NodeOccupier? NodeRemoved()
        {
            removedCalls++;
            // Looks at the graph during the call, which shows whether the node's edges were still
            // there. Two joined tiles sum to 2 and give 1; after the cut the sum would be 0.
            neighboursWhenRemoved = Node.allNodes[0].Sum(n => n.GetNeighbors().Count) > 0 ? 1 : 0;
            return keep ? this : null;
        }

        public void NodeAdded() => addedCalls++;
        public Node? GetNode() => node;
        public void ChangeTerrain(string? oldTerrain, string? newTerrain) => terrainChanges.Add((oldTerrain, newTerrain));
    }
}

/*
 * Checks PathSearch.Find for the path it picks, its answers to unreachable or invalid goals, the
 * state it leaves in its work object, and its allocations. Map.Parse turns a drawing into the flat
 * arrays the search takes, Map.Find runs it with fresh work, and Map.Path writes the links back as
 * readable steps. ListScan is a plain, slower search with the same scoring and tie rule, against
 * which random maps are compared link by link. Tests that reuse one PathSearchWork call
 * PathSearch.Find directly.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>
/// The path search on maps drawn as text: '.' a tile of cost 1, a digit a tile of that cost, 'o' an occupied tile
/// (cost 1 + 10), '#' no tile, 'S' and 'G' the start and the goal. Tiles are neighbours along x and z, listed
/// in the order +x, -x, +z, -z as a tile's boundaries list them.
/// </summary>
public class PathSearchTests
{
    /// <summary>
    /// A node is an index into cells, costs and positions alike, numbered row by row without the
    /// walls. Its neighbours are the entries of neighbours from first[i] up to, but not including,
    /// first[i + 1].
    /// </summary>
    sealed class Map
    {
        public readonly List<(int x, int z)> cells = new();
        public readonly List<float> costs = new();
        /// <summary>
        /// Stays -1 when the drawing has no such letter; such a map needs the Find that takes its
        /// ends as arguments.
        /// </summary>
        public int start = -1, goal = -1;
        public Vector3[] positions = Array.Empty<Vector3>();
        public int[] first = Array.Empty<int>(), neighbours = Array.Empty<int>();

        public static Map Parse(string text)
        {
            var m = new Map();
            var rows = text.Split('/');
            for (var z = 0; z < rows.Length; z++)
                for (var x = 0; x < rows[z].Length; x++)
                {
                    var c = rows[z][x];
                    // A wall gets no index, so the nodes after it move up: in "S#G" the goal is
                    // node 1.
                    if (c == '#') continue;
                    if (c == 'S') m.start = m.cells.Count;
                    if (c == 'G') m.goal = m.cells.Count;
                    m.cells.Add((x, z));
                    // The cost is that of entering the tile. S, G and '.' cost 1.
                    m.costs.Add(c == 'o' ? 1 + Node.OCCUPIED_COST : char.IsAsciiDigit(c) ? c - '0' : 1);
                }
            m.Link();
            return m;
        }

        /// <summary>
        /// For "S.G" this gives first = 0, 1, 3, 4 and neighbours = 1, 2, 0, 1: the middle node
        /// owns entries 1 and 2, its +x neighbour before its -x one.
        /// </summary>
        void Link()
        {
            positions = cells.Select(c => new Vector3(c.x, 0, c.z)).ToArray();
            first = new int[cells.Count + 1];
            var links = new List<int>();
            for (var i = 0; i < cells.Count; i++)
            {
                first[i] = links.Count;
                var (x, z) = cells[i];
                // This order decides between equally good paths, so changing it changes expected
                // results.
                foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    // A wall and a place beyond the edge both give -1 and no link.
                    var j = cells.IndexOf((x + dx, z + dz));
                    if (j >= 0) links.Add(j);
                }
            }
            // The extra last entry closes the last node's range, so no node needs a special case.
            first[cells.Count] = links.Count;
            neighbours = links.ToArray();
        }

        public bool Find(out int[] cameFrom) => Find(start, goal, out cameFrom);

        public bool Find(int from, int to, out int[] cameFrom)
        {
            var work = new PathSearchWork(cells.Count);
            // Nodes the search doesn't touch must read as "no link", not as coming from node 0.
            for (var i = 0; i < cells.Count; i++) work.nodes[i].cameFrom = -1;
            var found = PathSearch.Find(from, to, positions, first, neighbours, costs.ToArray(), work);
            cameFrom = Links(work);
            return found;
        }

        /// <summary>
        /// Only this map's nodes are read, because a reused work object may have room for more.
        /// </summary>
        public int[] Links(PathSearchWork work) => Enumerable.Range(0, cells.Count).Select(work.CameFrom).ToArray();

        /// <summary>The path from the start to the goal as "x,z" steps.</summary>
        public string Path(int[] cameFrom)
        {
            var steps = new List<string>();
            // Walks back from the goal until a link of -1, which is the start's, putting each step
            // in front. It's meaningful only after a search that found the goal.
            for (var n = goal; n >= 0; n = cameFrom[n]) steps.Insert(0, $"{cells[n].x},{cells[n].z}");
            return string.Join(" ", steps);
        }
    }

    /// <summary>
    /// Entering costs decide: in "SoG/..." the way through costs 11 + 1 = 12 and the way round 4,
    /// and in "S9G/..." it is 9 + 1 = 10 against 4. In "S2G/#.#" the tile below leads nowhere, so
    /// the dear one is taken.
    /// </summary>
    [Theory]
    [InlineData("S..G", "0,0 1,0 2,0 3,0")]
    [InlineData("S/./G", "0,0 0,1 0,2")]
    [InlineData("S#G/...", "0,0 0,1 1,1 2,1 2,0")]                // round the wall
    [InlineData("SoG/...", "0,0 0,1 1,1 2,1 2,0")]                // round an occupied tile: 4 steps cost less than 12
    [InlineData("SoG/#.#", "0,0 1,0 2,0")]                        // through it when it is the only way: dearer, never excluded
    [InlineData("S9G/...", "0,0 0,1 1,1 2,1 2,0")]                // round dear terrain
    [InlineData("S2G/#.#", "0,0 1,0 2,0")]
    [InlineData("S...../#####./G...../.#####/......", "0,0 1,0 2,0 3,0 4,0 5,0 5,1 5,2 4,2 3,2 2,2 1,2 0,2")]
    public void The_path_is_the_cheapest_way_round_walls_occupied_tiles_and_dear_terrain(string map, string path)
    {
        var m = Map.Parse(map);
        Assert.True(m.Find(out var cameFrom));
        Assert.Equal(path, m.Path(cameFrom));
        // The start must have no link, or Path would walk on past it.
        Assert.Equal(-1, cameFrom[m.start]);
    }

    [Theory]
    [InlineData("S#G")]
    [InlineData("S./##/.G")]
    [InlineData("S/#/#/G")]
    public void A_goal_no_edge_leads_to_is_not_found(string map) => Assert.False(Map.Parse(map).Find(out _));

    [Fact]
    public void The_start_as_goal_is_found_at_once_with_no_links()
    {
        var m = Map.Parse("S..");
        Assert.True(m.Find(m.start, m.start, out var cameFrom));
        Assert.All(cameFrom, c => Assert.Equal(-1, c));
    }

    /// <summary>
    /// "S.G" has the nodes 0 to 2, so 3 is the first index too high. Such input must give false,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 3)]
    [InlineData(5, 1)]
    public void A_start_or_goal_outside_the_graph_is_not_found(int start, int goal) =>
        Assert.False(Map.Parse("S.G").Find(start, goal, out _));

    [Fact]
    public void Among_equal_ways_the_first_listed_neighbour_wins()
    {
        // Both ways round the square are 2 steps with equal scores; +x is listed before +z.
        var m = Map.Parse("S./.G");
        // Both first steps score 1 * 1 + 1 = 2, the squared cost plus the squared distance left,
        // so only the order of the links separates them.
        Assert.True(m.Find(out var cameFrom));
        Assert.Equal("0,0 1,0 1,1", m.Path(cameFrom));
    }

    [Fact]
    public void On_random_maps_it_links_every_node_as_the_list_scan_did()
    {
        // The fixed seed repeats the same maps in each run, so a failure can be reproduced.
        var rng = new Random(1234);
        for (var round = 0; round < 400; round++)
        {
            var w = rng.Next(2, 21);
            var d = rng.Next(2, 21);
            var rows = new string[d];
            for (var z = 0; z < d; z++)
                rows[z] = new string(Enumerable.Range(0, w).Select(_ => rng.Next(10) switch { 0 => '#', 1 => 'o', 2 => '3', _ => '.' }).ToArray());
            var m = Map.Parse(string.Join('/', rows));
            // A map without tiles has no valid index for the start.
            if (m.cells.Count < 2) continue;
            var from = rng.Next(m.cells.Count);
            var to = rng.Next(m.cells.Count);
            var found = m.Find(from, to, out var cameFrom);
            var (expectedFound, expected) = ListScan(m, from, to);
            Assert.Equal(expectedFound, found);
            // Every link is compared, including those off the path, so a different order of
            // visiting shows up too. After a failed search only the answer counts.
            if (found) Assert.Equal(expected, cameFrom);
        }
    }

    [Fact]
    public void A_search_found_or_not_leaves_its_state_all_zero_for_the_next_one()
    {
        var m = Map.Parse("S...../#####./G...../.#####/......");
        // No size is given, so the first search has to make room itself. The same object then
        // serves a map of 20 nodes, one of 5, and the first again.
        var work = new PathSearchWork();
        Assert.True(PathSearch.Find(m.start, m.goal, m.positions, m.first, m.neighbours, m.costs.ToArray(), work));
        Assert.All(work.nodes, n => Assert.Equal(0, n.slot));
        var walled = Map.Parse("S.#..G");
        Assert.False(PathSearch.Find(walled.start, walled.goal, walled.positions, walled.first, walled.neighbours, walled.costs.ToArray(), work));
        Assert.All(work.nodes, n => Assert.Equal(0, n.slot));
        // The same work again finds the first map's path as a fresh one would.
        Assert.True(PathSearch.Find(m.start, m.goal, m.positions, m.first, m.neighbours, m.costs.ToArray(), work));
        Assert.True(m.Find(out var fresh));
        // Paths are compared, not all links: this work was not filled with -1 beforehand, so tiles
        // off the path may differ from the fresh ones.
        Assert.Equal(m.Path(fresh), m.Path(m.Links(work)));
    }

    [Fact]
    public void A_search_allocates_nothing()
    {
        var m = Map.Parse("S...../#####./G...../.#####/......");
        // Made once outside the measured loop, since ToArray itself allocates.
        var costs = m.costs.ToArray();
        var work = new PathSearchWork(m.cells.Count);
        // A first run before measuring keeps one-time costs out of the count. The counter covers
        // this thread only, so other tests running beside it don't disturb it.
        PathSearch.Find(m.start, m.goal, m.positions, m.first, m.neighbours, costs, work);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) PathSearch.Find(m.start, m.goal, m.positions, m.first, m.neighbours, costs, work);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The search as Node.FindPath ran it before the arrays: an open list of nodes, scanned for the least score.</summary>
    static (bool, int[]) ListScan(Map m, int start, int goal)
    {
        // The costs in g begin at 0, so a node's g means something only once the node has been
        // opened.
        var n = m.cells.Count;
        var came = Enumerable.Repeat(-1, n).ToArray();
        var g = new float[n];
        var f = new float[n];
        var closed = new bool[n];
        var inOpen = new bool[n];
        var open = new List<int> { start };
        inOpen[start] = true;
        f[start] = Vector3.DistanceSquared(m.positions[start], m.positions[goal]);
        while (open.Count > 0)
        {
            var best = 0;
            // The strict comparison keeps the earliest opened node among equals. RemoveAt below
            // preserves the list's order, which the tie rule needs; swapping in the last entry
            // would break it.
            for (var i = 1; i < open.Count; i++)
                if (f[open[i]] < f[open[best]]) best = i;
            var node = open[best];
            if (node == goal) return (true, came);
            open.RemoveAt(best);
            inOpen[node] = false;
            closed[node] = true;
            for (var k = m.first[node]; k < m.first[node + 1]; k++)
            {
                var next = m.neighbours[k];
                // A node once taken is not opened again, even if a cheaper way to it turns up
                // later.
                if (closed[next]) continue;
                var cost = g[node] + m.costs[next];
                // A node not yet open still has g = 0, which no cost could undercut, so the second
                // condition is what lets it in.
                if (cost < g[next] || !inOpen[next])
                {
                    came[next] = node;
                    g[next] = cost;
                    // The cost is squared to go with the squared distance: a cost of 3 with 2
                    // units left scores 9 + 4 = 13.
                    f[next] = cost * cost + Vector3.DistanceSquared(m.positions[next], m.positions[goal]);
                    // An open node that gets a better score keeps its place in the list, and with
                    // it its rank among ties.
                    if (!inOpen[next]) { open.Add(next); inOpen[next] = true; }
                }
            }
        }
        return (false, came);
    }
}

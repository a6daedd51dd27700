using Gloam.Game;
using static Gloam.Tests.Support.WalkGraphFixture;

namespace Gloam.Tests.Game;

/// <summary>The walk graph's debug view, counted in the debug buffer (headless draws nothing but keeps the counts).</summary>
public class WalkGraphDebugViewTests : GameTest
{
    readonly Node[,] row;
    readonly WalkGraphDebugView view;

    // A row of three tiles: 3 node dots, 2 edges, and 8 of the 12 boundaries unpaired on the outside. The player
    // (inactive, so only its node counts) stands on the first with a path stored to the last: 2 arrows of 3 lines.
    public WalkGraphDebugViewTests()
    {
        row = Grid(3, 1);
        view = Make("Debug").AddComponent<WalkGraphDebugView>();
        var o = Make("Player");
        o.SetActive(false);
        var player = o.AddComponent<Player>();
        Player._instance = player;
        player.currentNode = row[0, 0];
        Step();
        Assert.True(Node.PlayerPathTo(row[2, 0]));
        row[1, 0].occupiedBy = player;
    }

    [Fact]
    public void Hidden_it_draws_nothing_and_F3_shows_and_hides_it()
    {
        Step();
        Assert.Equal((0, 0), (DebugDraw.SphereCount, DebugDraw.LineCount));
        PressF3();
        Assert.True(view.shown);
        Assert.Equal((11, 8), (DebugDraw.SphereCount, DebugDraw.LineCount));
        Step();
        Assert.Equal((11, 8), (DebugDraw.SphereCount, DebugDraw.LineCount)); // drawn anew each frame, not piled up
        PressF3();
        Assert.False(view.shown);
        Assert.Equal((0, 0), (DebugDraw.SphereCount, DebugDraw.LineCount));
    }

    [Fact]
    public void The_debug_flag_shows_it_with_dots_edges_occupiers_path_and_unpaired_boundaries()
    {
        FeatureFlags.DEBUG = true;
        Step();
        var spheres = Enumerable.Range(0, DebugDraw.SphereCount).Select(DebugDraw.GetSphere).ToList();
        var lines = Enumerable.Range(0, DebugDraw.LineCount).Select(DebugDraw.GetLine).ToList();
        var nodeDots = spheres.Where(s => s.Radius >= WalkGraphDebugView.NODE_RADIUS).ToList();
        Assert.Equal(3, nodeDots.Count);
        // The occupied node stands out in size and colour; the others share their layer's colour.
        var occupied = Assert.Single(nodeDots, s => s.Radius > WalkGraphDebugView.NODE_RADIUS);
        Assert.Equal(1f, occupied.Center.X);
        var free = nodeDots.Where(s => s.Center.X != 1f).Select(s => s.Color).Distinct().ToList();
        Assert.Single(free);
        Assert.NotEqual(free[0], occupied.Color);
        var red = spheres.Where(s => s.Radius == WalkGraphDebugView.BOUNDARY_RADIUS).ToList();
        Assert.Equal(8, red.Count);
        Assert.DoesNotContain(red, s => MathF.Abs(s.Center.X - 0.5f) < 0.01f || MathF.Abs(s.Center.X - 1.5f) < 0.01f);
        Assert.Equal(2, lines.Select(l => l.Color).Distinct().Count()); // edges, and the brighter path
        Assert.Equal(6, lines.Count(l => l.Color == lines[^1].Color));

        // Pairing the last tile with a new one turns two red dots into an edge.
        Tile(3, 0);
        Step();
        Assert.Equal((4 + 10, 3 + 6), (DebugDraw.SphereCount, DebugDraw.LineCount));
    }

    [Fact]
    public void Drawing_the_view_allocates_nothing_per_frame()
    {
        FeatureFlags.DEBUG = true;
        Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, DebugDraw.SphereCount);
    }

    static void PressF3()
    {
        Input.ReportKey(WalkGraphDebugView.TOGGLE_KEY, true);
        Runtime.Step(1f / 30f);
        Input.ReportKey(WalkGraphDebugView.TOGGLE_KEY, false);
    }
}

using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>
/// No shortcut in the levels after a world's first: for every sliding piece and every place one drag can take it
/// (any path of free cells), the scene is loaded afresh, the piece moved there, the mechanisms given time, and the
/// goal must stay out of reach from everywhere the player could have walked at the start.
/// </summary>
public class SingleDragTests : LevelFileTest
{
    static readonly Vector3[] Steps = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };

    /// <summary>World 1's levels after its first, and world 2's, that are built on sliding pieces (stand-ins have none).</summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 9; i <= 19; i++)
            if (Directory.GetFiles(ScenesFolder, $"{i:00}-*.scene").Any(f => File.ReadAllText(f).Contains("SlidingBlock") || File.ReadAllText(f).Contains("SlidingWalkway")))
                data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_goal_is_out_of_reach_at_the_start_and_after_any_single_drag(int index)
    {
        LoadFresh(index);
        var start = Player.GetCurrentNode()!;
        var walkable = World.FindAll<Node>().Where(n => Node.TestPathTo(start, n)).Select(n => n.sceneObject.Path).ToHashSet();
        Assert.DoesNotContain(Goal().sceneObject.Path, walkable);
        var pieces = World.FindAll<RealNormalDraggable>().Select(p => p.sceneObject.Path).ToList();
        Assert.NotEmpty(pieces);
        var tried = 0;
        foreach (var path in pieces)
        {
            var piece = World.FindAll<RealNormalDraggable>().Single(p => p.sceneObject.Path == path);
            foreach (var route in Routes(piece))
            {
                LoadFresh(index);
                piece = World.FindAll<RealNormalDraggable>().Single(p => p.sceneObject.Path == path);
                foreach (var cell in route) piece.myPos = piece.AttemptToMoveTo(cell);
                Step(150, 1f / 30f); // plates, planks and rafts have their time
                var goal = Goal();
                foreach (var n in World.FindAll<Node>().Where(n => walkable.Contains(n.sceneObject.Path)))
                    Assert.False(Node.TestPathTo(n, goal), $"{path} moved to {route[^1]}: the goal is reached from {n.sceneObject.Path}");
                tried++;
            }
        }
        Assert.True(tried > 0);
    }

    /// <summary>A path of cells, one step at a time, to every place the piece can reach in one drag as the level starts.</summary>
    static List<List<Vector3>> Routes(RealNormalDraggable piece)
    {
        var from = piece.myNode!.GetPosition();
        var seen = new Dictionary<Vector3, List<Vector3>> { [from] = new() };
        var queue = new Queue<Vector3>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var s in Steps)
            {
                var next = at + s;
                var key = seen.Keys.FirstOrDefault(k => Vector3.DistanceSquared(k, next) < 1e-4f, new Vector3(float.NaN));
                if (!float.IsNaN(key.X) || !piece.CanStandAt(next)) continue;
                seen[next] = new List<Vector3>(seen[at]) { next };
                queue.Enqueue(next);
            }
        }
        return seen.Values.Where(r => r.Count > 0).ToList();
    }
}

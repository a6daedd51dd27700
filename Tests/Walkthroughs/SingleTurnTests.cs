using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>
/// No shortcut in world 2's levels after its first: for every turning piece and every rest it can reach in one drag
/// (any number of steps either way), the scene is loaded afresh, the piece turned there and locked, the mechanisms
/// given time, and the goal must stay out of reach from everywhere the player could have walked at the start. A
/// player standing on a turning piece rides it: its tiles are among those walked, and are tested where the turn leaves them.
/// </summary>
public class SingleTurnTests : LevelFileTest
{

    /// <summary>World 2's levels after its first (stand-ins have no turning pieces).</summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 16; i <= 19; i++)
            if (Directory.GetFiles(ScenesFolder, $"{i:00}-*.scene").Any(f => !f.Contains("standin")))
                data.Add(i);
        return data;
    }

    static RealDraggableRotate Piece(string path) => World.FindAll<RealDraggableRotate>().Single(p => p.sceneObject.Path == path);

    /// <summary>The turns, in steps, worth trying: a bar alone repeats itself after a full turn; linked pieces may count further.</summary>
    static IEnumerable<int> Turns(RealDraggableRotate piece)
    {
        var full = 360 / piece.angleToLock;
        if (piece.scalables.Count == 0 && piece.objectsToRotateOpposite.Count == 0)
            return Enumerable.Range(1, full - 1);
        return Enumerable.Range(-2 * full, 4 * full + 1).Where(k => k != 0);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_goal_is_out_of_reach_at_the_start_and_after_any_single_turn(int index)
    {
        LoadFresh(index);
        var start = Player.GetCurrentNode()!;
        var walkable = World.FindAll<Node>().Where(n => Node.TestPathTo(start, n)).Select(n => n.sceneObject.Path).ToHashSet();
        Assert.DoesNotContain(Goal().sceneObject.Path, walkable);
        var pieces = World.FindAll<RealDraggableRotate>().Select(p => (p.sceneObject.Path, Turns(p).ToList())).ToList();
        Assert.NotEmpty(pieces);
        var tried = 0;
        foreach (var (path, turns) in pieces)
            foreach (var k in turns)
            {
                LoadFresh(index);
                var piece = Piece(path);
                Node.DisconnectGroup(piece.nodes);
                piece.RotateObject(k * piece.angleToLock);
                piece.LockToGrid();
                Step(150, 1f / 30f); // lifts, plates and followers have their time
                var goal = Goal();
                foreach (var n in World.FindAll<Node>().Where(n => walkable.Contains(n.sceneObject.Path)))
                    Assert.False(Node.TestPathTo(n, goal), $"{path} turned {k} steps: the goal is reached from {n.sceneObject.Path}");
                tried++;
            }
        Assert.True(tried > 0);
    }

    /// <summary>The test itself sees a way: after the turns of the walkthrough's plan the goal is in reach of the ride.</summary>
    [Fact]
    public void In_scene_16_the_far_bar_turned_back_with_the_player_on_it_reaches_the_goal()
    {
        LoadFresh(16);
        foreach (var name in new[] { "near", "far" })
        {
            var piece = World.FindAll<RealDraggableRotate>().Single(p => p.sceneObject.name == name);
            Node.DisconnectGroup(piece.nodes);
            piece.RotateObject(90);
            piece.LockToGrid();
        }
        Step(5, 1f / 30f);
        var farMiddle = World.FindAll<Node>().Single(n => n.sceneObject.name == "far middle");
        Assert.True(Node.TestPathTo(Player.GetCurrentNode(), farMiddle));
        Assert.False(Node.TestPathTo(farMiddle, Goal()));
        var far = World.FindAll<RealDraggableRotate>().Single(p => p.sceneObject.name == "far");
        Node.DisconnectGroup(far.nodes);
        far.RotateObject(-90);
        far.LockToGrid();
        Step(5, 1f / 30f);
        Assert.True(Node.TestPathTo(farMiddle, Goal()));
    }
}

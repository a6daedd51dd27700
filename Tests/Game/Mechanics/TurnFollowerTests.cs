/*
 * Checks that a TurnFollower linked to a crank turns in proportion to it, and that the walk over
 * its bar joins the surrounding floor only when the bar rests on a step. Each test loads the Cross
 * map with the fragment from Objects, turns the crank through its knob with the inherited
 * TurnCrank, and compares the bar's angle and its end tiles' neighbours. The crank drives the
 * follower because its objectsToScale list refers to it.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>A crank turning a distant bar with it, the bar's walk joining only on its steps.</summary>
public class TurnFollowerTests : TurnLinkTest
{
    // The bar's cross of arms, as the turning platform's tests have it: floor west, east, north and south.
    static readonly string[] Cross = { "..#..", ".....", "#...#", ".....", "..#.." };

    /// <summary>
    /// A fragment of an object list for Load, not a whole document. The three arms fill the gap in
    /// the middle row, cells 1 to 3. The ratio is written in the invariant culture because a
    /// decimal comma would break the number.
    /// </summary>
    static string Objects(float ratio = 1f) => $$"""
        {
          "id": "follower", "name": "follower", "position": [2, 0, 2],
          "components": [ { "type": "TurnFollower", "ratio": {{ratio.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } ],
          "children": [
            {
              "name": "Deck",
              "children": [
                { "prefab": "StoneTile", "name": "arm west", "position": [-1, 0, 0] },
                { "prefab": "StoneTile", "name": "arm middle" },
                { "prefab": "StoneTile", "name": "arm east", "position": [1, 0, 0] },
              ],
            },
          ],
        },
        { "prefab": "Crank", "name": "crank", "position": [4, 0, 0], "overrides": { "RealDraggableRotate.objectsToScale": [ { "ref": "follower" } ] } }
        """;

    static Node Arm(string side) => World.FindAll<Node>().Single(n => n.sceneObject.name == "arm " + side);

    /// <summary>
    /// Brings the angle into 0 to 360, so -90 and 270 both read as 270.
    /// </summary>
    static float Yaw() => (Twist() % 360f + 360f) % 360f;

    static float Twist()
    {
        var q = World.FindAll<TurnFollower>().Single().turning!.transform.LocalRotation;
        // For a turn about y alone, Y is the sine and W the cosine of half the angle: 0.7071 for
        // both gives 90 degrees. The result can lie anywhere from -360 to 360.
        return 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
    }

    [Fact]
    public void A_quarter_turn_of_the_crank_turns_the_bar_a_quarter_the_same_way_and_its_ends_join_only_on_the_step()
    {
        Load(Cross, objects: Objects());
        Assert.Contains(Cell(0, 2), Arm("west").GetNeighbors());

        var at = TurnCrank(45f, release: false);
        Assert.DoesNotContain(Cell(0, 2), Arm("west").GetNeighbors());
        Assert.Equal(Crank.TwistDegrees(), Twist(), 2);

        // Let go between steps, the crank needs time to settle on one; the bar must follow it
        // there to within a thousandth of a degree.
        Release(at);
        Step(240, Frame);
        Assert.Equal(Crank.TwistDegrees(), Twist(), 3);
        Assert.Equal(0f, Yaw() % 90f, 3);
        var ends = new[] { Arm("west"), Arm("east") };
        var cells = new[] { Cell(2, 0), Cell(2, 4) };
        // Either arm may end at either cell, so the check doesn't depend on which way the crank
        // turned.
        Assert.All(cells, c => Assert.Contains(ends, e => e.GetNeighbors().Contains(c)));
        Assert.DoesNotContain(Cell(0, 2), Arm("west").GetNeighbors().Concat(Arm("east").GetNeighbors()));
    }

    [Fact]
    public void With_ratio_minus_one_it_turns_the_other_way_and_after_a_full_circle_both_rest_where_they_began()
    {
        Load(Cross, objects: Objects(-1f));
        TurnCrank(90f);
        Assert.Equal(-Crank.TwistDegrees(), Twist(), 3);
        TurnCrank(270f);
        Assert.True(MathF.Abs(Crank.TwistDegrees()) < 0.01f, $"the crank rests at {Crank.TwistDegrees()} degrees");
        var q = World.FindAll<TurnFollower>().Single().turning!.transform.LocalRotation;
        // A full circle may end in q or -q, which are the same rotation, so the sign of W is
        // ignored. The tolerance lets the bar be off by about 1.6 degrees.
        Assert.True(MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-4f, $"the bar rests at {Twist()} degrees");
        Assert.Contains(Cell(0, 2), Arm("west").GetNeighbors());
        Assert.Contains(Cell(4, 2), Arm("east").GetNeighbors());
        Assert.Empty(ErrorLines());
    }
}

using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>A crank raising a pillar tile a step a quarter turn, joining the floor of each height it stops at.</summary>
public class TurnLiftTests : TurnLinkTest
{
    // A floor tile at height 0 west of the pillar's cell and a terrace two steps up east of it.
    static readonly string[] Rows = { ".....", ".#.#.", "....." };
    const string Heights = "\".....\", \".0.2.\", \".....\"";

    const string Objects = """
        { "id": "lift", "prefab": "LiftPillar", "name": "Lift", "position": [2, 0, 1] },
        { "prefab": "Crank", "name": "crank", "position": [4, 0, 0], "overrides": { "RealDraggableRotate.objectsToScale": [ { "ref": "lift" } ] } }
        """;

    static Node Pillar => World.FindAll<Node>().Single(n => n.sceneObject.name == "pillar");

    [Fact]
    public void Two_quarter_turns_lift_the_tile_a_unit_onto_the_terrace_and_between_steps_it_joins_nothing()
    {
        Load(Rows, Heights, objects: Objects);
        var pillar = Pillar;
        Assert.Contains(Cell(1, 1), pillar.GetNeighbors());

        var at = TurnCrank(150f, release: false);
        Assert.Empty(pillar.GetNeighbors());
        Assert.InRange(pillar.GetPosition().Y, 0.8f, 0.9f);

        Release(at);
        Step(240, Frame);
        Assert.Equal(180f, MathF.Abs(Crank.TwistDegrees()), 3);
        Assert.Equal(1f, pillar.GetPosition().Y, 4);
        Assert.Equal(new[] { Cell(3, 1, 1f) }, pillar.GetNeighbors());
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void Turned_past_its_top_it_rests_exactly_there_and_the_first_quarter_turn_back_lowers_it()
    {
        Load(Rows, Heights, objects: Objects);
        var pillar = Pillar;
        TurnCrank(380f); // past its top: the crank turns back 20 degrees onto its fourth step
        Assert.Equal(2f, pillar.GetPosition().Y, 4);
        Assert.Equal(4f, World.FindAll<TurnLift>().Single().Steps, 4);

        TurnCrank(-90f);
        Assert.Equal(1.5f, pillar.GetPosition().Y, 4);
        TurnCrank(-180f);
        Assert.Equal(0.5f, pillar.GetPosition().Y, 4);
        TurnCrank(-180f); // held at its foot
        Assert.Equal(0f, pillar.GetPosition().Y, 4);
        Assert.Contains(Cell(1, 1), pillar.GetNeighbors());
    }

    [Fact]
    public void A_turn_of_nothing_moves_nothing()
    {
        Load(Rows, Heights, objects: Objects);
        var lift = World.FindAll<TurnLift>().Single();
        lift.Scale(0f, Crank.sceneObject);
        Assert.Equal(0f, Pillar.GetPosition().Y, 6);
        Assert.Contains(Cell(1, 1), Pillar.GetNeighbors());
    }
}

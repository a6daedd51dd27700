using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>
/// World 3's levels after its first: the goal is out of reach at the start and after any single walk. Each walk
/// starts from a fresh load of the scene, so the monoliths it passes have seen only that walk.
/// </summary>
public class WorldThreeLevelTests : LevelFileTest
{

    /// <summary>The scene, its title card tapped away; walking at once, as a quick player would, while the lights fade in.</summary>
    static void Load(int index)
    {
        LoadLevelFile(index);
        Step();
        GameController.StartLevel();
        Step();
    }

    /// <summary>Walks the player to the node and lets the level settle; false if the player never got there.</summary>
    static bool WalkTo(Node target)
    {
        if (!Node.PlayerPathTo(target)) return false;
        for (var i = 0; i < 900 && Player.GetCurrentNode() != target; i++) Step();
        Step(60);
        return Player.GetCurrentNode() == target;
    }

    public static TheoryData<int> Levels() => new() { 24, 25, 26, 27 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_goal_is_out_of_reach_at_the_start_and_after_any_single_walk(int index)
    {
        if (Directory.GetFiles(ScenesFolder, $"{index:00}-standin.scene").Length > 0) return; // not built yet
        Load(index);
        var start = Player.GetCurrentNode()!;
        Assert.False(Node.TestPathTo(start, Goal()), "the goal is in reach at the start");
        var names = World.FindAll<Node>().Where(n => n != start && Node.TestPathTo(start, n)).Select(n => n.sceneObject.name).ToList();
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            Load(index);
            Assert.True(WalkTo(Named(name)), $"the walk to {name} did not arrive");
            Assert.False(Node.TestPathTo(Player.GetCurrentNode(), Goal()), $"after the walk to {name} the goal is in reach");
        }
    }

    /// <summary>Plays walkthrough lines on the loaded scene through the real pointer path.</summary>
    static void Play(string lines)
    {
        var runner = new WalkthroughRunner("single", WalkthroughFile.Parse(lines, out var problems));
        Assert.Empty(problems);
        for (var i = 0; i < 3000 && !runner.Done; i++)
        {
            runner.BeforeStep();
            Step();
        }
        Step(60);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_goal_is_out_of_reach_after_any_single_slide(int index)
    {
        if (Directory.GetFiles(ScenesFolder, $"{index:00}-standin.scene").Length > 0) return;
        Load(index);
        var pieces = World.FindAll<RealNormalDraggable>().Select(d => d.sceneObject.name).ToList();
        foreach (var piece in pieces)
            foreach (var dir in new[] { "+x", "-x", "+z", "-z" })
                for (var n = 1; n <= 3; n++)
                {
                    Load(index);
                    Play($"slide {piece} {dir} {n} 0.8");
                    Assert.False(Node.TestPathTo(Player.GetCurrentNode(), Goal()), $"after sliding {piece} {dir} {n} the goal is in reach");
                }
    }

    static PortalMonolith Monolith(string name = "Monolith") =>
        World.FindAll<PortalMonolith>().Single(m => m.sceneObject.name == name);

    [Fact]
    public void Scene_23_s_bridge_comes_when_the_player_passes_behind_the_wall_and_goes_when_they_pass_back()
    {
        Load(23);
        var m = Monolith();
        Assert.Equal(0, m.curChild);
        Assert.True(WalkTo(Named("court-east")));
        Assert.Equal(1, m.curChild);
        Assert.True(Node.TestPathTo(Player.GetCurrentNode(), Goal()));
        Assert.True(WalkTo(Named("start")));
        Assert.Equal(0, m.curChild);
    }

    [Fact]
    public void In_scene_25_passing_behind_the_wall_does_nothing_until_the_raised_stone_shades_the_monolith()
    {
        Load(25);
        var m = Monolith();
        Assert.True(WalkTo(Named("court-east")));
        Assert.Equal(0, m.curChild);
        Assert.False(PortalMonolith.IsInShadow(m.transform.Position, m.teloLights, m.blockingRends, true, m.radius, m.height));
        Assert.True(WalkTo(Named("plate")));
        Step(90);
        Assert.True(PortalMonolith.IsInShadow(m.transform.Position, m.teloLights, m.blockingRends, true, m.radius, m.height));
        Assert.Equal(0, m.curChild);
        Assert.True(WalkTo(Named("court-east")));
        Assert.Equal(1, m.curChild);
        Assert.True(Node.TestPathTo(Player.GetCurrentNode(), Goal()));
    }

    [Fact]
    public void In_scene_26_the_slid_stone_on_the_plate_is_the_wall_the_player_passes_behind()
    {
        Load(26);
        var m = Monolith();
        Assert.True(WalkTo(Named("corridor-top"))); // the stone still at the lane's end: out of the line
        Assert.Equal(0, m.curChild);
        Assert.True(WalkTo(Named("start")));
        Play("slide block -z 2 0.8");
        Assert.Equal(0, m.curChild);
        Assert.True(WalkTo(Named("corridor-top")));
        Assert.Equal(1, m.curChild);
        Assert.True(Node.TestPathTo(Player.GetCurrentNode(), Goal()));
    }

    [Fact]
    public void In_scene_27_the_first_stone_s_wall_shades_the_keystone_which_raises_the_stair()
    {
        Load(27);
        var keystone = World.FindAll<TriggerOnShadow>().Single();
        var stair = World.FindAll<MovingObject>().Single(o => o.sceneObject.name == "Rising Stair");
        Step(70);
        Assert.False(keystone.inShadow);
        Assert.True(WalkTo(Named("court-east")));
        Assert.Equal(1, Monolith("Monolith 1").curChild);
        Assert.True(keystone.inShadow);
        Step(90);
        Assert.True(Node.TestPathTo(Player.GetCurrentNode(), Named("terrace-south")));
        Assert.True(WalkTo(Named("start"))); // back behind the wall: the shade wall goes, the stair stays
        Assert.False(keystone.inShadow);
        Assert.True(Node.TestPathTo(Player.GetCurrentNode(), Named("terrace-south")));
        Assert.Equal(new Vector3(5f, 0f, 3f), stair.transform.GetChild(0).Position);
    }

    [Fact]
    public void In_scene_24_the_way_round_decides_the_bridge()
    {
        Load(24);
        var m = Monolith();
        Assert.True(WalkTo(Named("south-east"))); // down the east side, behind the wall: the bridge to the dead end
        Assert.Equal(1, m.curChild);
        Assert.True(Node.TestPathTo(Player.GetCurrentNode(), Named("ledge")));
        Assert.True(WalkTo(Named("start"))); // back up: undone
        Assert.Equal(0, m.curChild);
        Assert.True(WalkTo(Named("north-west")));
        Assert.True(WalkTo(Named("south-west"))); // past the stone's face: nothing
        Assert.Equal(0, m.curChild);
        Assert.True(WalkTo(Named("south-east")));
        Assert.True(WalkTo(Named("start"))); // up the east side: the goal bridge
        Assert.Equal(2, m.curChild);
        Assert.True(Node.TestPathTo(Player.GetCurrentNode(), Goal()));
    }

    [Fact]
    public void Frames_of_scene_27_with_both_monoliths_swapping_and_the_keystone_changing_allocate_nothing_after_warm_up()
    {
        Load(27);
        Step(70);
        Assert.True(WalkTo(Named("court-east")));
        Step(90);
        // Back and forth across both stones' lines: from the court's west end to the terrace's north-west corner.
        var ends = new[] { Named("start"), Named("terrace-north-west") };
        var m1 = Monolith("Monolith 1");
        var m2 = Monolith("Monolith 2");
        var next = 0;
        var swaps = 0;
        int last1 = m1.curChild, last2 = m2.curChild;
        void Walk(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (Player.GetTargetNode() == null && Player.GetCurrentNode()!.nextNode == null) Node.PlayerPathTo(ends[next++ % 2]);
                Step();
                if (m1.curChild != last1 || m2.curChild != last2) swaps++;
                last1 = m1.curChild;
                last2 = m2.curChild;
            }
        }
        Walk(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        swaps = 0;
        Walk(900);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(swaps >= 4, $"only {swaps} swaps");
        Assert.Empty(ErrorLines());
    }
}

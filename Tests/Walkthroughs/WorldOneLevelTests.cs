/*
 * Plays wrong move orders in scenes 11 and 12 and checks through path tests that each cuts the way
 * and that a second script restores it. Load brings the level to its settled start; Play runs a
 * short inline script and then lets the mechanisms settle, so the path tests that follow see the
 * result.
 */
using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>World 1's wrong orders: each visibly fails and can be undone, played through the real pointer path.</summary>
public class WorldOneLevelTests : LevelFileTest
{

    static void Load(int index)
    {
        LoadLevelFile(index);
        Step(2, 1f / 30f);
        GameController.StartLevel();
        Step(90, 1f / 30f); // the plate's plank has risen
    }

    static void Play(string lines)
    {
        // Parse problems must be empty, so a mistyped step fails the test by itself.
        var runner = new WalkthroughRunner("wrong order", WalkthroughFile.Parse(lines, out var problems));
        Assert.Empty(problems);
        // At most 3000 frames, 100 seconds of game time.
        for (var i = 0; i < 3000 && !runner.Done; i++)
        {
            runner.BeforeStep();
            Step(1, 1f / 30f);
        }
        Assert.True(runner.Passed, string.Join("\n", runner.Failures));
        Step(90, 1f / 30f);
    }

    [Fact]
    public void In_scene_11_the_wall_slid_straight_onto_the_plate_sends_the_raft_off_empty_and_slid_off_brings_it_back()
    {
        Load(11);
        var start = Player.GetCurrentNode()!;
        // Establishes that the raft starts at the south dock, so its absence later is a real
        // change.
        Assert.True(Node.TestPathTo(Named("raft"), Named("south-dock")));
        Play("slide wall -z 1 0.6\nexpect player-at start\n");
        Assert.True(Node.TestPathTo(start, Named("south-dock")), "the corridor is open");
        Assert.False(Node.TestPathTo(start, Named("raft")), "the raft has gone");
        Assert.True(Node.TestPathTo(Named("raft"), Named("north-dock")));
        Play("slide wall +z 1 0.6\nexpect player-at start\n");
        Assert.True(Node.TestPathTo(Named("raft"), Named("south-dock")), "the raft is back");
    }

    [Fact]
    public void In_scene_12_the_stone_moved_first_sinks_the_plank_and_carried_back_raises_it()
    {
        Load(12);
        var start = Player.GetCurrentNode()!;
        Assert.True(Node.TestPathTo(start, Named("west-bank")));
        Play("slide way -x 3 1.0\nwait 0.5\nslide stone -z 1 0.6\nslide way +x 5 1.5\nwait 0.5\nslide stone +z 1 0.6\nexpect player-at start\n");
        Assert.False(Node.TestPathTo(start, Named("west-bank")), "the plank has sunk");
        // Repeats the stone's step aside and back, but with the way going 5 toward -x, the reverse
        // of its last move.
        Play("slide stone -z 1 0.6\nslide way -x 5 1.5\nwait 0.5\nslide stone +z 1 0.6\nexpect player-at start\n");
        Assert.True(Node.TestPathTo(start, Named("west-bank")), "the plank is up again");
    }
}

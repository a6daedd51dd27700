using Gloam.Game;
using Xunit.Abstractions;

namespace Gloam.Tests.Game;

/// <summary>
/// Scene 4's ferry, played through the real pointer path: a player who sees it dock from the far corner of either
/// island and taps it half a second later is aboard with time to spare, and it trembles a second before it leaves.
/// </summary>
public class FerryBoardingTests : MechanicsTest
{
    const float Reaction = 0.5f;
    readonly ITestOutputHelper output;

    public FerryBoardingTests(ITestOutputHelper output)
    {
        this.output = output;
        RepoContent.Use();
    }

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    float time;
    MovingObject ferry = null!;

    bool Docked => Approx.Equal(ferry.myPos, ferry.targetPos);

    void Play(string walk)
    {
        var runner = new WalkthroughRunner("ferry", WalkthroughFile.Parse(walk, out var problems));
        Assert.Empty(problems);
        for (var i = 0; i < 3000 && !runner.Done; i++)
        {
            runner.BeforeStep();
            Frames(1);
        }
        Assert.True(runner.Passed, string.Join("\n", runner.Failures));
    }

    void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Step(1, Frame);
            time += Frame;
        }
    }

    void StepUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < 1000 && !done(); i++) Frames(1);
        Assert.True(done(), what);
    }

    /// <summary>
    /// From the far corner: waits for the ferry to come to <paramref name="stop"/> (going round once more when it
    /// stands there already), taps it after a reaction time; the seconds to spare before it leaves.
    /// </summary>
    float BoardFrom(string corner, int stop)
    {
        Play($"walk \"{corner}\"\nexpect player-at \"{corner}\"");
        if (ferry.curChild == stop) StepUntil(() => ferry.curChild != stop, "the ferry never set off");
        StepUntil(() => Docked && ferry.curChild == stop, "the ferry never docked");
        Frames((int)Math.Round(Reaction / Frame));
        var player = Player.GetPlayer()!;
        Play("walk ferry");
        Assert.Equal("ferry", player.GetNode()?.sceneObject.name);
        var boarded = time;
        float warned = -1f;
        StepUntil(() =>
        {
            if (warned < 0f && ferry.timer > 0f && Docked) warned = time;
            return !Docked;
        }, "the ferry never left");
        var spare = time - boarded;
        output.WriteLine($"from {corner}: aboard {spare:0.00} s before it left, the warning {time - warned:0.000} s before");
        Assert.InRange(time - warned, 1f - 1.5f * Frame, 1f + 1.5f * Frame);
        Assert.Equal("ferry", player.GetNode()?.sceneObject.name);
        return spare;
    }

    [Fact]
    public void From_the_far_corner_of_either_island_a_player_who_taps_the_docked_ferry_is_aboard_before_it_leaves()
    {
        Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), 4, startObjects: false, worldManagersFirst: true));
        Step(1, Frame);
        GameController.StartLevel();
        ferry = World.FindAll<MovingObject>().Single(m => m.sceneObject.name == "Ferry");
        Play("walk ferry-plate\nexpect player-at ferry-plate");
        var startStop = ferry.curChild;

        Assert.True(BoardFrom("start", startStop) >= 2f, "too little time from the start island");
        StepUntil(() => Docked, "the ferry never reached the middle island");
        Assert.Equal("ferry", Player.GetPlayer()!.GetNode()?.sceneObject.name);
        Assert.True(BoardFrom("Tile 2,4", ferry.curChild) >= 2f, "too little time from the middle island");
        Assert.Empty(ErrorLines());
    }
}

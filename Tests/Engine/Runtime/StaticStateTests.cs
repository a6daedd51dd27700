/*
 * Checks that Runtime.Reset returns class-wide state to its starting values, both for a small
 * class that joins StaticState itself and for the engine's own settings and objects.
 */
namespace Gloam.Tests.Engine;

public class StaticStateTests : EngineTest
{
    /// <summary>Class-wide state as a manager keeps it: joined from its own static constructor.</summary>
    static class Tally
    {
        /// <summary>
        /// Runs before the first access to count, so the assignment in the test is enough to
        /// register the reset action. The lambda itself runs only when a reset happens.
        /// </summary>
        static Tally() => StaticState.Join(static () => count = 0);

        public static int count;
    }

    [Fact]
    public void A_class_that_joined_from_its_static_constructor_is_back_to_fresh_after_a_reset()
    {
        Tally.count = 7;
        Runtime.Reset();
        Assert.Equal(0, Tally.count);
    }

    [Fact]
    public void The_engine_subsystems_that_joined_are_reset_with_the_objects_gone()
    {
        Make("Left behind");
        Screen.SetSize(100, 200);
        Application.TargetFrameRate = 5;
        Runtime.Reset();
        Assert.Empty(World.FindAll<Transform>());
        Assert.Equal((Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT), (Screen.Width, Screen.Height));
        Assert.Equal(30, Application.TargetFrameRate);
    }
}

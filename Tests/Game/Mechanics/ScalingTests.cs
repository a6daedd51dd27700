/*
 * Checks how ScalingObject and ScaleToTarget change an object's scale along one axis, and how
 * ChangeParent hands a triggering object to a new parent. The scaling tests build their object
 * through Scaled, call Trigger or Untrigger, step frames until the move should be over, and then
 * read LocalScale. A frame is a thirtieth of a second, so a scaleTime of 0.5 takes 15 frames.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class ScalingTests : MechanicsTest
{
    static T Scaled<T>(float startY, Action<T> setup) where T : Component, new()
    {
        var o = Make("scaled");
        o.transform.LocalScale = new Vector3(1, startY, 1);
        // The component is added and set up while the object is inactive, so activation finds the
        // fields filled in and the starting scale in place.
        o.SetActive(false);
        var c = o.AddComponent<T>();
        setup(c);
        o.SetActive(true);
        Step(1, Frame);
        return c;
    }

    [Theory]
    [InlineData("T", 2f)]
    [InlineData("TT", 1f)]   // past the last value: back to the first
    [InlineData("U", 2f)]    // below the first: the last
    [InlineData("TU", 1f)]
    [InlineData("TTT", 2f)]
    public void A_scaling_object_steps_through_its_values_and_wraps_at_both_ends(string calls, float y)
    {
        var s = Scaled<ScalingObject>(1f, x => { x.axis = AxisUtil.Axis.Y; x.targetValues = new List<float> { 2f }; x.scaleTime = 0.5f; });
        var by = Make("switch");
        foreach (var c in calls)
        {
            if (c == 'T') s.Trigger(by);
            else s.Untrigger(by);
            // Twenty frames are about 0.67 s, longer than the 0.5 s scaleTime, so each call starts
            // from a finished move. With the values 1 and 2, TTT goes 2, 1, 2.
            Step(20, Frame);
        }
        Assert.Equal(y, s.transform.LocalScale.Y);
        Assert.Equal(1f, s.transform.LocalScale.X);
    }

    [Fact]
    public void A_scaling_object_moves_linearly_from_where_it_is_and_lands_on_the_value_exactly()
    {
        var s = Scaled<ScalingObject>(1f, x => { x.axis = AxisUtil.Axis.Y; x.targetValues = new List<float> { 3f }; x.scaleTime = 1f; });
        s.Trigger(s.sceneObject);
        Step(16, Frame); // the first frame writes the starting value
        Assert.Equal(2f, s.transform.LocalScale.Y, 3);
        s.Untrigger(s.sceneObject);
        Step(31, Frame);
        Assert.Equal(1f, s.transform.LocalScale.Y);
    }

    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 2f)]
    public void Scaling_to_a_target_never_passes_it_and_ends_on_it_exactly(float start, float target)
    {
        var s = Scaled<ScaleToTarget>(start, x => { x.axis = AxisUtil.Axis.Y; x.targetValue = target; x.scaleTime = 0.5f; });
        s.Trigger(s.sceneObject);
        var lo = MathF.Min(start, target);
        var hi = MathF.Max(start, target);
        for (var i = 0; i < 20; i++)
        {
            // The range is checked after every frame because an overshoot that was later pulled
            // back would not show in the final value.
            Step(1, Frame);
            Assert.InRange(s.transform.LocalScale.Y, lo - 1e-5f, hi + 1e-5f);
        }
        Assert.Equal(target, s.transform.LocalScale.Y);
        s.Untrigger(s.sceneObject); // the same again: stays
        Step(20, Frame);
        Assert.Equal(target, s.transform.LocalScale.Y);
    }

    [Fact]
    public void A_moved_triggerer_rides_the_new_parent_but_the_player_is_left_alone()
    {
        var carrier = Make("carrier");
        carrier.transform.Position = new Vector3(5, 0, 0);
        var c = Make("changer").AddComponent<ChangeParent>();
        c.newParent = carrier.transform;
        c.moveTriggerer = true;
        var player = PlacePlayer(WalkGraphFixture.Tile(0, 0));
        var walker = Make("walker");
        walker.transform.Position = new Vector3(1, 0, 0);

        c.Trigger(player.sceneObject);
        Assert.Null(player.transform.Parent);
        c.Trigger(walker);
        Assert.Same(carrier.transform, walker.transform.Parent);
        // The change of parent keeps the world position: under a carrier at x = 5 the walker still
        // stands at x = 1.
        AssertNear(new Vector3(1, 0, 0), walker.transform.Position);
        c.Untrigger(walker);
        Assert.Same(carrier.transform, c.previousParent);
        Assert.Null(walker.transform.Parent);
    }
}

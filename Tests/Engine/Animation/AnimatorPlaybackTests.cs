using System.Numerics;
using static Gloam.Tests.Engine.AnimationFixture;

namespace Gloam.Tests.Engine;

public sealed class AnimatorPlaybackTests : EngineTest
{
    static float X(Animator a) => a.transform.LocalPosition.X;

    [Fact]
    public void A_looping_clip_wraps_and_a_one_shot_holds_its_last_pose()
    {
        var loop = Animated(new[] { Slide("s", 0, 1, 1f, loop: true) }, new[] { State("A", "s") });
        var once = Animated(new[] { Slide("s", 0, 1, 1f) }, new[] { State("A", "s") });
        Step(5, 0.25f);
        Assert.Equal(0.25f, X(loop), 4);
        Assert.Equal(1f, X(once), 4);
        Assert.Equal(1.25f, loop.CurrentNormalizedTime, 4);
        Assert.Equal(1f, once.CurrentNormalizedTime, 4);
    }

    [Theory]
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(2f, 0.5f, 0.25f)]
    [InlineData(-1f, 1f, 0f)]
    public void A_state_runs_at_its_speed_times_its_float_parameter_times_the_animator_speed(float walkSpeed, float animatorSpeed, float expected)
    {
        var a = Animated(new[] { Slide("walk", 0, 4, 4f) }, new[] { State("Walk", "walk", speed: 1f, speedParameter: "WalkSpeed") });
        a.SetFloat("WalkSpeed", walkSpeed);
        a.speed = animatorSpeed;
        Step(5, 0.05f);
        Assert.Equal(expected, X(a), 4);
    }

    [Fact]
    public void A_cross_fade_blends_the_old_pose_into_the_new_one()
    {
        var go = Go("A", "B", When("go", AnimatorConditionMode.Trigger));
        go.duration = 0.5f;
        var a = Animated(new[] { Slide("zero", 0, 0), Slide("one", 1, 1) }, new[] { State("A", "zero"), State("B", "one") }, go);
        a.SetTrigger("go");
        Step(1, 0.25f);
        Assert.True(a.IsInTransition);
        Assert.Equal(0f, X(a), 4);
        Step(1, 0.25f);
        Assert.Equal(0.5f, X(a), 4);
        Step(1, 0.25f);
        Assert.False(a.IsInTransition);
        Assert.Equal(1f, X(a), 4);
    }

    [Fact]
    public void A_state_that_leaves_a_property_alone_gives_it_back_its_rest_value()
    {
        var t = Template(new[] { Slide("move", 0, 2, 1f), new AnimationClip { name = "still" } }, new[] { State("Move", "move"), State("Still", "still") },
            Go("Move", "Still", When("stop", AnimatorConditionMode.True)));
        t.transform.LocalPosition = new Vector3(7, 0, 0);
        var a = Live(t);
        Step(3, 0.25f);
        Assert.Equal(1.5f, X(a), 4);
        a.SetBool("stop", true);
        Step();
        Assert.Equal(7f, X(a), 4);
    }

    [Fact]
    public void Tracks_reach_children_by_path_and_a_missing_path_is_reported_once()
    {
        var clip = new AnimationClip
        {
            name = "swing",
            tracks = new[]
            {
                Track("Body/LeftLeg", AnimationProperty.LocalRotation, AnimationEasing.Linear, Key(0f, 0f), Key(1f, 40f)),
                Track("Body/Tail", AnimationProperty.LocalScale, AnimationEasing.Linear, Key(0f, 1f, 1f, 1f), Key(1f, 2f, 2f, 2f)),
            },
        };
        var t = Template(new[] { clip }, new[] { State("Swing", "swing") });
        var body = SceneObject.CreateTemplate("Body", t.transform);
        SceneObject.CreateTemplate("LeftLeg", body.transform);
        var a = Live(t);
        Step(2, 0.25f);
        var leg = a.transform.Find("Body/LeftLeg")!;
        Assert.True(Approx.Equal(Euler.ToQuaternion(20, 0, 0), leg.LocalRotation));
        Assert.Single(ErrorLines(), l => l.Contains("no object 'Body/Tail'"));
    }

    [Fact]
    public void A_colour_track_paints_its_own_copy_of_a_shared_material()
    {
        var shared = new Material { name = "Default/#FF0000" };
        shared.SetColor("_Color", new Color(1, 0, 0));
        var clip = new AnimationClip
        {
            name = "glow",
            tracks = new[]
            {
                new AnimationTrack
                {
                    property = AnimationProperty.Color,
                    keys = new[] { new AnimationKey { time = 0f, color = new Color(0, 0, 0) }, new AnimationKey { time = 1f, color = new Color(0, 1, 0) } },
                },
            },
        };
        var t = Template(new[] { clip }, new[] { State("Glow", "glow") });
        t.sceneObject.AddComponent<MeshRenderer>().material = shared;
        var a = Live(t);
        Step(2, 0.25f);
        var own = a.GetComponent<MeshRenderer>()!.material!;
        Assert.NotSame(shared, own);
        Assert.True(Approx.Equal(new Color(0, 0.5f, 0), own.GetColor("_Color")));
        Assert.True(Approx.Equal(new Color(1, 0, 0), shared.GetColor("_Color")));
    }
}

using System.Numerics;
using Gloam.Game;

namespace Gloam.Tests.Engine;

public sealed class PlayerPrefabTests : EngineTest
{
    public PlayerPrefabTests() => PlayerFigure.UseRepoContent();

    static Bounds FigureBounds(SceneObject figure)
    {
        var renderers = figure.GetComponentsInChildren<MeshRenderer>();
        var b = renderers[0].Bounds;
        foreach (var r in renderers) b.Encapsulate(r.Bounds);
        return b;
    }

    [Fact]
    public void The_figure_stands_on_the_ground_about_0_8_tall_facing_the_walking_axis()
    {
        var figure = PlayerFigure.Place(1)[0];
        Step();
        Assert.Empty(ErrorLines());
        var b = FigureBounds(figure);
        Assert.InRange(b.Min.Y, -0.01f, 0.03f);
        Assert.InRange(b.Max.Y, 0.75f, 0.85f);
        // The game walks a character along its +x; the face looks that way.
        var eye = figure.transform.Find("Model/Hips/Head/Left Eye")!.Position;
        var head = figure.transform.Find("Model/Hips/Head")!.Position;
        Assert.True(eye.X - head.X > 0.07f);
    }

    [Fact]
    public void The_lantern_carries_the_game_light_and_an_engine_light_with_an_unlit_flame()
    {
        var figure = PlayerFigure.Place(1)[0];
        var lantern = figure.GetComponentInChildren<TeloLight>()!;
        // The light hangs steady from the root, so the arm's sway does not re-render its shadow map.
        Assert.Equal("Lantern Light", lantern.sceneObject.name);
        Assert.NotNull(lantern.GetComponent<PointLight>());
        Assert.True(lantern.range > 2f);
        var flame = figure.transform.Find("Model/Hips/RightArm/Lantern/Flame")!.sceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal("Unlit", flame.material!.ShaderName);
    }

    [Fact]
    public void Walking_at_the_players_walk_speed_lands_alternate_feet_four_times_a_second()
    {
        var figure = PlayerFigure.Place(1)[0];
        var animator = PlayerFigure.AnimatorOf(figure);
        Step(5);
        animator.SetFloat("WalkSpeed", 2f);
        Step(1);
        Assert.Equal("Walk", animator.CurrentStateName);
        var steps = figure.GetComponentInChildren<FootstepCounter>()!;
        Step(30);
        Assert.InRange(steps.left + steps.right, 8, 9);
        Assert.Equal(0, steps.alternationBreaks);
        animator.SetFloat("WalkSpeed", 0f);
        Step(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData("triggerStumbleBack", "StumbleBack")]
    [InlineData("triggerJumpForward", "JumpForward")]
    public void A_stumble_or_jump_plays_once_and_returns_to_walking(string trigger, string state)
    {
        var figure = PlayerFigure.Place(1)[0];
        var animator = PlayerFigure.AnimatorOf(figure);
        animator.SetFloat("WalkSpeed", 2f);
        Step(10);
        animator.SetTrigger(trigger);
        Step(1);
        Assert.Equal(state, animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet(trigger));
        var hips = figure.transform.Find("Model/Hips")!;
        Step(8);
        Assert.False(Approx.Equal(new Vector3(0, 0.28f, 0), hips.LocalPosition));
        Step(30);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void Danger_hunches_the_standing_figure_until_it_is_over()
    {
        var figure = PlayerFigure.Place(1)[0];
        var animator = PlayerFigure.AnimatorOf(figure);
        animator.SetBool("isInDanger", true);
        Step(15);
        Assert.Equal("Danger", animator.CurrentStateName);
        Assert.True(figure.transform.Find("Model/Hips")!.LocalPosition.Y < 0.26f);
        animator.SetBool("isInDanger", false);
        Step(15);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Water_underfoot_turns_the_walk_into_a_wade()
    {
        var animator = PlayerFigure.AnimatorOf(PlayerFigure.Place(1)[0]);
        animator.SetFloat("WalkSpeed", 2f);
        animator.SetBool("isOnWater", true);
        Step(2);
        Assert.Equal("Wade", animator.CurrentStateName);
        animator.SetBool("isOnWater", false);
        Step(1);
        Assert.Equal("Walk", animator.CurrentStateName);
    }
}

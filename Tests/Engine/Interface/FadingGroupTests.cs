/*
 * Checks how nested FadingGroups combine into effective values. Alphas multiply, while
 * interactable and blocking hold only if every group that counts allows them; a group that ignores
 * its parents starts afresh, and a disabled one is left out. The tests read the Effective
 * properties directly and, after Step, the alpha that elements are drawn with.
 */
namespace Gloam.Tests.Engine;

public class FadingGroupTests : InterfaceTest
{
    static FadingGroup Group(SceneObject o, float alpha, bool interactable, bool blocks, bool ignore)
    {
        var g = o.AddComponent<FadingGroup>();
        g.alpha = alpha;
        g.interactable = interactable;
        g.blocksPointer = blocks;
        g.ignoreParentGroups = ignore;
        return g;
    }

    // parent alpha, interactable, blocks, ignores | child the same | child's effective alpha, interactable, blocks
    [Theory]
    [InlineData(0.5f, true, true, false, 0.5f, true, true, false, 0.25f, true, true)]
    [InlineData(0f, false, false, false, 1f, true, true, true, 1f, true, true)] // a shown child of a hidden parent
    [InlineData(1f, false, true, false, 1f, true, true, false, 1f, false, true)]
    [InlineData(0.8f, true, false, false, 1f, true, true, false, 0.8f, true, false)]
    [InlineData(0.5f, true, true, false, 0.4f, false, true, true, 0.4f, false, true)]
    [InlineData(2f, true, true, false, 0.5f, true, true, false, 0.5f, true, true)] // alpha is clamped to 0..1
    public void Alpha_interactable_and_blocking_combine_down_unless_a_group_ignores_its_parents(
        float pa, bool pi, bool pb, bool pg, float ca, bool ci, bool cb, bool cg, float ea, bool ei, bool eb)
    {
        var canvas = MakeCanvas();
        var parent = Make("Menu", canvas.transform);
        Group(parent, pa, pi, pb, pg);
        var child = Make("Screen", parent.transform);
        var g = Group(child, ca, ci, cb, cg);
        // In the first row 0.5 times 0.5 gives 0.25; in the last, 2 is clamped to 1 before the
        // product, so the result is 0.5. The second and fifth rows keep the child's own values, as
        // it ignores its parents.
        Assert.Equal(ea, g.EffectiveAlpha, 5);
        Assert.Equal(ei, g.EffectiveInteractable);
        Assert.Equal(eb, g.EffectiveBlocksPointer);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_cuts_off_everything_above_it_and_draws_at_its_own_alpha()
    {
        var canvas = MakeCanvas();
        var top = Make("Top", canvas.transform);
        Group(top, 0.5f, true, true, false);
        var middle = Make("Middle", top.transform);
        // Ignoring parents cuts off Top above but not the group below: 0.8 times 0.5 gives 0.4,
        // where counting Top would give 0.2.
        var middleGroup = Group(middle, 0.8f, true, true, true);
        var img = Image("Img", middleGroup, Vector2.Zero, new(10, 10));
        Group(img.sceneObject, 0.5f, true, true, false);
        Step();
        Assert.Equal(0.4f, img.GetComponent<FadingGroup>()!.EffectiveAlpha, 5);
        Assert.Equal(0.4f, Drawn().Single().color.a, 5);
    }

    [Fact]
    public void A_disabled_group_counts_as_none()
    {
        var canvas = MakeCanvas();
        var img = Image("Img", canvas, Vector2.Zero, new(10, 10));
        var g = Group(img.sceneObject, 0f, false, false, false);
        g.enabled = false;
        Step();
        Assert.Equal(1f, Drawn().Single().color.a);
        // The group's own alpha is 0, yet while disabled it reports 1, the value that changes
        // nothing.
        Assert.Equal(1f, g.EffectiveAlpha);
    }
}

/*
 * Checks the path preview that appears when the pointer rests on a tile. StartFirstSteps loads and
 * starts the level, Tile and ScreenPoint turn a tile's name into a pointer position, and Hover
 * reports that position frame by frame with the button up. The tests then compare what the preview
 * shows with the chain of nextNode links that a real click stores. Content claimed in the
 * constructor is released in Dispose, around each test.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The route preview on scene 2, through the real pointer path: a mouse resting on a tile, then its click.</summary>
public class RoutePreviewTests : LevelTest
{
    const float Frame = 1f / 30f;

    public RoutePreviewTests() => RepoContent.Use();

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    static RoutePreview StartFirstSteps()
    {
        // The level needs a frame after loading before StartLevel, and a few more run before the
        // preview is looked up. Single fails unless exactly one exists.
        Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), 2, startObjects: false, worldManagersFirst: true));
        Step(1, Frame);
        GameController.StartLevel();
        Step(3, Frame);
        return World.FindAll<RoutePreview>().Single();
    }

    static Node Tile(string name) => World.FindAll<Node>().Single(n => n.sceneObject.name == name);

    static Vector2 ScreenPoint(Node node)
    {
        var box = node.GetComponentInChildren<ClickDetector>()!.GetComponent<BoxCollider>()!;
        var s = Camera.Main!.WorldToScreenPoint(box.transform.TransformPoint(box.center));
        return new Vector2(s.X, s.Y);
    }

    static void Hover(Vector2 at, float seconds)
    {
        // At 30 frames a second, 0.1 s is three or four frames, so one call stays under the 0.15 s
        // rest and a second one passes it.
        for (var t = 0f; t < seconds; t += Frame)
        {
            Input.ReportPointer(at, false);
            Step(1, Frame);
        }
    }

    /// <summary>
    /// Counts by name prefix and active state, so inactive marks and the cross are left out.
    /// </summary>
    static int MarksShown(RoutePreview p) =>
        p.transform.ChildCount == 0 ? 0 : Enumerable.Range(0, p.transform.ChildCount).Count(i => p.transform.GetChild(i).sceneObject.ActiveSelf && p.transform.GetChild(i).sceneObject.name.StartsWith("Mark", StringComparison.Ordinal));

    [Fact]
    public void Resting_on_a_reachable_tile_shows_the_path_and_the_click_that_follows_walks_exactly_it()
    {
        var preview = StartFirstSteps();
        var target = Tile("Tile 4,9");
        var at = ScreenPoint(target);
        Hover(at, 0.1f);
        Assert.False(preview.showing, "shown before the pointer rested 0.15 s");
        Hover(at, 0.1f);
        Assert.True(preview.showing);
        Assert.True(preview.Reachable);
        var previewed = preview.Path.ToList();
        Assert.Same(Player.GetCurrentNode(), previewed[0]);
        Assert.Same(target, previewed[^1]);
        Assert.True(previewed.Count >= 3, $"a path of {previewed.Count} nodes");
        Assert.True(MarksShown(preview) >= previewed.Count - 1);
        Assert.Null(Player.GetCurrentNode()!.nextNode); // the preview stored nothing

        Input.ReportPointer(at, true);
        Step(1, Frame);
        var walked = new List<Node>();
        // The click stored its path as links from the player's node; following them gives the list
        // to hold against the preview.
        for (var n = Player.GetCurrentNode(); n != null; n = n.nextNode) walked.Add(n);
        Assert.Equal(previewed, walked);
        Assert.False(preview.showing, "shown while the button is held");
        Input.ReportPointer(at, false);
        Step(1, Frame);
        // Twice the needed rest time, yet nothing may show, because the pointer has not moved
        // since the release.
        Hover(at, 0.3f);
        Assert.False(preview.showing, "shown after a release before the pointer moved");
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void A_tile_out_of_reach_shows_a_cross_and_the_setting_turns_the_preview_off()
    {
        var preview = StartFirstSteps();
        var goal = Tile("Tile 2,0");
        Hover(ScreenPoint(goal), 0.3f);
        Assert.True(preview.showing);
        Assert.False(preview.Reachable);
        Assert.True(preview.cross!.ActiveSelf);
        Assert.Equal(0, MarksShown(preview));

        ComfortSettings.ToggleRoutePreview();
        Hover(ScreenPoint(Tile("Tile 4,9")), 0.3f);
        Assert.False(preview.showing);
        Assert.False(preview.cross.ActiveSelf);
    }

    [Fact]
    public void Frames_with_the_preview_showing_allocate_nothing_after_warm_up()
    {
        var preview = StartFirstSteps();
        var at = ScreenPoint(Tile("Tile 4,9"));
        Hover(at, 1f);
        Assert.True(preview.showing);
        // The first second of hovering has already built the preview, so the next 300 or so frames
        // are measured without its set-up cost.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Hover(at, 10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(preview.showing);
    }
}

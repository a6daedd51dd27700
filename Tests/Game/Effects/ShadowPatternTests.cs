using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Scene 27's keystone, hatched while in shadow when the player asked for the pattern, and only then.</summary>
public class ShadowPatternTests : LevelTest
{
    const float Frame = 1f / 30f;

    public ShadowPatternTests() => RepoContent.Use();

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    [Fact]
    public void The_keystone_is_hatched_only_in_shadow_and_only_with_the_setting_on()
    {
        Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), 27, startObjects: false, worldManagersFirst: true));
        Step(1, Frame);
        GameController.StartLevel();
        Step(90, Frame); // past the lights' fade-in
        var pattern = World.FindAll<ShadowPattern>().Single();
        var keystone = pattern.trigger!;
        Assert.Equal("Keystone", keystone.sceneObject.name);
        Assert.False(keystone.inShadow, "the lamp reaches the keystone at the start");
        Assert.False(pattern.pattern!.ActiveSelf);

        ComfortSettings.ToggleShadowPattern();
        Step(1, Frame);
        Assert.False(pattern.pattern.ActiveSelf, "hatched while lit");

        // In shadow: the lamps out of its list (as a wall between them would do).
        keystone.teloLights = Array.Empty<TeloLight>();
        Step(2, Frame);
        Assert.True(keystone.inShadow);
        Assert.True(pattern.pattern.ActiveSelf, "not hatched in shadow");

        ComfortSettings.ToggleShadowPattern();
        Step(1, Frame);
        Assert.False(pattern.pattern.ActiveSelf);
        Assert.Empty(ErrorLines());
    }
}

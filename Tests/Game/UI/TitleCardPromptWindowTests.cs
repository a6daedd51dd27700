using Gloam.Engine.Raylib;
using Gloam.Game;
using Gloam.Tests.Window;

namespace Gloam.Tests.Game;

/// <summary>On a level's title card "Tap to Start" lies where the level leaves the picture empty, so nothing of it stands on the words.</summary>
public class TitleCardPromptWindowTests : WindowTest
{
    public TitleCardPromptWindowTests()
    {
        AudioSystem.Install(new SilentAudioDevice());
        RepoContent.Use();
    }

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    [WindowTheory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)] // the stand-ins' layout
    public void Under_the_prompt_of_a_level_card_there_is_only_sky(int scene)
    {
        InWindow(() =>
        {
            Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), scene, startObjects: true));
            Frames(3);
            var ui = uiController.instance!;
            Assert.True(ui.levelTitleCard!.interactable, "the level card is not up");
            var r = ui.tapToStartTexts[0]!.GetComponent<RectLayout>()!.ScreenRect;
            var (x, y, w, h) = ((int)r.x, (int)r.y, (int)r.width, (int)r.height);
            // The level as the card veils it, without the interface; then the same picture with nothing of the level drawn.
            ui.sceneObject.SetActive(false);
            Frames(2);
            var level = RaylibPlatform.ReadPixels(Renderer.ScreenTarget, x, y, w, h);
            var renderers = World.FindAll<MeshRenderer>();
            foreach (var m in renderers) m.enabled = false;
            Frames(2);
            var sky = RaylibPlatform.ReadPixels(Renderer.ScreenTarget, x, y, w, h);
            var worst = 0f;
            var at = 0;
            for (var i = 0; i < level.Length; i++)
            {
                var d = Math.Max(Math.Abs(level[i].r - sky[i].r), Math.Max(Math.Abs(level[i].g - sky[i].g), Math.Abs(level[i].b - sky[i].b)));
                if (d > worst) { worst = d; at = i; }
            }
            // The columns fade into the sky: a trace of them (a few levels of 255) is sky, a tile or the figure is far more.
            Assert.True(worst < 0.06f, $"scene {scene}: the level shows under the prompt at ({x + at % w}, {y + at / w}) from the bottom left, {worst:0.000} off the sky");
        });
    }
}

/*
 * Loads a real level so that its managers fill their static fields, runs GameReset over that live
 * state, and checks that the fields are null and the node list is empty. The asserts before the
 * reset are needed, because a level that never started would pass the later ones too.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class GameResetTests : GameTest
{
    [Fact]
    public void A_reset_forgets_every_manager_a_level_left_and_the_global_controller_state()
    {
        RepoContent.Use();
        try
        {
            Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), 3, startObjects: true));
            Step(2);
            Assert.NotNull(GlobalController._instance);
            Assert.NotNull(GameController._instance);
            Assert.NotNull(SoundManager.instance);
            Assert.NotNull(uiController.instance);
            Assert.NotEmpty(Node.allNodes);

            GameReset.Run(ContentLocator.FromCheckout());

            Assert.Null(GlobalController._instance);
            Assert.Null(GlobalController.gameData);
            Assert.Null(GameController._instance);
            Assert.Null(SoundManager.instance);
            Assert.Null(uiController.instance);
            Assert.Null(Player._instance);
            Assert.Empty(Node.allNodes);
        }
        finally
        {
            // Runs after a failed assert as well, so the content taken by Use is given back.
            RepoContent.Release();
        }
    }
}

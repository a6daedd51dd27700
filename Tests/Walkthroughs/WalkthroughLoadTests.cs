/*
 * Writes each sample text to a temporary file and checks whether WalkthroughRunner.Load accepts
 * it. A refusal must return null and log exactly one error line naming the path.
 */
using Gloam.Game;

namespace Gloam.Tests.Walkthroughs;

public class WalkthroughLoadTests : EngineTest
{
    [Theory]
    [InlineData("walk goal\nexpect player-at goal\n", true)]
    [InlineData("walk goal\nexpect level-ended # the end\n\n", true)]
    [InlineData("walk goal\nexpect player-at goal\nwalk \"Tile 1,2\"\n", false)] // cut after a step
    [InlineData("# only a comment\n", false)]
    [InlineData("", false)]
    public void A_walkthrough_must_end_on_an_expect_or_it_fails_when_loaded(string text, bool loads)
    {
        // The random name keeps cases from sharing a file, and the finally block deletes it even
        // when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), "gloam-walk-" + Guid.NewGuid().ToString("N") + ".walk");
        try
        {
            File.WriteAllText(path, text);
            Assert.Equal(loads, WalkthroughRunner.Load(path) != null);
            if (!loads) Assert.Contains(path, Assert.Single(ErrorLines()));
        }
        finally
        {
            File.Delete(path);
        }
    }
}

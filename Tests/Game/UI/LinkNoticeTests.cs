using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>A link that opens nothing says so on screen for two seconds, in the player's language.</summary>
public class LinkNoticeTests : InterfaceTest
{
    static FadingGroup Notice => Find("Link Notice").GetComponent<FadingGroup>()!;

    [Theory]
    [InlineData(false, "This link cannot be opened")]
    [InlineData(true, "")]
    public void Visit_website_without_an_opener_shows_the_notice_for_two_seconds(bool opens, string shown)
    {
        var started = new List<string>();
        var original = WebLink.Launcher;
        WebLink.Launcher = (command, args) =>
        {
            if (!opens) throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
            started.Add(args[0]);
            return true;
        };
        try
        {
            PlaceInterface(2);
            uiController.ShowTitleCard(2);
            UI.ShowSupportScreen(true);
            Step(20);
            Tap(Find("Support/Visit Website"));
            Assert.Equal(opens ? 1 : 0, started.Count);
            var label = Find("Link Notice/Text").GetComponent<TextLabel>()!;
            Assert.Equal(opens ? 0f : 1f, Notice.alpha, 1);
            if (!opens) Assert.Equal(shown, label.text);
            Step(45); // 1.5 s
            Assert.Equal(opens ? 0f : 1f, Notice.alpha, 1);
            Step(20);
            Assert.Equal(0f, Notice.alpha);
        }
        finally { WebLink.Launcher = original; }
    }
}

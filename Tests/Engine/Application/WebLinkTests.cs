namespace Gloam.Tests.Engine;

public class WebLinkTests : EngineTest
{
    readonly List<(string command, string[] args)> launched = new();

    public WebLinkTests() => WebLink.Launcher = (c, a) => { launched.Add((c, a)); return true; };

    public override void Dispose()
    {
        WebLink.Launcher = (_, _) => false;
        base.Dispose();
    }

    [Theory]
    [InlineData("https://example.org/gloam", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("smb://host/share", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-–help", false)]
    [InlineData("--help", false)]
    [InlineData("https://user:pass@example.org/", false)]
    [InlineData("https://example.org/;rm -rf ~", false)]
    [InlineData("https://example.org/$(reboot)", true)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("https://exa\nmple.org", false)]
    public void Only_plain_http_and_https_addresses_reach_the_opener(string url, bool opened)
    {
        Assert.Equal(opened, Gloam.Engine.Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, launched.Count);
        if (opened)
        {
            // One argument, already an absolute address; no shell ever sees it.
            Assert.Equal("xdg-open", launched[0].command);
            Assert.Single(launched[0].args);
            Assert.StartsWith("http", launched[0].args[0]);
        }
        else
        {
            Assert.Contains(ErrorLines(), l => l.StartsWith("Refused to open link"));
        }
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt_BR", "pt")]
    [InlineData("C", null)]
    [InlineData("th_TH.utf8@x", "th")]
    public void The_system_language_comes_from_the_locale(string lang, string? expected)
    {
        var got = Gloam.Engine.Application.LanguageFromEnvironment(n => n == "LANG" ? lang : null);
        if (expected != null) Assert.Equal(expected, got);
        else Assert.Equal(2, got.Length);
    }
}

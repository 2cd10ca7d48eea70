using Engine.Desktop.Platform;

namespace Engine.Desktop.Tests;

public class LinkOpenerTests
{
    private readonly List<(string Program, string[] Arguments)> _started = [];
    private readonly List<string> _log = [];

    private SystemLinkOpener Opener(bool starts = true) =>
        new(_log.Add, (program, args) =>
        {
            _started.Add((program, [.. args]));
            return starts;
        });

    [Theory]
    [InlineData("https://example.org/help?topic=dice&x=1", "https://example.org/help?topic=dice&x=1")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("  https://example.org/a b  ", "https://example.org/a%20b")]
    [InlineData("https://example.org/$(rm -rf ~);`id`", "https://example.org/$(rm%20-rf%20~);%60id%60")]
    public void Web_links_go_to_the_opener_as_one_argument(string url, string passed)
    {
        Opener().Open(url);
        var (program, arguments) = Assert.Single(_started);
        Assert.Equal("xdg-open", program);
        Assert.Equal([passed], arguments);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("https://example.org/\nsecond")]
    [InlineData("")]
    [InlineData("   ")]
    public void Anything_but_a_web_link_is_refused_and_logged(string url)
    {
        Opener().Open(url);
        Assert.Empty(_started);
        Assert.Contains("Refused to open the link", Assert.Single(_log));
    }

    [Fact]
    public void A_failing_opener_is_logged_not_thrown()
    {
        new SystemLinkOpener(_log.Add, (_, _) => throw new System.ComponentModel.Win32Exception("no such program"))
            .Open("https://example.org/");
        Opener(starts: false).Open("https://example.org/");
        Assert.Equal(2, _log.Count);
        Assert.All(_log, line => Assert.StartsWith("Could not open the link \"https://example.org/\"", line));
    }
}

/*
 * Checks which links SystemLinkOpener hands to the desktop and what it logs otherwise. A fake
 * launcher records each address in place of starting a browser, so a test can tell a link passed
 * on from one refused beforehand.
 */
using Engine.Desktop.Host;

namespace Engine.Desktop.Tests;

public class LinkOpenerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so both lists start empty.
    /// </summary>
    private readonly List<string> _opened = [];
    private readonly List<string> _log = [];

    /// <summary>
    /// The launcher's result is an error text, or null when the link was opened.
    /// </summary>
    private SystemLinkOpener Opener(string? failure = null) =>
        new(_log.Add, address =>
        {
            _opened.Add(address);
            return failure;
        });

    /// <summary>
    /// Surrounding blanks are trimmed and inner ones escaped: "a b" becomes "a%20b".
    /// </summary>
    [Theory]
    [InlineData("https://example.org/help?topic=dice&x=1", "https://example.org/help?topic=dice&x=1")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("  https://example.org/a b  ", "https://example.org/a%20b")]
    [InlineData("https://example.org/$(rm -rf ~);`id`", "https://example.org/$(rm%20-rf%20~);%60id%60")]
    public void Web_links_go_to_the_desktop_normalised(string url, string passed)
    {
        Opener().Open(url);
        Assert.Equal([passed], _opened);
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
        Assert.Empty(_opened);
        Assert.Contains("Refused to open the link", Assert.Single(_log));
    }

    [Fact]
    public void A_link_the_desktop_cannot_open_is_logged_not_thrown()
    {
        // A launcher can fail by throwing or by returning a text; both must end in the same form
        // of log line.
        new SystemLinkOpener(_log.Add, _ => throw new InvalidOperationException("no browser")).Open("https://example.org/");
        Opener(failure: "xdg-open is not installed").Open("https://example.org/");
        Assert.Equal(
        [
            "Could not open the link \"https://example.org/\": no browser",
            "Could not open the link \"https://example.org/\": xdg-open is not installed",
        ], _log);
    }
}

using System.Text.RegularExpressions;
using Backgammon.Assets.Art;
using Backgammon.Client.Art;

namespace Backgammon.Client.Window.Tests.Art;

/// <summary>
/// Every icon the client asks for by name has a picture made for it: an icon of the game's set, or a picture the
/// generated art draws for its family; none falls to the generic glyph (a disc with a heart, a star, a square ...)
/// that stands in for an icon nobody has drawn, as the friends' search button and the notices' icons did, and as the
/// profile id's copy sign written inline in its text did. A picture a text shows inline comes from the game's set,
/// but for the few the generated art draws on purpose: read from a stray word of its name, the id's copy sign showed
/// a heart, the Hypergammon card's flag a country's tag and the league card's doubling limit a dice skin.
/// </summary>
public partial class SpriteKeysTests
{
    /// <summary>The projects whose code asks the sprites for pictures by name.</summary>
    private static readonly string[] ClientProjects = ["Backgammon.Client", "Backgammon.Client.Match", "Backgammon.Client.Framework"];

    /// <summary>The pictures the texts show inline that the generated art draws for them: the coins, the bullet and the settings' surrender flag.</summary>
    private static readonly string[] DrawnInlineByTheArt = ["coin", "big_coin", "blitz_coin", "circle", "settings_flag"];

    /// <summary>A whole sprite name written in the code: lower-case words joined by underscores, one of them "icon" (or the texts' lock).</summary>
    [GeneratedRegex("\"((?:[a-z0-9]+_)*icon(?:_[a-z0-9]+)*|(?:[a-z0-9]+_)+icon|lock_image)\"")]
    private static partial Regex IconName();

    /// <summary>A sprite a text names inline, as written in a C# string: &lt;sprite name=copy_icon&gt; or &lt;sprite name=\"circle\"&gt;.</summary>
    [GeneratedRegex("<sprite name=(?:\\\\\")?([a-z0-9_]+)")]
    private static partial Regex InlineName();

    private static IEnumerable<string> ClientSources()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Backgammon.slnx")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        }

        return ClientProjects.SelectMany(p => Directory.EnumerateFiles(Path.Combine(root, "src", p), "*.cs", SearchOption.AllDirectories)).Select(File.ReadAllText);
    }

    /// <summary>The sprite names the client's texts write inline.</summary>
    public static IReadOnlyList<string> InlineSprites() =>
        ClientSources().SelectMany(text => InlineName().Matches(text).Select(m => m.Groups[1].Value))
            .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();

    /// <summary>The icons the client asks for: the names written whole, the quests' keyed ones and those the texts write inline.</summary>
    public static IReadOnlyList<string> AskedIcons() =>
        // The quests' icons are named by their key, "quest_icon_1" to "quest_icon_9".
        ClientSources().SelectMany(text => IconName().Matches(text).Select(m => m.Groups[1].Value))
            .Concat(Enumerable.Range(1, 9).Select(i => "quest_icon_" + i))
            .Concat(InlineSprites())
            .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void Every_icon_the_client_asks_for_is_drawn_for_it_and_none_falls_to_the_generic_glyph()
    {
        var art = new SpriteArt();
        var asked = AskedIcons();
        // The scan finds the names the screens are known to ask for, written whole or inline in a text.
        Assert.Contains("search_icon", asked);
        Assert.Contains("reject_icon", asked);
        Assert.Contains("notification_default_icon", asked);
        Assert.Contains("offline_icon", asked);
        Assert.Contains("copy_icon", asked);
        var generic = asked.Where(name => GameIcons.Find(name) == null && !art.HasOwnPicture(name)).ToList();
        Assert.True(generic.Count == 0, "These icons fall to the generic glyph: " + string.Join(", ", generic));
    }

    [Fact]
    public void A_picture_a_text_shows_inline_is_an_icon_of_the_set_unless_the_art_draws_it_on_purpose()
    {
        var inline = InlineSprites();
        Assert.Contains("copy_icon", inline);
        Assert.Contains("hypergammon_flag", inline);
        Assert.Contains("coin", inline);
        var strays = inline.Except(DrawnInlineByTheArt, StringComparer.Ordinal).Where(name => GameIcons.Find(name) == null).ToList();
        Assert.True(strays.Count == 0, "These inline pictures are read from a word of their names: " + string.Join(", ", strays));
    }
}

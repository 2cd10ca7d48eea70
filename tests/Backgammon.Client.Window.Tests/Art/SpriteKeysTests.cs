using System.Text.RegularExpressions;
using Backgammon.Assets.Art;
using Backgammon.Client.Art;

namespace Backgammon.Client.Window.Tests.Art;

/// <summary>
/// Every icon the client asks for by name has a picture made for it: an icon of the game's set, or a picture the
/// generated art draws for its family; none falls to the generic glyph (a disc with a heart, a star, a square ...)
/// that stands in for an icon nobody has drawn, as the friends' search button and the notices' icons did.
/// </summary>
public partial class SpriteKeysTests
{
    /// <summary>The projects whose code asks the sprites for pictures by name.</summary>
    private static readonly string[] ClientProjects = ["Backgammon.Client", "Backgammon.Client.Match", "Backgammon.Client.Framework"];

    /// <summary>A whole sprite name written in the code: lower-case words joined by underscores, one of them "icon" (or the texts' lock).</summary>
    [GeneratedRegex("\"((?:[a-z0-9]+_)*icon(?:_[a-z0-9]+)*|(?:[a-z0-9]+_)+icon|lock_image)\"")]
    private static partial Regex IconName();

    public static IReadOnlyList<string> AskedIcons()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Backgammon.slnx")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        }

        // The quests' icons are named by their key, "quest_icon_1" to "quest_icon_9".
        return ClientProjects
            .SelectMany(p => Directory.EnumerateFiles(Path.Combine(root, "src", p), "*.cs", SearchOption.AllDirectories))
            .SelectMany(f => IconName().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Concat(Enumerable.Range(1, 9).Select(i => "quest_icon_" + i))
            .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void Every_icon_the_client_asks_for_is_drawn_for_it_and_none_falls_to_the_generic_glyph()
    {
        var art = new SpriteArt();
        var asked = AskedIcons();
        // The scan finds the names the screens are known to ask for.
        Assert.Contains("search_icon", asked);
        Assert.Contains("reject_icon", asked);
        Assert.Contains("notification_default_icon", asked);
        Assert.Contains("offline_icon", asked);
        var generic = asked.Where(name => GameIcons.Find(name) == null && !art.HasOwnPicture(name)).ToList();
        Assert.True(generic.Count == 0, "These icons fall to the generic glyph: " + string.Join(", ", generic));
    }
}

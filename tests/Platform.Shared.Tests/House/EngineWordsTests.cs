using System.Text.RegularExpressions;

namespace Platform.Shared.Tests.House;

/// <summary>
/// The engine knows no game: the sources of Engine.Core and Engine.Desktop name no piece, table, prize or sound
/// of ours, in identifiers, strings or comments. The game supplies its pictures, sounds and texts from outside.
/// </summary>
public sealed partial class HouseRulesTests
{
    private static readonly string[] EngineProjects = ["Engine.Core", "Engine.Desktop"];

    // Words of the game, matched as whole words of identifiers and text ("CheckerSprite", "dice_roll", "a coin"):
    // a word that only holds one ("checkered", "coincide") is not the game's.
    private static readonly HashSet<string> GameWords = new(StringComparer.Ordinal)
    {
        "checker", "checkers", "chip", "chips", "league", "leagues", "tournament", "tournaments", "tourney", "coin", "coins",
        "backgammon", "gammon", "hypergammon", "nackgammon", "longgammon", "tavla", "tawla", "cube", "cubes", "doubling",
        "blitz", "bearoff",
    };

    // Two words that name a game sound or picture only together ("dice_roll", "woodKnock", "die_atlas").
    private static readonly HashSet<(string, string)> GamePairs =
    [
        ("dice", "roll"), ("dice", "sound"), ("wood", "knock"), ("bear", "off"), ("die", "atlas"),
    ];

    [Fact]
    public void The_engine_sources_name_nothing_of_the_game()
    {
        var found = new List<string>();
        foreach (var project in EngineProjects)
        {
            var folder = Path.Combine(Root, "src", project);
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
                if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal) ||
                    !(file.EndsWith(".cs", StringComparison.Ordinal) || file.EndsWith(".csproj", StringComparison.Ordinal)))
                {
                    continue;
                }

                var number = 0;
                foreach (var line in File.ReadLines(file))
                {
                    number++;
                    foreach (var word in GameWordsIn(line))
                    {
                        found.Add($"src/{project}/{relative}:{number}: \"{word}\" in {line.Trim()}");
                    }
                }
            }
        }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Theory]
    [InlineData("private Sprite _checkerSprite;", "checker")]
    [InlineData("public const string Default = \"coin\";", "coin")]
    [InlineData("// the doubling cube sits on its marker", "doubling, cube")]
    [InlineData("case \"dice_roll\": return DiceRoll();", "dice roll, dice roll")]
    [InlineData("if (Has(words, \"league\") && Has(words, \"table\"))", "league")]
    [InlineData("internal sealed class TournamentArt", "tournament")]
    [InlineData("Title = \"Backgammon\";", "backgammon")]
    [InlineData("WoodKnock(seed)", "wood knock")]
    [InlineData("var chips = new List<Chip>();", "chips, chip")]
    [InlineData("The die's six faces in one texture; DieMesh maps them.", "")]
    [InlineData("A checkered placeholder, the dice's physics, a die face", "")]
    [InlineData("Background, coincidence, BindingFlags, diceRoller", "")]
    public void Game_words_are_found_as_words_of_identifiers_strings_and_comments(string line, string expected)
    {
        Assert.Equal(expected, string.Join(", ", GameWordsIn(line)));
    }

    /// <summary>The game words of a line, each word or pair of words as it is found.</summary>
    private static IEnumerable<string> GameWordsIn(string line)
    {
        var words = WordPattern().Matches(line).Select(m => m.Value.ToLowerInvariant()).ToList();
        for (var i = 0; i < words.Count; i++)
        {
            if (GameWords.Contains(words[i]))
            {
                yield return words[i];
            }

            if (i + 1 < words.Count && GamePairs.Contains((words[i], words[i + 1])))
            {
                yield return words[i] + " " + words[i + 1];
            }
        }
    }

    // The words of identifiers and text: camel-case humps, runs of capitals and runs of lower-case letters.
    [GeneratedRegex(@"\p{Lu}?\p{Ll}+|\p{Lu}+(?!\p{Ll})")]
    private static partial Regex WordPattern();
}

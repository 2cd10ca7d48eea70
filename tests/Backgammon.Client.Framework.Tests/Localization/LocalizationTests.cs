/*
 * Checks how keys become shown text, and that the English table covers what the client asks for.
 * LocalizationTests runs a service over a small table and covers positional and named parameters,
 * singular forms and fallbacks to the key. LocalizationKeyCoverageTests reads the client's source
 * files, picks out the key of each matching call with a regular expression, splits the remaining
 * arguments and compares them with EnglishTexts.Table. That scan needs the source tree on disk at
 * the path where the tests were compiled.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Backgammon.Client.Framework.Tests.Engine;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;
using Engine.Core.UI;
using Framework.App.Services.Localization;
using NLog;

namespace Backgammon.Client.Framework.Tests.Localization;

public class LocalizationTests : IDisposable
{
    /// <summary>
    /// Declared before the service, so it is already capturing when the service is built; field
    /// initialisers run in order.
    /// </summary>
    private readonly LogCapture _log = new();
    /// <summary>
    /// The key "ok" is not in this table, yet tests below expect "OK" for it, so the service also
    /// knows texts from elsewhere.
    /// </summary>
    private readonly LocalizationService _service = TestLocalization.Create(new Dictionary<string, string>
    {
        ["one"] = "Got {0}",
        ["two"] = "Got {1}",
        ["named"] = "Hello {[name]}, you have {[count]}",
        ["item-name-dice_gold"] = "Golden dice",
        ["greeting"] = "hello there",
        ["empty"] = "",
        ["turns"] = "again in {0} turns",
        ["turns_one"] = "again in {0} turn",
        ["quest"] = "win {1} matches",
        ["quest_one"] = "win {1} match",
        ["hours"] = "in {[COUNT]} hours",
        ["hours_one"] = "in {[COUNT]} hour",
    });

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// "Got {1}" with one argument cannot be formatted, and neither can "Got {0}" with none; both
    /// fall back to the key instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("one", new object[] { 5 }, "Got 5")]
    [InlineData("two", new object[] { 5 }, "two")]
    [InlineData("one", new object[0], "one")]
    [InlineData("ok", new object[0], "OK")]
    public void Positional_parameters_fill_the_translation_or_give_the_key(string key, object[] parameters, string expected) =>
        Assert.Equal(expected, _service.Get(key, parameters));

    [Fact]
    public void A_format_failure_logs_a_warning()
    {
        _service.Get("two", 5);
        Assert.Single(_log.AtLevel(LogLevel.Warn));
    }

    /// <summary>
    /// Three lookups of one missing key, by different overloads, leave one warning. An empty
    /// translation counts as missing for display, so "empty" shows its key.
    /// </summary>
    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once()
    {
        Assert.Equal("nowhere", _service.Get("nowhere"));
        Assert.Equal("nowhere", _service.Get("nowhere", 1));
        Assert.Equal("nowhere", _service.Get("nowhere", "p", "v"));
        Assert.Equal("empty", _service.Get("empty"));
        Assert.False(_service.Has("nowhere"));
        Assert.True(_service.Has("ok"));
        Assert.Single(_log.AtLevel(LogLevel.Warn), e => e.Message == LocalizationService.MissingTranslationWarning + "nowhere");
    }

    [Fact]
    public void Named_parameters_replace_their_tokens_and_a_second_call_forgets_the_first()
    {
        // A token with no value stays in the text as it is. The next call starts from the stored
        // text again, so "Ann" does not carry over.
        Assert.Equal("Hello Ann, you have {[count]}", _service.Get("named", "name", "Ann"));
        Assert.Equal("Hello {[name]}, you have 3", _service.Get("named", "count", "3"));
        // A value that is itself a key is translated first: "ok" becomes "OK".
        Assert.Equal("Hello OK, you have 2", _service.Get("named", new Dictionary<string, object> { ["name"] = "ok", ["count"] = 2 }));
    }

    /// <summary>
    /// The count is the parameter the text really uses. "quest" shows {1}, so (0, 1) is singular
    /// while (1, 3) is plural despite its leading 1. Numbers and numeric strings equal to one
    /// qualify; "11", "one" and true do not. "one" has no singular entry, so its plain text is
    /// used.
    /// </summary>
    [Theory]
    [InlineData("turns", new object[] { 1 }, "again in 1 turn")]
    [InlineData("turns", new object[] { 1L }, "again in 1 turn")]
    [InlineData("turns", new object[] { "1" }, "again in 1 turn")]
    [InlineData("turns", new object[] { 2 }, "again in 2 turns")]
    [InlineData("turns", new object[] { 0 }, "again in 0 turns")]
    [InlineData("turns", new object[] { "11" }, "again in 11 turns")]
    [InlineData("turns", new object[] { "one" }, "again in one turns")]
    [InlineData("turns", new object[] { true }, "again in True turns")]
    [InlineData("quest", new object[] { 0, 1 }, "win 1 match")]
    [InlineData("quest", new object[] { 1, 3 }, "win 3 matches")]
    [InlineData("one", new object[] { 1 }, "Got 1")]
    public void A_count_of_one_takes_the_singular_form_where_the_text_has_one(string key, object[] parameters, string expected) =>
        Assert.Equal(expected, _service.Get(key, parameters));

    /// <summary>
    /// The count is compared as a number but printed as given, so "01" picks the singular and still
    /// reads "01".
    /// </summary>
    [Theory]
    [InlineData("1", "in 1 hour")]
    [InlineData("01", "in 01 hour")]
    [InlineData("30", "in 30 hours")]
    public void A_named_count_of_one_takes_the_singular_form(string count, string expected)
    {
        Assert.Equal(expected, _service.Get("hours", "COUNT", count));
        Assert.Equal(expected, _service.Get("hours", new Dictionary<string, object> { ["COUNT"] = count }));
        // With no "named_one" entry, a count of one keeps the ordinary text.
        Assert.Equal("Hello Ann, you have 1", _service.Get("named", new Dictionary<string, object> { ["name"] = "Ann", ["count"] = 1 }));
    }

    [Fact]
    public void Every_singular_English_text_has_its_plural_and_the_same_parameters()
    {
        foreach (var (key, text) in EnglishTexts.Table.Where(e => e.Key.EndsWith(LocalizationServiceExtensions.SingularSuffix, StringComparison.Ordinal)))
        {
            // Cuts the suffix off to get the plural key, for example "turns_one" gives "turns".
            var plural = key[..^LocalizationServiceExtensions.SingularSuffix.Length];
            Assert.True(EnglishTexts.Table.TryGetValue(plural, out var other), key + " has no plural form");
            // Sorting the placeholders lets the two forms put them in a different order; a missing
            // or extra one still shows.
            static string Parameters(string t) => string.Join(",", Regex.Matches(t, "\\{\\[?[A-Za-z0-9_]+\\]?\\}").Select(m => m.Value).Order());
            Assert.Equal(Parameters(other!), Parameters(text));
        }
    }

    [Fact]
    public void Item_names_use_the_prefixed_key_and_the_provider_holds_the_last_service()
    {
        Assert.Equal("Golden dice", _service.GetItemName("dice_gold"));
        // The provider is static and holds the service created last, here the one made for this
        // test.
        Assert.Same(_service, LocalizationProvider.Current);
        Assert.Equal(new[] { LocalizationPackage.DefaultLanguage }, _service.SupportedLanguage);
        // An unsupported language is ignored and the current one stays.
        _service.CurrentLanguage = "Klingon";
        Assert.Equal(LocalizationPackage.DefaultLanguage, _service.CurrentLanguage);
    }

    public class LocalizeTextTests : EngineFixture
    {
        [Theory]
        [InlineData(false, "hello there")]
        [InlineData(true, "HELLO THERE")]
        public void The_component_shows_the_lower_case_key_translation(bool upper, string expected)
        {
            // Must come before the component is added, because this call replaces the provider's
            // current service. The upper-case "GREETING" below shows that the component
            // lower-cases its key before the lookup.
            TestLocalization.Create(new Dictionary<string, string> { ["greeting"] = "hello there" });
            var go = new GameObject(World, "Caption", rectTransform: true);
            var label = go.AddComponent<Label>();
            var text = go.AddComponent(new LocalizeText { Key = "GREETING", UpperCase = upper });
            Frames(1);
            Assert.Equal(expected, label.Text);
        }
    }
}

/// <summary>Every key the client code asks for has an English text with the parameters it is given.</summary>
public class LocalizationKeyCoverageTests
{
    // Calls that take a key as their first argument: the localisation service's Get (on a receiver whose
    // name says localisation) and the match notifications that translate their key.
    private static readonly Regex KeyCall = new(
        "(?:[Ll]ocali[sz]\\w*\\??\\.Get|\\b(?:Positive|Negative)Notification)\\(\\s*\"(?<key>[A-Za-z0-9_\\-\\.]+)\"",
        RegexOptions.Compiled);

    /// <summary>
    /// One call found in the sources. PositionalCount is 0 when NamedParameter is set, so a usage
    /// is checked in one way only.
    /// </summary>
    public sealed record KeyUsage(string Key, string File, int PositionalCount, string? NamedParameter);

    /// <summary>
    /// The compiler fills in thisFile with this source file's path, which is where the search for
    /// the repository root starts.
    /// </summary>
    public static IReadOnlyList<KeyUsage> ScanClientSources([CallerFilePath] string thisFile = "")
    {
        var root = FindRepositoryRoot(thisFile);
        var usages = new List<KeyUsage>();
        foreach (var project in new[] { "Backgammon.Client", "Backgammon.Client.Framework" })
        {
            var dir = Path.Combine(root, "src", project);
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                // Skips generated sources under obj, which are not client code.
                if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                {
                    continue;
                }

                var text = File.ReadAllText(file);
                foreach (Match m in KeyCall.Matches(text))
                {
                    // The match ends just after the key's closing quote, so the first character
                    // read is a comma or the closing parenthesis.
                    var rest = Arguments(text, m.Index + m.Length);
                    // Two further arguments, the first a string literal, mean a name and its
                    // value: Get("k", "name", x) gives "name". Any other shape is counted as
                    // positional.
                    var named = rest.Count == 2 && rest[0].StartsWith('"') ? rest[0].Trim('"') : null;
                    usages.Add(new KeyUsage(m.Groups["key"].Value, Path.GetRelativePath(root, file), named == null ? rest.Count : 0, named));
                }
            }
        }

        return usages;
    }

    /// <summary>
    /// Guards the scan itself: if it found nothing, the coverage test below would pass without
    /// checking anything.
    /// </summary>
    [Fact]
    public void The_scan_finds_the_keys_the_client_uses()
    {
        var keys = ScanClientSources().Select(u => u.Key).ToHashSet();
        Assert.Contains("network_error_title", keys);
        Assert.Contains("common_error_description", keys);
        Assert.Contains("doubling_limit_reached", keys);
        Assert.Contains(ScanClientSources(), u => u.Key == "doubling_not_available_fee" && u.PositionalCount == 1);
    }

    [Fact]
    public void Every_key_the_client_uses_has_an_English_text_with_its_parameters()
    {
        // Problems are gathered and reported together, so one run lists each gap.
        var problems = new List<string>();
        foreach (var usage in ScanClientSources())
        {
            if (!EnglishTexts.Table.TryGetValue(usage.Key, out var text) || text.Length == 0)
            {
                problems.Add($"{usage.File}: \"{usage.Key}\" has no English text");
                continue;
            }

            for (var i = 0; i < usage.PositionalCount; i++)
            {
                // The closing brace is left out so that a placeholder with a format, such as
                // {0:N0}, matches too.
                if (!text.Contains("{" + i, StringComparison.Ordinal))
                {
                    problems.Add($"{usage.File}: \"{usage.Key}\" lacks the parameter {{{i}}}");
                }
            }

            if (usage.NamedParameter != null && !text.Contains(LocalizationPackage.ParameterToken(usage.NamedParameter), StringComparison.Ordinal))
            {
                problems.Add($"{usage.File}: \"{usage.Key}\" lacks the parameter {LocalizationPackage.ParameterToken(usage.NamedParameter)}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_English_text_is_a_valid_format()
    {
        foreach (var (key, text) in EnglishTexts.Table)
        {
            // Finds the highest placeholder number, or -1 if there is none. "win {1} matches"
            // gives 1 and so two arguments; a text without placeholders gets none.
            var placeholders = Regex.Matches(text, "\\{(\\d+)\\}").Select(m => int.Parse(m.Groups[1].Value)).DefaultIfEmpty(-1).Max();
            var args = Enumerable.Range(0, placeholders + 1).Select(i => (object)i).ToArray();
            // Named parameters ("{[COUNT]}") are replaced before any formatting; the rest must format.
            var positional = Regex.Replace(text, "\\{\\[[A-Za-z_]+\\]\\}", string.Empty);
            var ex = Record.Exception(() => string.Format(positional, args));
            Assert.True(ex == null, key);
        }
    }

    // The arguments after the key, split at top-level commas up to the call's closing parenthesis.
    private static List<string> Arguments(string text, int start)
    {
        var args = new List<string>();
        // Depth counts open brackets, so the comma in Get("k", F(a, b)) does not split F's
        // arguments.
        var depth = 0;
        var current = new System.Text.StringBuilder();
        var inString = false;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                current.Append(c);
                if (c == '\\')
                {
                    // Copies the character after a backslash along with it, so an escaped quote
                    // does not end the string.
                    current.Append(text[++i]);
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    current.Append(c);
                    break;
                case '(' or '[' or '{':
                    depth++;
                    current.Append(c);
                    break;
                case ')' or ']' or '}' when depth > 0:
                    depth--;
                    current.Append(c);
                    break;
                // Reached only at depth 0, where the parenthesis closes the call itself.
                case ')':
                    Flush();
                    return args;
                case ',' when depth == 0:
                    Flush();
                    break;
                default:
                    current.Append(c);
                    break;
            }
        }

        // The text ended before the call was closed; the argument still being read is left out.
        return args;

        void Flush()
        {
            var arg = current.ToString().Trim();
            // Drops empty pieces, such as the one before the comma that follows the key.
            if (arg.Length > 0)
            {
                args.Add(arg);
            }

            current.Clear();
        }
    }

    /// <summary>
    /// Walks up from the file until a folder holds Backgammon.slnx, and throws if it passes the top
    /// without finding one.
    /// </summary>
    private static string FindRepositoryRoot(string start)
    {
        for (var dir = Path.GetDirectoryName(start); dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Backgammon.slnx")))
            {
                return dir;
            }
        }

        throw new InvalidOperationException("The repository root was not found above " + start);
    }
}

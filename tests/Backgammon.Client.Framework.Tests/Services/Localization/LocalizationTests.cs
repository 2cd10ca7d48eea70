/*
 * Checks how LocalizationService turns a key and its parameters into text: positional and named
 * placeholders, the singular form for a count of one, and the fallback to the key itself. The
 * tests work on a small table of texts given to a service that is built anew for each test case,
 * as xUnit creates an instance of the class per case. The log capture beside it lets tests count
 * warnings until Dispose ends it. One test inspects the real EnglishTexts.Table instead, and the
 * nested class runs the LocalizeText component in an engine world.
 */
using System.Text.RegularExpressions;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;
using Engine.Core.UI;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services.Localization;

public class LocalizationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the capture already exists when the service
    /// below is created.
    /// </summary>
    private readonly LogCapture _log = new();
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
    /// The text of "two" asks for index 1 but gets a single parameter, so formatting fails and the
    /// key comes back instead of an exception. Without parameters "one" also yields its key and not
    /// a raw "Got {0}".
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

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once()
    {
        Assert.Equal("nowhere", _service.Get("nowhere"));
        Assert.Equal("nowhere", _service.Get("nowhere", 1));
        Assert.Equal("nowhere", _service.Get("nowhere", "p", "v"));
        Assert.Equal("empty", _service.Get("empty"));
        Assert.False(_service.Has("nowhere"));
        Assert.True(_service.Has("ok"));
        // Three lookups of "nowhere" through different overloads must leave one warning. The
        // filter on the message keeps warnings about other keys out of the count.
        Assert.Single(_log.AtLevel(LogLevel.Warn), e => e.Message == LocalizationService.MissingTranslationWarning + "nowhere");
    }

    [Fact]
    public void Named_parameters_replace_their_tokens_and_a_second_call_forgets_the_first()
    {
        // A token without a value stays visible, and {[name]} is back in the second call because
        // replacement starts again from the stored text.
        Assert.Equal("Hello Ann, you have {[count]}", _service.Get("named", "name", "Ann"));
        Assert.Equal("Hello {[name]}, you have 3", _service.Get("named", "count", "3"));
        // The value "ok" is itself a key, so its translation "OK" is inserted.
        Assert.Equal("Hello OK, you have 2", _service.Get("named", new Dictionary<string, object> { ["name"] = "ok", ["count"] = 2 }));
    }

    /// <summary>
    /// The parameter that the text refers to decides, not the first one: quest uses {1}, so 0, 1 is
    /// singular and 1, 3 is plural. The string "1" counts as one, while "one", "11" and true do
    /// not. The key "one" has no singular entry and keeps its normal text.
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
    /// "01" counts as one by its numeric value, yet is printed as it was given.
    /// </summary>
    [Theory]
    [InlineData("1", "in 1 hour")]
    [InlineData("01", "in 01 hour")]
    [InlineData("30", "in 30 hours")]
    public void A_named_count_of_one_takes_the_singular_form(string count, string expected)
    {
        Assert.Equal(expected, _service.Get("hours", "COUNT", count));
        Assert.Equal(expected, _service.Get("hours", new Dictionary<string, object> { ["COUNT"] = count }));
        Assert.Equal("Hello Ann, you have 1", _service.Get("named", new Dictionary<string, object> { ["name"] = "Ann", ["count"] = 1 }));
    }

    [Fact]
    public void Every_singular_English_text_has_its_plural_and_the_same_parameters()
    {
        foreach (var (key, text) in EnglishTexts.Table.Where(e => e.Key.EndsWith(LocalizationServiceExtensions.SingularSuffix, StringComparison.Ordinal)))
        {
            var plural = key[..^LocalizationServiceExtensions.SingularSuffix.Length];
            Assert.True(EnglishTexts.Table.TryGetValue(plural, out var other), key + " has no plural form");
            // Sorting allows the two forms to order their placeholders differently. Repeats are
            // kept, so a placeholder used twice in one form must occur twice in the other.
            static string Parameters(string t) => string.Join(",", Regex.Matches(t, "\\{\\[?[A-Za-z0-9_]+\\]?\\}").Select(m => m.Value).Order());
            Assert.Equal(Parameters(other!), Parameters(text));
        }
    }

    [Fact]
    public void Item_names_use_the_prefixed_key_and_the_provider_holds_the_last_service()
    {
        Assert.Equal("Golden dice", _service.GetItemName("dice_gold"));
        Assert.Same(_service, LocalizationProvider.Current);
        Assert.Equal(new[] { LocalizationPackage.DefaultLanguage }, _service.SupportedLanguage);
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
            // No service is handed to the component; the one created here also becomes
            // LocalizationProvider.Current. The table has the key in lower case while the
            // component gets "GREETING", so the text is found only if the key is lowered first.
            TestLocalization.Create(new Dictionary<string, string> { ["greeting"] = "hello there" });
            var go = new GameObject(World, "Caption", rectTransform: true);
            var label = go.AddComponent<Label>();
            var text = go.AddComponent(new LocalizeText { Key = "GREETING", UpperCase = upper });
            Frames(1);
            Assert.Equal(expected, label.Text);
        }
    }
}

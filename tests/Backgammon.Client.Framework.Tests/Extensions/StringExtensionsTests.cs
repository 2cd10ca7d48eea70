/*
 * Checks the text helpers for naming, length limits, casing and trimming. Each test compares
 * results with fixed strings, including null, negative counts and suffixes that do not match, none
 * of which may throw.
 */
using System.Globalization;
using Backgammon.Client.Framework.Extensions;

namespace Backgammon.Client.Framework.Tests.Extensions;

public class StringExtensionsTests
{
    /// <summary>
    /// "ABC" splits at each capital without a leading underscore, and text already in snake case is
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("MatchType", "match_type")]
    [InlineData("ABC", "a_b_c")]
    [InlineData("already_snake", "already_snake")]
    public void UppercaseToUnderscore_splits_words(string text, string expected) => Assert.Equal(expected, text.UppercaseToUnderscore());

    [Theory]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("ab", 3, "ab")]
    [InlineData(null, 3, null)]
    public void Limit_cuts_long_texts_only(string? text, int max, string? expected) => Assert.Equal(expected, text.Limit(max));

    [Fact]
    public void Lower_casing_of_keys_is_invariant_and_never_fails()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.Equal("tie", "TIE".ToStringAsLower());
            Assert.Equal("i", ((object)'I').ToStringAsLower());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal(string.Empty, ((object?)null).ToStringAsLower());
    }

    [Fact]
    public void Small_text_helpers()
    {
        Assert.Equal("ababab", "ab".Repeat(3));
        Assert.Equal(string.Empty, "ab".Repeat(-1));
        Assert.Equal("file", "file.txt".RemoveFromEnd(".txt"));
        Assert.Equal("file.txt", "file.txt".RemoveFromEnd(".png"));
        Assert.Equal("Word", "word".FirstCharToUpper());
        // Null passes through as null, whereas ToStringAsLower turns it into empty text.
        Assert.Null(((string?)null).FirstCharToLower());
    }
}

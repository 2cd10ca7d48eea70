/*
 * Covers the choice of the start-up language, friend invite links that cannot be used, and the
 * clearing of dynamic font data. The language tests share one list of override rules, checked
 * first alone and then through a localisation package. The link and font tests use counting fakes
 * and a log capture to show what was or was not called.
 */
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Server;
using Engine.Core.Objects;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Tests.Meta.Common;

[Collection(MatchClientCollection.Name)]
public sealed class LanguageAndLinksTests
{
    /// <summary>
    /// The order matters, since the first match wins: the country rule for TR stands before the
    /// language rule for en.
    /// </summary>
    private static DefaultLanguageOverridesList Overrides()
    {
        var list = new DefaultLanguageOverridesList();
        list.Overrides.Add(new DefaultLanguageOverride { Type = DefaultLanguageOverrideType.ByCountryCode, Code = "TR", OverrideLanguageCode = "tr" });
        list.Overrides.Add(new DefaultLanguageOverride { Type = DefaultLanguageOverrideType.ByLanguageCode, Code = "en", OverrideLanguageCode = "en-GB" });
        return list;
    }

    /// <summary>
    /// EN with tr matches both rules, and the country rule gives tr because it is listed first. In
    /// the last row the language is tr, but TR is a country rule and there is no country, so
    /// nothing matches.
    /// </summary>
    [Theory]
    [InlineData("EN", "tr", "tr")] // the first matching entry wins, case ignored
    [InlineData("en", "DE", "en-GB")]
    [InlineData("de", "DE", null)]
    [InlineData("tr", null, null)]
    public void The_first_rule_that_matches_the_language_or_the_country_names_the_start_up_language(string language, string? country, string? chosen) =>
        Assert.Equal(chosen, Overrides().GetOverrideLanguageCode(language, country));

    [Theory]
    [InlineData("de-DE", "TR", "Turkish")]
    [InlineData("en-US", "US", "English")]
    [InlineData("de-DE", "DE", "English")] // no German texts: the current language stays
    public void The_localisation_starts_in_the_language_the_overrides_or_the_device_name(string device, string country, string language)
    {
        var package = EnglishTexts.CreatePackage();
        package.AddLanguage("Turkish", new Dictionary<string, string> { ["ok"] = "tamam" }, "tr");

        // For de-DE in TR the country rule yields tr, the code under which Turkish was added, so
        // the country outweighs the device language. The call both returns the language and makes
        // it current.
        Assert.Equal(language, package.SelectStartupLanguage(device, country, Overrides()));
        Assert.Equal(language, package.CurrentLanguage);
    }

    [Theory]
    [InlineData(false, null, FriendInviteDeeplinkHandler.NoParametersWarning)]
    [InlineData(true, null, FriendInviteDeeplinkHandler.WrongLinkWarning)]
    [InlineData(true, "", FriendInviteDeeplinkHandler.WrongLinkWarning)]
    [InlineData(true, "abc", FriendInviteDeeplinkHandler.WrongInviterWarning)]
    [InlineData(true, "-1", FriendInviteDeeplinkHandler.WrongInviterWarning)]
    public void A_friendship_link_without_a_usable_inviter_only_logs_its_warning(bool withParameters, string? inviter, string warning)
    {
        var log = new LogCapture();
        var authentication = new FakeAuthentication();
        authentication.LogIn(7);
        var parameters = new Dictionary<string, object?>();
        // Three cases are kept apart: no parameters at all, a friendship link lacking the inviter
        // key, and one whose inviter is present but empty or not a valid id, such as abc or -1.
        if (withParameters)
        {
            parameters["shortlink"] = "friendship";
            if (inviter != null)
            {
                parameters["inviter"] = inviter;
            }
        }

        var consent = new CountingConsent();
        new FriendInviteDeeplinkHandler(authentication, consent, new CountingConsent()).Execute(parameters);

        Assert.Equal(1, log.Count(warning));
        Assert.Equal(0, consent.Asked);
    }

    [Fact]
    public void The_font_clearer_clears_each_listed_font_asset_once()
    {
        var data = FontClearerData.Load();
        var cache = new CountingGlyphCache();

        new FontClearerService(data, cache).ClearFonts();

        Assert.Equal(new[] { "DejaVuSans", "DejaVuSans-Bold" }, data.FontAssets);
        // The cache records every call in order, so equal lists mean no font was skipped, repeated
        // or cleared out of turn.
        Assert.Equal(data.FontAssets, cache.Cleared);
    }

    /// <summary>
    /// Stands in for both the consent question and the friend request, and counts either in Asked.
    /// The question resolves at once with false, as a refusal.
    /// </summary>
    private sealed class CountingConsent : IFriendInviteConsent, IFriendshipRequester
    {
        public int Asked { get; private set; }

        public IPromise<bool> AskToBefriend(UserId inviter)
        {
            Asked++;
            return Promise<bool>.Resolved(false);
        }

        public void AddFriend(UserId inviter) => Asked++;
    }

    private sealed class CountingGlyphCache : IFontGlyphCache
    {
        public List<string> Cleared { get; } = new();

        public void ClearDynamicData(string fontAsset) => Cleared.Add(fontAsset);
    }
}

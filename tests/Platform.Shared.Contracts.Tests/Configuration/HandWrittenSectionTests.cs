/*
 * Feeds JSON sections in the shape a designer would type them through the configuration builder
 * and checks the records that come out. Each test passes its text to Build, which registers it
 * under the section's type name, and then inspects the typed result or the PlatformException that
 * comes back. Type names stand only where a member is an interface, as with the bot lists, the
 * connecting interval and the match terms; other values rely on names in any case, null and
 * left-out keys. Matchmaking supplies one shared document whose first bot list type name can be
 * swapped, so the same text serves both the accepted and the refused cases.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Newtonsoft.Json;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Configurations.Challenges.Tournaments;
using Platform.Shared.Contracts.Configurations.Complimentary;
using Platform.Shared.Contracts.Configurations.Matchmaking;
using Platform.Shared.Contracts.Configurations.Matchmaking.Bots;
using Platform.Shared.Contracts.Configurations.Matchmaking.Bots.List;
using Platform.Shared.Contracts.Configurations.Monetization;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.Contracts.Configurations.Users;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.GameConfiguration.Builder;

namespace Platform.Shared.Contracts.Tests.Configuration;

/// <summary>Sections as designers write them: type names only where a member is an interface.</summary>
public class HandWrittenSectionTests
{
    /// <summary>
    /// Used both as input and as the text expected back when a section is written, so it must stay
    /// equal, character for character, to what the serializer emits for this type.
    /// </summary>
    private const string RawBotList =
        "Platform.Shared.Contracts.Configurations.Matchmaking.Bots.List.RawBotListConfiguration, Platform.Shared.Contracts.Configurations";

    private const string RegexBotList =
        "Platform.Shared.Contracts.Configurations.Matchmaking.Bots.List.RegexBotListConfiguration, Platform.Shared.Contracts.Configurations";

    /// <summary>
    /// The doubled dollar sign makes double braces the interpolation holes and leaves single braces
    /// as plain JSON. Only the first bot list takes the argument; the second stays a valid regex
    /// list, so a refusal can be put down to the name passed in. Key and value casing is mixed on
    /// purpose for the assertions: the upper-case wait key must still reach
    /// DuelDecisionWaitSeconds, and one bound type is written as a name, the other as a number.
    /// </summary>
    private static string Matchmaking(string botListType) => $$"""
        {
          "playerReadinessResponseToleranceSeconds": 10,
          "DUELDECISIONWAITSECONDS": 20,
          "RematchTimeoutSeconds": 30,
          "BotsConfiguration": {
            "ConnectingInterval": { "$type": "Platform.Shared.Common.Intervals.Interval`1[[System.Int32, mscorlib]], Platform.Shared.Common",
              "LowerBound": 2, "UpperBound": 9, "LowerBoundType": "inclusive", "UpperBoundType": 0 },
            "FallbackDifficultyByGameKey": {
              "Long": { "Shares": { "ShareByDifficulty": { "easy": 3, "VeryEasy": 1 } },
                        "DifficultyDefinition": { "PlayerTypesByDifficulty": { "Hard": [ "MinimaxBot" ] } } }
            },
            "BotListConfigurations": [
              { "$type": "{{botListType}}", "Factor": 0.5, "CountryCode": "TR", "BotList": [ "Ali", "Ayse" ] },
              { "$type": "{{RegexBotList}}", "Regex": "^B", "Count": 12 }
            ],
            "ExplicitChance": 0.25
          }
        }
        """;

    /// <summary>
    /// The section key is the simple name of T. The refusal tests look for that same name in quotes
    /// in the error message, so registering the text under another key would break them.
    /// </summary>
    private static T Build<T>(string json) where T : Platform.Shared.Contracts.Configurations.IGameConfiguration =>
        ConfigurationTestKit.Builder().AddString(typeof(T).Name, json).Build<T>();

    [Fact]
    public void The_bot_list_type_names_of_the_configuration_files_read()
    {
        // Covers each way of writing a value in the shared document at once: keys in odd casing,
        // enumeration names in any case, enumeration numbers, and interface members resolved
        // through their type name.
        var section = Build<MatchmakingConfiguration>(Matchmaking(RawBotList));

        Assert.Equal(20u, section.DuelDecisionWaitSeconds);
        var bots = section.BotsConfiguration;
        // The text gives "inclusive" for the lower bound and 0 for the upper one, so 0 has to read
        // as Exclusive: the interval holds 2 up to, but not including, 9.
        Assert.Equal(new Interval<int>(2, 9, IntervalBoundType.Inclusive, IntervalBoundType.Exclusive), bots.ConnectingInterval);
        Assert.Equal(3u, bots.FallbackDifficultyByGameKey["Long"].Shares.ShareByDifficulty[BotDifficulty.Easy]);
        Assert.Equal(new[] { "MinimaxBot" }, bots.FallbackDifficultyByGameKey["Long"].DifficultyDefinition.PlayerTypesByDifficulty[BotDifficulty.Hard]);
        var raw = Assert.IsType<RawBotListConfiguration>(bots.BotListConfigurations[0]);
        // 0.5 has an exact binary form, so comparing the float for equality holds here; a factor
        // such as 0.1 would need more care.
        Assert.Equal(("TR", 0.5f, 2), (raw.CountryCode, raw.Factor, raw.BotList.Length));
        Assert.Equal(12u, Assert.IsType<RegexBotListConfiguration>(bots.BotListConfigurations[1]).Count);
        // The document has no WalletModifier key, and a missing reference member arrives as null
        // instead of failing the build.
        Assert.Null(bots.WalletModifier);
    }

    [Fact]
    public void The_bot_list_type_name_is_written_exactly_as_the_files_have_it()
    {
        // Reads the section and writes it again, so the name has to survive both directions. The
        // searched text has a blank after the colon, which Json.NET puts there only when it
        // indents, so compact output would fail this assertion as well.
        var written = ConfigurationTestKit.Serializer.Serialize(Build<MatchmakingConfiguration>(Matchmaking(RawBotList)));
        Assert.Contains($"\"$type\": \"{RawBotList}\"", written, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row pairs a type name that is accepted elsewhere with a different library, which
    /// shows that the library half of the name counts too. Each row replaces only the first bot
    /// list's type name.
    /// </summary>
    [Theory]
    // Another configuration record, a contract the section does not hold, and a framework type.
    [InlineData("Platform.Shared.Contracts.Configurations.Ranks.RankConfiguration, Platform.Shared.Contracts.Configurations")]
    [InlineData("Platform.Shared.Contracts.Dtos.Authentication.AuthenticationToken, Platform.Shared.Contracts")]
    [InlineData("System.Configuration.Install.AssemblyInstaller, System.Configuration.Install")]
    [InlineData("Platform.Shared.Contracts.Configurations.Matchmaking.Bots.List.RawBotListConfiguration, Platform.Shared.GameConfiguration.Evil")]
    public void A_bot_list_type_name_outside_the_section_is_refused(string typeName)
    {
        // The builder must report its own exception type with the section, the offending name and
        // the reason in the top-level message, so that whoever edits the section can find the
        // entry without digging through inner exceptions.
        var error = Assert.Throws<PlatformException>(() => Build<MatchmakingConfiguration>(Matchmaking(typeName)));

        Assert.Equal(ErrorCode.ConfigurationBuilder, error.ErrorCode);
        Assert.Contains("'MatchmakingConfiguration'", error.Message, StringComparison.Ordinal);
        Assert.Contains(typeName, error.Message, StringComparison.Ordinal);
        Assert.Contains("is not allowed here", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Ranks_read_as_the_client_embeds_them()
    {
        // Reward is written as a plain map from currency name to amount, and the record exposes it
        // through an indexer that takes a PlatformCurrency.
        var ranks = Build<RanksConfiguration>("""
            { "Ranks": [ { "Rank": 1, "Experience": 0, "Reward": { "Coins": 100 } },
                         { "Rank": 2, "Experience": 250, "Reward": { "Coins": 200, "RushTicket": 1 } } ] }
            """);

        // FindByIndex(2) has to give the entry whose Rank is 2. With two entries, a zero-based
        // position of 2 would lie past the end.
        Assert.Equal(250u, ranks.FindByIndex(2).Value.Experience);
        Assert.Equal(1ul, ranks.FindByIndex(2).Value.Reward[PlatformCurrency.RushTicket]);
        // A var pattern matches every value, null included, so the default branch is never taken;
        // the pattern only gives the built section a name inside the expression.
        Assert.Equal((3u, 16u), Build<NicknameValidationConfiguration>("""{ "MinimumLength": 3, "MaximumLength": 16 }""")
            is var n ? (n.MinimumLength, n.MaximumLength) : default);
    }

    [Fact]
    public void Half_an_hour_reads_as_half_an_hour()
    {
        // The second duration has a day part: "1.02:03:04" is 1 day, 2 hours, 3 minutes and 4
        // seconds, so a value above 24 hours is kept whole and not wrapped to a time of day.
        var pool = Build<ComplimentaryConfiguration>("""
            { "AdsPoolCapacity": 5, "AdsPoolResetPeriod": "00:30:00", "AdsPoolForceResetTimeOfDay": "1.02:03:04", "AdReward": [] }
            """);

        Assert.Equal(TimeSpan.FromMinutes(30), pool.AdsPoolResetPeriod);
        Assert.Equal(new TimeSpan(1, 2, 3, 4), pool.AdsPoolForceResetTimeOfDay);
    }

    [Fact]
    public void Offers_keep_their_offset_and_ignore_the_computed_phase_time()
    {
        // TotalPhaseTime is given a value that contradicts the other two durations, so the test
        // can tell a computed member from one that is read. The repeated "a" does the same for a
        // collection that keeps distinct entries.
        var shop = Build<MonetizationConfiguration>("""
            { "ShopEntries": [], "SpecialPurchases": [], "AlwaysEnabledSpecialShopProduct": "price5",
              "Offers": [ { "Id": "o", "Products": [], "ReferenceStartTime": "2021-06-01T10:00:00+03:00",
                            "ActiveTime": "01:00:00", "SleepTime": "02:00:00", "TotalPhaseTime": "99:00:00",
                            "RequiredOffersPurchased": [ "a", "b", "a" ], "StartedNotification": null } ] }
            """);

        var offer = shop.Offers.Single();
        Assert.Equal(PricingTier.Price5, shop.AlwaysEnabledSpecialShopProduct);
        Assert.Equal(new DateTimeOffset(2021, 6, 1, 10, 0, 0, TimeSpan.FromHours(3)), offer.ReferenceStartTime);
        // DateTimeOffset equality compares only the instant, so 10:00+03:00 equals 07:00+00:00.
        // The offset needs this check of its own.
        Assert.Equal(TimeSpan.FromHours(3), offer.ReferenceStartTime.Offset);
        // One hour active plus two hours asleep gives three; the 99 in the text must have no
        // effect.
        Assert.Equal(TimeSpan.FromHours(3), offer.TotalPhaseTime);
        // Three names are written but "a" occurs twice, so two remain.
        Assert.Equal(2, offer.RequiredOffersPurchased.Count);
        Assert.False(offer.StartedNotification.HasValue);
    }

    [Fact]
    public void Match_terms_read_through_their_type_name_and_absent_optionals_are_empty()
    {
        // Shows both ways of leaving an optional empty: TableId and BidsMaxIndex are written as
        // null, while RewardItems has no key at all. GameRestrictions is declared through an
        // interface and therefore needs its type name.
        var section = Build<TableChallengesConfiguration>("""
            { "ChallengePrizeFee": 0.2,
              "Challenges": [ { "Id": { "Id": 4 }, "TableId": null, "OpponentType": "BotOnly",
                "GameRestrictions": { "$type": "Backgammon.Shared.Contracts.Match.Config.BackgammonGameRestrictions, Backgammon.Shared.Contracts",
                                      "GameType": "Hypergammon", "TurnDuration": "00:00:30", "AvailableAutoTurns": 2,
                                      "MaybeBet": { "Coins": 50 }, "BidsMaxIndex": null },
                "AllowedLossesCount": 3 } ] }
            """);

        // Challenges are looked up by identifier and not by position: the list has a single entry,
        // found under 4 because its nested Id object holds 4.
        var challenge = section[new TableChallengeId(4)].Value;
        var terms = Assert.IsType<BackgammonGameRestrictions>(challenge.GameRestrictions);
        Assert.Equal(GameType.Hypergammon, terms.GameType);
        Assert.Equal(TimeSpan.FromSeconds(30), terms.TurnDuration);
        Assert.Equal(50ul, terms.MaybeBet.Value[PlatformCurrency.Coins]);
        Assert.False(terms.BidsMaxIndex.HasValue);
        Assert.False(challenge.TableId.HasValue);
        Assert.False(challenge.RewardItems.HasValue);
        Assert.Equal(3u, challenge.AllowedLossesCount);
        Assert.Equal(OpponentType.BotOnly, challenge.OpponentType);
    }

    [Fact]
    public void Match_terms_without_a_type_name_are_refused()
    {
        // Without "$type" the reader cannot choose a class to create, and the message has to name
        // the interface that was left open.
        var error = Assert.Throws<PlatformException>(() => Build<TableChallengesConfiguration>("""
            { "Challenges": [ { "GameRestrictions": { "GameType": "Long" } } ] }
            """));
        Assert.Contains("IGameRestrictions", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover a negative number for a length, text that is not a number, and an object
    /// where a number belongs. Each must surface as the builder's error naming both the section and
    /// the member.
    /// </summary>
    [Theory]
    [InlineData("""{ "MinimumLength": -1, "MaximumLength": 16 }""", "MinimumLength")]
    [InlineData("""{ "MinimumLength": "three" }""", "MinimumLength")]
    [InlineData("""{ "MinimumLength": { "$type": "System.UInt32, mscorlib" } }""", "MinimumLength")]
    public void Values_of_the_wrong_kind_are_error_60100_with_the_member(string json, string member)
    {
        var error = Assert.Throws<PlatformException>(() => Build<NicknameValidationConfiguration>(json));

        Assert.Equal(ErrorCode.ConfigurationBuilder, error.ErrorCode);
        Assert.Contains("'NicknameValidationConfiguration'", error.Message, StringComparison.Ordinal);
        Assert.Contains(member, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_document_nested_past_the_depth_limit_is_refused()
    {
        // The brackets balance, so the text is well-formed: 200 arrays inside one object make 201
        // levels. The same text goes through the builder and straight to the serializer, because
        // the first must wrap the failure in a PlatformException while the second lets the
        // JsonException out.
        var json = "{ \"Ranks\": " + new string('[', 200) + new string(']', 200) + " }";
        Assert.Throws<PlatformException>(() => Build<RanksConfiguration>(json));
        Assert.ThrowsAny<JsonException>(() => ConfigurationTestKit.Serializer.Deserialize<RanksConfiguration>(json));
    }
}

/*
 * Pins the profile contracts: snapshot lookup by part type, product amounts and store ids,
 * currency equality and conversion, command requests, and quest completion. Most tests build a
 * small value and read one derived result, with the edge cases of missing, null or differently
 * cased input beside it. Currency identity runs through several of them, because product lookups
 * and wallet dictionaries both find entries by a currency's id and not by its instance.
 */
using System.ComponentModel;
using Backgammon.Shared.Contracts.Profile;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Quests;

namespace Platform.Shared.Contracts.Tests.Contracts;

public class ProfileContractTests
{
    /// <summary>
    /// The two store ids differ in letter case on purpose, so tests can tell returning an id
    /// unchanged from comparing it without regard to case. Called with no currencies it suits the
    /// store tests, which ignore amounts.
    /// </summary>
    private static Purchasable Product(params PurchasableCurrency[] currencies) =>
        new("pack", new StoreIds("ios.pack", "Android.Pack"), currencies, []);

    [Fact]
    public void Snapshot_returns_the_first_part_of_the_kind()
    {
        var first = new WalletProfileSnapshotPart(new Dictionary<PlatformCurrency, ulong>());
        var second = new WalletProfileSnapshotPart(new Dictionary<PlatformCurrency, ulong>());
        var stats = new StatsProfileSnapshotPart(10, 2);
        // The leading null must be skipped without an error. The stats part stands before both
        // wallets, so the lookup has to go by type and then take the earlier of the two matches.
        var snapshot = new ProfileSnapshot(new UserId(1), [null!, stats, first, second]);

        Assert.Same(first, snapshot.As<WalletProfileSnapshotPart>());
        Assert.Same(stats, snapshot.As<StatsProfileSnapshotPart>());
    }

    [Fact]
    public void Snapshot_without_the_part_names_the_part_type()
    {
        var snapshot = new ProfileSnapshot(new UserId(1), [new StatsProfileSnapshotPart(10, 2)]);
        var error = Assert.Throws<ArgumentException>(() => snapshot.As<WalletProfileSnapshotPart>());
        // The message carries the full type name with its namespace, so moving or renaming the
        // part type changes this text.
        Assert.Equal("Snapshot does not contain Platform.Shared.Contracts.Profile.Snapshot.WalletProfileSnapshotPart part", error.Message);
    }

    [Fact]
    public void Snapshot_finds_the_game_part_through_its_platform_interface()
    {
        var part = new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0);
        var snapshot = new ProfileSnapshot(new UserId(1), [part]);
        // Asks for the interface and gets the concrete part, so the lookup must test assignability
        // instead of comparing exact types.
        Assert.Same(part, snapshot.As<IMatchStatisticsProfileSnapshotPart>());
        Assert.Equal((0u, 0L, 0u, 0), (part.MatchesPlayed, part.Earnings, part.MatchesWon, part.Doubles));
    }

    [Fact]
    public void Table_challenge_scores()
    {
        var part = new TableChallengeProfileSnapshotPart(new Dictionary<string, uint> { ["t1"] = 7 });
        Assert.Equal(7u, part.GetScore("t1"));
        // An unknown table counts as a score of 0, so the caller cannot tell it from a recorded
        // zero.
        Assert.Equal(0u, part.GetScore("t2"));
        // A part built with a null dictionary behaves as if it had no scores, but a null table id
        // is an error.
        Assert.Equal(0u, new TableChallengeProfileSnapshotPart(null!).GetScore("t1"));
        Assert.Throws<ArgumentNullException>(() => part.GetScore(null!));
    }

    [Fact]
    public void Product_amounts_by_currency()
    {
        // The Coins entry uses a new currency instance and comes second, so GetCoins has to match
        // by id and not by reference or position.
        var product = Product(new PurchasableCurrency(PlatformCurrency.RushTicket, 2), new PurchasableCurrency(new PlatformCurrency("Coins"), 500));
        Assert.Equal(500ul, product.GetCoins());
        Assert.Equal(2ul, product.GetAmount(PlatformCurrency.RushTicket));
        // A product without coins throws instead of returning 0, so callers must know that the
        // currency is present.
        Assert.Throws<InvalidOperationException>(() => Product(new PurchasableCurrency(PlatformCurrency.RushTicket, 2)).GetCoins());
    }

    /// <summary>
    /// GooglePlay is the one store here that selects the Android id; the App Store and both debug
    /// stores get the iOS one. The letter case of the stored id is kept.
    /// </summary>
    [Theory]
    [InlineData(StoreType.GooglePlay, "Android.Pack")]
    [InlineData(StoreType.AppStore, "ios.pack")]
    [InlineData(StoreType.Debug, "ios.pack")]
    [InlineData(StoreType.DebugUnsupported, "ios.pack")]
    public void Store_ids_by_store(StoreType store, string expected)
    {
        Assert.Equal(expected, Product().PickStoreId(store));
        Assert.Equal(expected, Product().StoreIds.ByStore(store));
    }

    /// <summary>
    /// The given id is compared with the id of that one store: "android.pack" is valid for
    /// GooglePlay but not for Debug, which uses the iOS id.
    /// </summary>
    [Theory]
    [InlineData("android.pack", StoreType.GooglePlay, true)]
    [InlineData("ANDROID.PACK", StoreType.GooglePlay, true)]
    [InlineData("ios.pack", StoreType.GooglePlay, false)]
    [InlineData("android.pack", StoreType.Debug, false)]
    [InlineData("IOS.Pack", StoreType.Debug, true)]
    public void Store_id_validity_ignores_letter_case(string storeId, StoreType store, bool valid)
    {
        Assert.Equal(valid, Product().StoreIds.IsStoreIdValid(storeId, store));
    }

    [Fact]
    public void Currency_equality_is_by_id_and_case_sensitive()
    {
        var coins = new PlatformCurrency("Coins");
        Assert.Equal(PlatformCurrency.Coins, coins);
        Assert.True(PlatformCurrency.Coins == coins);
        Assert.False(PlatformCurrency.Coins == new PlatformCurrency("coins"));
        var wallet = new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 5 };
        // The lookup uses a different instance from the stored key, so it works only if equal ids
        // also hash alike.
        Assert.Equal(5ul, wallet[coins]);
        Assert.False(wallet.ContainsKey(new PlatformCurrency("coins")));
        Assert.Equal("RushTicket", PlatformCurrency.RushTicket.Id);
    }

    [Fact]
    public void Currency_without_an_id_compares_but_does_not_hash()
    {
        Assert.Equal(new PlatformCurrency(null!), new PlatformCurrency(null!));
        Assert.NotEqual(new PlatformCurrency(null!), PlatformCurrency.Coins);
        // Equality tolerates a null id, but hashing throws, so such a currency cannot serve as a
        // dictionary key.
        Assert.Throws<InvalidOperationException>(() => new PlatformCurrency(null!).GetHashCode());
    }

    [Fact]
    public void Currency_converts_to_and_from_text()
    {
        // TypeDescriptor finds the converter through the type itself, so this also checks that the
        // converter is registered for PlatformCurrency.
        var converter = TypeDescriptor.GetConverter(typeof(PlatformCurrency));
        Assert.IsType<PlatformCurrencyConverter>(converter);
        Assert.Equal(PlatformCurrency.RushTicket, converter.ConvertFromInvariantString("RushTicket"));
        Assert.Equal("Coins", converter.ConvertToInvariantString(PlatformCurrency.Coins));
        Assert.False(converter.CanConvertFrom(typeof(int)));
        Assert.False(converter.CanConvertTo(typeof(int)));
        // Unsupported types raise NotSupportedException, in line with CanConvertFrom and
        // CanConvertTo returning false for them.
        Assert.Throws<NotSupportedException>(() => converter.ConvertFrom(5));
        Assert.Throws<NotSupportedException>(() => converter.ConvertTo(PlatformCurrency.Coins, typeof(int)));
    }

    [Fact]
    public void Command_request_keeps_its_own_array()
    {
        var commands = new IProfileCommand[] { new ChangeNicknameProfileCommand("a") };
        var request = new SendProfileCommandsRequest(commands);
        // Replaces the slot in the caller's array after construction; the request still shows the
        // nickname command because it holds a separate array.
        commands[0] = new CollectRetentionRewardCommand();
        Assert.IsType<ChangeNicknameProfileCommand>(request.Commands[0]);
    }

    [Fact]
    public void Purchase_results_are_fresh_records()
    {
        // Each read of Successful builds a new object, so callers must look at the flags and not
        // compare references.
        Assert.NotSame(PurchaseHandleResultChange.Successful, PurchaseHandleResultChange.Successful);
        Assert.Equal((true, true), (PurchaseHandleResultChange.Successful.Verified, PurchaseHandleResultChange.Successful.Accrued));
        Assert.Equal((false, false), (PurchaseHandleResultChange.VerificationFailed.Verified, PurchaseHandleResultChange.VerificationFailed.Accrued));
    }

    /// <summary>
    /// The value 9 is not a defined network; it falls back to Facebook instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(SocialNetwork.Facebook, UserAliasType.Facebook)]
    [InlineData(SocialNetwork.Vkontakte, UserAliasType.Vkontakte)]
    [InlineData(SocialNetwork.Odnoklassniki, UserAliasType.Odnoklassniki)]
    [InlineData((SocialNetwork)9, UserAliasType.Facebook)]
    public void Social_networks_map_to_alias_types(SocialNetwork network, UserAliasType expected)
    {
        Assert.Equal(expected, network.ToUserAliasType());
    }

    /// <summary>
    /// Completion means that done has reached required, so overshooting with 4 of 3 still counts,
    /// and a quest that requires 0 steps is complete from the start.
    /// </summary>
    [Theory]
    [InlineData(3u, 3u, true)]
    [InlineData(3u, 4u, true)]
    [InlineData(3u, 2u, false)]
    [InlineData(0u, 0u, true)]
    public void Quest_is_completed_when_its_steps_are_done(uint required, uint done, bool completed)
    {
        var quest = new QuestDto("q", QuestDifficulty.Easy, required, done, false, new QuestRewardDto(1, 1), Maybe<int>.None);
        Assert.Equal(completed, quest.Completed);
    }

    [Fact]
    public void Quest_pack_is_completed_when_every_quest_is_collected()
    {
        // Steps are fixed at 3 of 3, so each quest is itself completed and only the collected flag
        // varies. That shows which of the two the pack looks at.
        QuestDto Quest(bool collected) =>
            new("q", QuestDifficulty.Hard, 3, 3, collected, new QuestRewardDto(1, 1), Maybe<int>.None);
        QuestsPackSnapshot Pack(bool collected, params QuestDto[] quests) =>
            new(quests, 1, 0, collected, new QuestRewardDto(5, 5));

        // The pack's own collected flag is set opposite to the expected result here and in the
        // next line, which proves that it plays no part in Completed.
        Assert.True(Pack(false, Quest(true), Quest(true)).Completed);
        Assert.False(Pack(true, Quest(true), Quest(false)).Completed);
        // A pack without quests is completed, because no uncollected quest remains to prevent it.
        Assert.True(Pack(false).Completed);
    }

    /// <summary>
    /// The number is the tier's place and not its price: Price3 happens to be 3, but Price5 is 4
    /// and Price100 is 16.
    /// </summary>
    [Theory]
    [InlineData(PricingTier.None, 0)]
    [InlineData(PricingTier.Price3, 3)]
    [InlineData(PricingTier.Price5, 4)]
    [InlineData(PricingTier.Price100, 16)]
    public void Pricing_tiers_count_the_tiers(PricingTier tier, int number)
    {
        Assert.Equal(number, (int)tier);
    }
}

/*
 * Holds the parts that make up a ProfileSnapshot, one type per area of the profile. The snapshot
 * keeps them in a single array and As<T> returns the first one of the wanted type, so a second
 * part of the same type would not be reached that way.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Profile.Snapshot;

public record WalletProfileSnapshotPart(IDictionary<PlatformCurrency, ulong> Currencies) : IProfileSnapshotPart;

public record StatsProfileSnapshotPart(uint Experience, uint Rank) : IProfileSnapshotPart;

public record UserInfoProfileSnapshotPart(
    string Nickname,
    string AvatarUrl,
    string Locale,
    string CountryCode) : IProfileSnapshotPart;

/// <summary>
/// Record equality compares the two arrays by reference, so parts with the same contents in
/// different arrays are not equal.
/// </summary>
public record InventoryProfileSnapshotPart(
    PocketDescriptionSnapshot[] Pockets,
    ItemSnapshot[] Items) : IProfileSnapshotPart;

public record MonetizationProfileSnapshotPart(
    ShopProducts Shop,
    Offer[] Offers,
    PricingTier MaximumPurchasedTier,
    StoreIds[] AvailableStoreIds,
    Purchasable[] SpecialPurchases) : IProfileSnapshotPart;

public record SocialProfileSnapshotPart(
    SocialNetworkBind[] SocialNetworks,
    bool FacebookPageSubscribed) : IProfileSnapshotPart;

public record RetentionRewardProfileSnapshotPart(RetentionRewardsInfo Info) : IProfileSnapshotPart;

/// <remarks><paramref name="AdsPoolAvailabilityTimestamp"/>: when the pool is refilled; empty when no refill is pending.</remarks>
public record ComplimentaryProfileSnapshotPart(
    int AdsAvailableInPool,
    Maybe<long> AdsPoolAvailabilityTimestamp,
    ulong AdCoinsAmount) : IProfileSnapshotPart;

public record SeenImprintsProfileSnapshotPart(string[] SeenImprints) : IProfileSnapshotPart;

public record AppRatingProfileSnapshotPart(Maybe<uint> Rating, Maybe<long> RatingTimestamp) : IProfileSnapshotPart;

public class TableChallengeProfileSnapshotPart : IProfileSnapshotPart
{
    public TableChallengeProfileSnapshotPart(IDictionary<string, uint> score)
    {
        Score = score;
    }

    public IDictionary<string, uint> Score { get; }

    /// <summary>The score of a table; 0 when the table has none.</summary>
    /// <exception cref="ArgumentNullException">A null table id on a present score map.</exception>
    public uint GetScore(string tableId)
    {
        // Without a score map the answer is 0 before the table id is looked at, so even a null id
        // does not throw here.
        if (Score is null)
        {
            return 0;
        }

        // A missing table and a stored score of 0 give the same result; callers that must tell
        // them apart have to look in Score.
        return Score.TryGetValue(tableId, out var score) ? score : 0;
    }
}

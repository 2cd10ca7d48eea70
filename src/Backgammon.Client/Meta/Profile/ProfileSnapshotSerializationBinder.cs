using Backgammon.Client.Framework.Utilities;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// Admits, in a stored profile, only the snapshot, the registered snapshot-part types, the records they
/// hold and the holders of those (arrays, lists, dictionaries, optional values, currencies, user ids and
/// the contracts' enumerations). Every other type name is refused before anything of it is made.
/// </summary>
internal sealed class ProfileSnapshotSerializationBinder : TypeListSerializationBinder
{
    private static readonly Type[] Records =
    {
        typeof(ProfileSnapshot), typeof(IProfileSnapshotPart), typeof(UserId), typeof(PlatformCurrency),
        typeof(ItemSnapshot), typeof(PocketDescriptionSnapshot), typeof(ShopProducts), typeof(ShopProduct), typeof(Offer),
        typeof(OfferPurchasable), typeof(Purchasable), typeof(PurchasableCurrency), typeof(StoreIds), typeof(SocialNetworkBind),
        typeof(RetentionRewardsInfo), typeof(RetentionRewardStep),
    };

    public ProfileSnapshotSerializationBinder(IEnumerable<Type> snapshotPartTypes)
        : base(Records.Concat(snapshotPartTypes), "the stored profile", IsContractEnum)
    {
    }

    private static bool IsContractEnum(Type type) =>
        type.Namespace?.StartsWith("Platform.Shared.Contracts", StringComparison.Ordinal) == true
        || type.Namespace?.StartsWith("Backgammon.Shared.Contracts", StringComparison.Ordinal) == true;
}

/*
 * Keeps the shop's products and closing time in notifiable members that Set overwrites in place,
 * so listeners stay attached from one snapshot to the next.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The shop's products and when the special shop closes.</summary>
internal sealed class NotifiableShop
{
    public NotifiableShop()
    {
    }

    public NotifiableShop(ShopProducts source)
    {
        Set(source);
    }

    public NotifiableCollection<ShopProduct> Products { get; } = new();

    public NotifiableValue<long> SpecialShopExpireTimestamp { get; } = new();

    public void Set(ShopProducts? source)
    {
        Products.ReplaceWith(source?.Products?.Where(p => p != null));
        // An absent source gives 0, the same as a stored 0.
        SpecialShopExpireTimestamp.Set(source?.SpecialShopExpireTimestamp ?? 0);
    }
}

/*
 * Applies a wallet change by overwriting the currency's stored value with the total the change
 * carries, then logs an analytics event if the currency is coins.
 */
using Platform.Shared.Contracts.Profile.Changes;
using Backgammon.Client.Framework.Services.Analytics;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Profile;

/// <summary>Sets the currency's total; every coin change is reported to analytics as "player_bank".</summary>
internal sealed class WalletCurrencyChangeApplier : ProfileChangesApplier<WalletCurrencyChange, NotifiableWalletProfilePart>
{
    public const string PlayerBankEvent = "player_bank";

    private readonly IAnalyticsService _analytics;

    public WalletCurrencyChangeApplier(IAnalyticsService analytics)
    {
        this._analytics = analytics;
    }

    public override void ApplyChanges(WalletCurrencyChange change, NotifiableWalletProfilePart part)
    {
        // The total is absolute, so applying the same change twice leaves the same balance;
        // Modification is never added here and only feeds the event's "delta".
        part.Wallet[change.Currency].Set(change.Total);
        if (change.Currency == PlatformCurrency.Coins)
        {
            _analytics.LogEvent(PlayerBankEvent, new Dictionary<string, object> { ["count"] = change.Total, ["delta"] = change.Modification });
        }
    }
}

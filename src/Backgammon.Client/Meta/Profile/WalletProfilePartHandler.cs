/*
 * Supplies the default wallet snapshot, built on a new, empty dictionary each time, so it lists no
 * currency amounts.
 */
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class WalletProfilePartHandler : ProfilePartHandler<WalletProfileSnapshotPart, NotifiableWalletProfilePart>
{
    protected override WalletProfileSnapshotPart BuildDefaultSnapshot() => new(new Dictionary<PlatformCurrency, ulong>());
}

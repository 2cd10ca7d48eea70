/*
 * Connects the wallet to profile snapshots: Set merges the listed amounts into it, and
 * StoreToSnapshot writes out every currency it holds.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class NotifiableWalletProfilePart : INotifiableProfilePart<WalletProfileSnapshotPart>, IKeepingProfilePart
{
    public NotifiableWallet Wallet { get; } = new();

    public void ForgetKept() => Wallet.Clear();

    public void Set(WalletProfileSnapshotPart snapshot)
    {
        // A snapshot without currencies leaves the amounts as they are; only ForgetKept zeroes
        // them.
        if (snapshot?.Currencies is not { } currencies)
        {
            return;
        }

        Wallet.Set(currencies.Where(pair => pair.Key != null).ToDictionary(pair => pair.Key, pair => pair.Value));
    }

    public WalletProfileSnapshotPart StoreToSnapshot() => new(Wallet.Store());
}

using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// The named profile commands (each sends one command and yields the applied changes) and the readers of
/// often-used values.
/// </summary>
internal static class RemoteProfileServiceExtensions
{
    /// <summary>The profile, or an error when the application has not entered yet.</summary>
    public static NotifiableProfile RequireSnapshot(this IRemoteProfileService service) =>
        service.Snapshot ?? throw new InvalidOperationException("The profile is not there before the application has entered");

    /// <summary>Yields the answer's nickname change, whose status says whether the name was taken; an answer without one rejects.</summary>
    public static IPromise<NicknameProfileChange> ChangeNickname(this IRemoteProfileService service, string nickname)
    {
        var result = new Promise<NicknameProfileChange>();
        service.SendProfileCommand(new ChangeNicknameProfileCommand(nickname)).Done(
            changes =>
            {
                if (changes.OfType<NicknameProfileChange>().FirstOrDefault() is { } change)
                {
                    result.Resolve(change);
                }
                else
                {
                    result.RejectSilent(new InvalidOperationException("Sequence contains no matching element: the answer holds no nickname change"));
                }
            },
            result.RejectSilent);
        return result;
    }

    public static IPromise<IProfileChange[]> SelectItem(this IRemoteProfileService service, string type, string id) =>
        service.SendProfileCommand(new SelectItemCommand(type, id));

    public static IPromise<IProfileChange[]> NotifyFacebookSubscribed(this IRemoteProfileService service) =>
        service.SendProfileCommand(new NotifyFacebookSubscribedCommand());

    public static IPromise<IProfileChange[]> NotifyAdWatched(this IRemoteProfileService service, AdType type) =>
        service.SendProfileCommand(new NotifyAdWatchedCommand(type));

    public static IPromise<IProfileChange[]> NotifyAdditionalRewardAdWatched(this IRemoteProfileService service, ulong coins) =>
        service.SendProfileCommand(new NotifyAdditionalRewardAdWatchedCommand(coins));

    public static IPromise<IProfileChange[]> RegisterForPushNotifications(this IRemoteProfileService service, string firebaseDeviceId) =>
        service.SendProfileCommand(new RegisterDeviceForPushNotificationsCommand(firebaseDeviceId));

    /// <summary>The outcome comes back as a <see cref="PurchaseHandleResultChange"/> among the changes.</summary>
    public static IPromise<IProfileChange[]> ProcessShopPurchase(this IRemoteProfileService service, string id, StoreType store, string receipt, string transactionId) =>
        service.SendProfileCommand(new NotifyPurchasedStoreProductCommand(store, id, receipt, transactionId));

    public static IPromise<IProfileChange[]> ChangeAppRating(this IRemoteProfileService service, uint rating) =>
        service.SendProfileCommand(new ChangeAppRatingProfileCommand(rating));

    public static IPromise<IProfileChange[]> AddSeenImprint(this IRemoteProfileService service, string imprint) =>
        service.SendProfileCommand(new AddSeenImprintProfileCommand(imprint));

    /// <summary>The outcome comes back as a <see cref="RetentionRewardCollectedChange"/> among the changes.</summary>
    public static IPromise<IProfileChange[]> CollectRetentionReward(this IRemoteProfileService service) =>
        service.SendProfileCommand(new CollectRetentionRewardCommand());

#if DEBUG
    /// <summary>Changes the wallet by the amount, but never takes more than it holds (developer cheats).</summary>
    public static IPromise<IProfileChange[]> CheatCurrency(this IRemoteProfileService service, PlatformCurrency currency, long amount)
    {
        var current = service.RequireSnapshot().GetWallet().Wallet[currency].Value;
        return service.SendProfileCommand(new ModifyWalletCheatCommand(new[] { new CurrencyModification(currency, LimitCheatAmount(current, amount)) }));
    }

    public static IPromise<IProfileChange[]> CheatExperience(this IRemoteProfileService service, int amount) =>
        service.SendProfileCommand(new AddExperienceCheatCommand(amount));

    public static IPromise<IProfileChange[]> CheatTableChallengeScore(this IRemoteProfileService service, string tableId, uint scoreDelta) =>
        service.SendProfileCommand(new AddTableChallengeScoreCheatCommand(tableId, scoreDelta));
#endif

    /// <summary>
    /// The wallet cheat's amount: a taking larger than the wallet holds takes what it holds. Compared as
    /// integers, so amounts past 16,777,216 (where single precision loses whole coins) compare exactly.
    /// </summary>
    public static long LimitCheatAmount(ulong current, long amount)
    {
        // A taking's size as unsigned, so the smallest signed amount has one too; a wallet past the largest taking gives it whole.
        var taken = amount == long.MinValue ? (ulong)long.MaxValue + 1 : (ulong)Math.Abs(amount);
        return amount < 0 && taken > current ? -(long)current : amount;
    }

    /// <summary>The wallet's coins; 0 when the wallet has none yet.</summary>
    public static ulong GetCurrentCoins(this IRemoteProfileService service) => service.RequireSnapshot().GetWallet().Wallet[PlatformCurrency.Coins].Value;

    public static uint GetCurrentLevel(this IRemoteProfileService service) => service.RequireSnapshot().GetStats().Rank.Value;

    /// <summary>The table's score; 0 for a table the profile does not know.</summary>
    public static uint GetTableChallengeScore(this IRemoteProfileService service, string tableId) =>
        service.RequireSnapshot().GetTableChallenge().Score.TryGetValue(tableId, out var score) ? score : 0;
}

using Backgammon.Shared.Contracts.Profile;
using Backgammon.Testing.Time;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Testing.Gate;

/// <summary>Another player's public information, and the rank letters of a level-up.</summary>
public sealed partial class ScriptedGameServer
{
    /// <summary>
    /// The account reaches a new level as after a won match: the level and the reward are pushed as profile changes,
    /// then the rank letter follows (its confirmations are counted by <see cref="Confirmations"/>).
    /// </summary>
    public LetterId LevelUp(ScriptedAccount account, uint newRank, ulong coins)
    {
        WalletCurrencyChange? credit = null;
        Edit(_ =>
        {
            account.Rank = newRank;
            credit = account.Credit(PlatformCurrency.Coins, (long)Math.Min(coins, long.MaxValue));
        });
        PushChanges(new RankProfileChange(newRank), credit!);
        return SendLetter(new RankChangedLetterContent(newRank, new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = coins }), account);
    }

    /// <summary>The public card of a listed account.</summary>
    public static BackgammonUserInfo UserInfo(ScriptedAccount account) => new(
        account.UserId, account.Nickname, account.AvatarUrl, account.Rank, account.Locale, account.CountryCode,
        new MatchStatisticsDto(account.Earnings, (int)account.MatchesPlayed, (int)account.MatchesWon, account.Doubles),
        account.Wallet.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0);

    private void AddPeripheryHandlers() =>
        Handle<GetUserInfoRequest<BackgammonUserInfo>>(r =>
        {
            var account = r.Server.Accounts.FirstOrDefault(a => a.UserId == r.Message.UserId);
            return account == null
                ? new ErrorResponse(ErrorCode.Unknown, "No user " + r.Message.UserId.Id, string.Empty)
                : new GetUserInfoResponse<BackgammonUserInfo>(UserInfo(account));
        });
}

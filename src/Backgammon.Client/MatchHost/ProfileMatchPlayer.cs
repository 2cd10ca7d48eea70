using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Match.Scene;

namespace Backgammon.Client.MatchHost;

/// <summary>
/// The player as the match scene shows them, read from the profile: nickname, level, coins, country,
/// experience, table-challenge scores and the selected dice. Before the profile exists the stand-in's
/// values serve; the user id stays the stand-in's.
/// </summary>
public sealed class ProfileMatchPlayer : IMatchSceneUser, IMatchSceneInventory, IMatchProfileSource, IHubProfileSource
{
    private readonly IRemoteProfileService profile;
    private readonly LocalPlayerStandIn fallback;

    public ProfileMatchPlayer(IRemoteProfileService profile, LocalPlayerStandIn fallback)
    {
        this.profile = profile;
        this.fallback = fallback;
    }

    public long CachedUserId => fallback.CachedUserId;

    public string Nickname => profile.Snapshot?.GetUserInfo().Nickname.Value ?? fallback.Nickname;

    public uint Rank => profile.Snapshot?.GetStats().Rank.Value ?? fallback.Rank;

    public string SelectedDice => profile.Snapshot?.GetInventory().SelectedDice is { Length: > 0 } dice ? dice : fallback.SelectedDice;

    public string AvatarUrl => profile.Snapshot?.GetUserInfo().AvatarUrl.Value ?? fallback.AvatarUrl;

    public ulong Coins => profile.Snapshot is { } snapshot ? ProfileNumbers.ToTotal(snapshot.GetWallet().Wallet[PlatformCurrency.Coins].Value) : fallback.Coins;

    public string CountryCode => profile.Snapshot?.GetUserInfo().CountryCode.Value ?? fallback.CountryCode;

    public uint Experience => profile.Snapshot?.GetStats().Experience.Value ?? fallback.Experience;

    public IDictionary<string, uint> TableChallengeScore => profile.Snapshot?.GetTableChallenge().Score ?? fallback.TableChallengeScore;
}

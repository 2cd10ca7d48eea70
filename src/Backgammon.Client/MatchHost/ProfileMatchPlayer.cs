using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.MatchHost;

/// <summary>
/// The player as the match scene shows them, read from the profile: nickname, level, coins, country,
/// experience, table-challenge scores and the selected dice. Before the profile exists the stand-in's
/// values serve; the user id stays the stand-in's.
/// </summary>
internal sealed class ProfileMatchPlayer : IMatchSceneUser, IMatchSceneInventory, IMatchProfileSource, IHubProfileSource
{
    private readonly IRemoteProfileService _profile;
    private readonly LocalPlayerStandIn _fallback;

    public ProfileMatchPlayer(IRemoteProfileService profile, LocalPlayerStandIn fallback)
    {
        this._profile = profile;
        this._fallback = fallback;
    }

    public long CachedUserId => _fallback.CachedUserId;

    public string Nickname => _profile.Snapshot?.GetUserInfo().Nickname.Value ?? _fallback.Nickname;

    public uint Rank => _profile.Snapshot?.GetStats().Rank.Value ?? _fallback.Rank;

    public string SelectedDice => _profile.Snapshot?.GetInventory().SelectedDice is { Length: > 0 } dice ? dice : _fallback.SelectedDice;

    public string AvatarUrl => _profile.Snapshot?.GetUserInfo().AvatarUrl.Value ?? _fallback.AvatarUrl;

    public ulong Coins => _profile.Snapshot is { } snapshot ? snapshot.GetWallet().Wallet[PlatformCurrency.Coins].Value : _fallback.Coins;

    public string CountryCode => _profile.Snapshot?.GetUserInfo().CountryCode.Value ?? _fallback.CountryCode;

    public uint Experience => _profile.Snapshot?.GetStats().Experience.Value ?? _fallback.Experience;

    public IDictionary<string, uint> TableChallengeScore => _profile.Snapshot?.GetTableChallenge().Score ?? _fallback.TableChallengeScore;
}

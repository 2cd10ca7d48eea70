using Backgammon.Client.Match.Services.Hubs;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Match.Scene;

/// <summary>The player as a local match shows them: the local profile, with the stand-in's values.</summary>
public sealed class LocalPlayerStandIn : IMatchSceneUser, IMatchSceneInventory, IMatchProfileSource, IMatchAuthenticationSource, IHubProfileSource,
    IHubDevSettings, IMatchDebugSource
{
    public string Nickname { get; set; } = "Player";

    public uint Rank { get; set; } = 1;

    public long CachedUserId => UserId.Id;

    public UserId UserId { get; set; } = UserId.Anonymous;

    public string SelectedDice { get; set; } = "default";

    public string AvatarUrl => string.Empty;

    public ulong Coins { get; set; } = 10_000;

    public string CountryCode => string.Empty;

    public uint Experience => 0;

    public IDictionary<string, uint> TableChallengeScore { get; } = new Dictionary<string, uint>();

    public string OverrideMatchRandom => string.Empty;

    public string OverrideMatchLayout => string.Empty;

    public bool InEditor => false;

    /// <summary>The player's turns played by the game's own bot (benchmark runs); off unless set.</summary>
    public bool EditorPlayAsBot { get; init; }
}

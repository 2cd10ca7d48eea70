using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Match;
using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>Announces a bot match: a match message with the empty match id and the device's bot as the opponent.</summary>
public sealed class LocalMatchMessageInformer : ILocalMatchMessageInformer
{
    public FSignal<MatchMessage> OnMatchMessage { get; } = new();

    public void Initialize()
    {
    }

    public void Uninitialize()
    {
    }

    public void RegisterNewMatch(string? opponentType, string? opponentRoll) =>
        OnMatchMessage.Dispatch(new MatchMessage(
            new MatchId(Guid.Empty),
            new PlayerInfoDto(opponentType!, true, opponentRoll!, OfflineMatchSettingsService.LocalBotInfo, null!)));
}

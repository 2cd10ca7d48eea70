using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Time;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Fills the client's match state and the HUD from the start-up data; a second one changes nothing.</summary>
internal class MatchStartupDataMessageHandler : MatchMessageHandlerBase<MatchStartupDataServerMessage>
{
    public const string SetupTwiceLine = "An attempt to setup match twice";

    // The clock of the match's surroundings where the scene was given one (a local match on a clock of its own):
    // the client's match time then runs with the server's stamps, not with the wall clock.
    [Inject(Optional = true)] private LocalMatchEnvironment? _environment = null;

    public MatchStartupDataMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(MatchStartupDataServerMessage message, IMediationContext context)
    {
        if (context.MatchStarted)
        {
            CrashLog(SetupTwiceLine);
            return Promise.Resolved();
        }

        context.MatchStarted = true;
        var match = context.Match;
        match.LocalTimeStartedS = Routines.TimeS;
        match.MyId = message.LocalPlayerId;
        match.OpponentId = message.OpponentPlayerId;
        match.BoardEntity = new BoardEntity();
        match.Players = message.Players.ToList();
        context.Config = message.Config;
        var time = new MatchTimeProvider(message.World.Time, _environment?.Clock ?? SystemUtcClock.Instance);
        time.Run();
        match.Time = time;
        match.GameRestrictions = message.World.GameRestrictions;
        match.BidFeeTurnId = -1;
        match.MatchFee = message.World.MatchFee;

        var user = message.Players.First(p => p.Id == message.LocalPlayerId);
        var opponent = message.Players.First(p => p.Id == message.OpponentPlayerId);
        var ui = context.UI;
        if (ui != null)
        {
            ui.SetupPlayers(user, opponent);
            ui.SetOpponentAvatar(opponent, message.MatchId, opponent.Info.IsExplicitBot);
            ui.SetPlayerWallet(message.Config.CalculateDisplayingPlayerCoins(user.Info.UserInfo.Coins, match.BidIndex));
            ui.SetOpponentWallet(message.Config.CalculateDisplayingPlayerCoins(opponent.Info.UserInfo.Coins, match.BidIndex));
            if (match.GameRestrictions.BidsMaxIndex.HasValue && message.Config.GameRestrictions.GameType == GameType.Long)
            {
                ui.ShowBottom2XButton();
            }
        }

        Board?.SetupGameType(message.Config.GameRestrictions.GameType);
        return Promise.Resolved();
    }
}

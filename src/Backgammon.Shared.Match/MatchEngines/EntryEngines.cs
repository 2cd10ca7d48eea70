using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.MatchEngines;

public static class MatchStartupMessageCreator
{
    public static MatchStartupDataServerMessage Create(int sequenceId, PlayerEntity player, ServerMatchEntity context, EnginesEntryData entry) =>
        Create(sequenceId, player, context, entry, entry.World);

    public static MatchStartupDataServerMessage Create(int sequenceId, PlayerEntity player, ServerMatchEntity context, EnginesEntryData entry,
        MatchWorldDto world) =>
        new(context.MatchId, context.NextMessageId(), sequenceId, player.Id, context.GetOpponentId(player.Id), world, entry.Config,
            entry.Players);
}

/// <summary>Sends the start-up data and starts the flow and the side sequences.</summary>
public sealed class GameEntryEngine : ParametrizedSharedEngineBase<ServerMatchEntity, EnginesEntryData>
{
    public override void OnEnter(EnginesEntryData? data)
    {
        var match = Context!;
        foreach (var player in match.Players)
        {
            player.Push(MatchStartupMessageCreator.Create(Sequence.Id, player, match, data!));
        }

        Machine.StartSequence(Sequence, typeof(GameStartFlowEngine), null);
        foreach (var player in match.Players)
        {
            Machine.StartSequence(Sequence, typeof(GameListenPlayerStatusEngine), player);
            Machine.StartSequence(Sequence, typeof(GameListenEmotionsEngine), player);
            Machine.StartSequence(Sequence, typeof(GameMatchCheatsEngine), player);
        }

        Sequence.ActivateEngine(typeof(GameAwaitMatchEngine), data);
    }
}

/// <summary>Watches for a result for the whole match and answers resync requests.</summary>
public sealed class GameAwaitMatchEngine : ParametrizedSharedEngineBase<ServerMatchEntity, EnginesEntryData>
{
    private EnginesEntryData _data = null!;

    public override void OnEnter(EnginesEntryData? data)
    {
        _data = data!;
        var match = Context!;
        foreach (var player in match.Players)
        {
            var seat = player;
            // Tied to this engine, which lives until the match ends, so no resync is answered after the finish.
            this.Listen<MatchResyncRequestClientMessage>(seat, _ => OnResync(seat), diagnosticId: match.InputIdGenerator.Next());
        }
    }

    public override void OnExecute()
    {
        if (Context!.Win.ResultType == GameResultType.None)
        {
            return;
        }

        Machine.StopChildSequences(Sequence);
        Sequence.ActivateEngine(typeof(GameFinishedEngine), null);
    }

    private void OnResync(PlayerEntity player)
    {
        var match = Context!;
        // The current state, so a client that lost track sees the board as it is now.
        MatchWorldDto world;
        try
        {
            world = match.ToDto();
        }
        catch (InvalidOperationException)
        {
            world = _data.World;
        }

        player.Push(MatchStartupMessageCreator.Create(Sequence.Id, player, match, _data, world));
    }
}

/// <summary>Announces the result and ends the system sequence.</summary>
public sealed class GameFinishedEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    public const string ErrorFormat = "{0}: {1}";

    public override void OnEnter(object? argument)
    {
        var match = Context!;
        var result = match.Win.ResultType;
        foreach (var player in match.Players)
        {
            player.Push(CreateMessage(match, result));
        }

        Sequence.Finish();
    }

    private IMatchServerMessage CreateMessage(ServerMatchEntity match, GameResultType result) =>
        result switch
        {
            GameResultType.Surrender or GameResultType.AutoLose or GameResultType.Oin or GameResultType.Mars or GameResultType.Koks
                or GameResultType.HomeMars or GameResultType.DaveReject =>
                new MatchFinishedServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, match.Win.WinnerId, result),
            GameResultType.None or GameResultType.Draw or GameResultType.Error or GameResultType.Unknown or GameResultType.NotReady =>
                new MatchErrorServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id,
                    string.Format(ErrorFormat, "ResultType", result)),
            _ => throw new ArgumentOutOfRangeException(nameof(result), result, "Unknown match result"),
        };
}

/// <summary>Listens to one player's surrender for the whole match.</summary>
public sealed class GameListenPlayerStatusEngine : ParametrizedSharedEngineBase<ServerMatchEntity, PlayerEntity>
{
    public override void OnEnter(PlayerEntity? player)
    {
        var seat = player!;
        this.Listen<SurrenderRequestClientMessage>(seat, _ =>
        {
            var match = Context!;
            // A result set earlier in this pass (a win, a declined double) stands.
            if (match.Win.ResultType != GameResultType.None)
            {
                SharedDiagnostics.Warning("Surrender of " + seat.GetIdentity() + " ignored: the match already has the result " + match.Win.ResultType);
                return;
            }

            match.Win.WinnerId = match.GetOpponent(seat.Id)!.Id;
            match.Win.ResultType = GameResultType.Surrender;
        });
    }
}

/// <summary>Relays one player's chat emotions to both players.</summary>
public sealed class GameListenEmotionsEngine : ParametrizedSharedEngineBase<ServerMatchEntity, PlayerEntity>
{
    public override void OnEnter(PlayerEntity? player)
    {
        var seat = player!;
        this.Listen<EmotionRequestClientMessage>(seat, request =>
        {
            var match = Context!;
            foreach (var receiver in match.Players)
            {
                receiver.Push(new EmotionReceivedServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, seat.Id, request.EmotionType,
                    request.EmotionId));
            }
        });
    }
}

/// <summary>Test commands of one player; honoured only in a match started as a cheat match.</summary>
public sealed class GameMatchCheatsEngine : ParametrizedSharedEngineBase<ServerMatchEntity, PlayerEntity>
{
    public override void OnEnter(PlayerEntity? player)
    {
#if DEBUG
        var seat = player!;
        this.Listen<CheatWinRequestClientMessage>(seat, request =>
        {
            var match = Context!;
            if (!MatchEnginesState.For(match).CheatMatch)
            {
                return;
            }

            match.Win.WinnerId = request.WinnerId;
            match.Win.ResultType = request.ResultType;
        });
        this.Listen<CheatRequestTurnDurationClientMessage>(seat, request =>
        {
            var match = Context!;
            if (MatchEnginesState.For(match).CheatMatch)
            {
                match.Config.Board.TurnDurationS = request.NewDurationS;
            }
        });
#endif
    }
}

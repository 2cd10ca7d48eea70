using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Common.Ranges;

namespace Backgammon.Shared.Match.MatchEngines;

/// <summary>Starts the clock and goes to the opening roll, or straight to the board of a resumed match.</summary>
public sealed class GameStartFlowEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    public override void OnEnter(object? argument)
    {
        var match = Context!;
        match.Time.Run();
        if (match.OpeningWinner() is var white and not -1)
        {
            if (match.Board.Chips.Count == 0)
            {
                // Saved between the last die and the decision: the board was not laid out yet.
                GameSideDecisionTurnEngine.SetupChips(match, white, match.GetOpponentId(white));
            }

            Sequence.ActivateEngine(typeof(GameSetupBoardEngine), null);
            return;
        }

        // A match saved after a tied attempt goes on with the retry, whose id comes from the opening-roll counter.
        var id = match.PreTurns.PreTurns.Any(p => p.IsComplete) ? match.PreTurnIdGenerator.Next() : match.TurnIdGenerator.Next();
        Sequence.ActivateEngine(typeof(GameSideDecisionTurnEngine), new PreTurnEntity(id));
    }
}

/// <summary>One opening-roll attempt: one die per player, the higher die plays white.</summary>
public sealed class GameSideDecisionTurnEngine : ParametrizedSharedEngineBase<ServerMatchEntity, PreTurnEntity>
{
    private PreTurnEntity _turn = null!;

    public override void OnEnter(PreTurnEntity? turn)
    {
        _turn = turn!;
        var match = Context!;
        var firstAttempt = !match.PreTurns.PreTurns.Any(p => p.IsComplete);
        var allowTie = firstAttempt && match.Config.Board.AllowSameRollOnPreTurns;
        var first = match.Players[0];
        var second = match.Players[1];
        match.PreTurnsRoll.GetNextSingleRoll(match.InputIdGenerator.Next(), roll1 =>
        {
            SendRoll(first, roll1);
            _turn.AddRoll(first.Id, roll1);
            var exclude = allowTie ? new List<int>() : new List<int> { roll1.Value };
            match.PreTurnsRoll.GetNextSingleRoll(match.InputIdGenerator.Next(), exclude, roll2 =>
            {
                SendRoll(second, roll2);
                _turn.AddRoll(second.Id, roll2);
                // Recorded with its second die, so a snapshot taken before the decision keeps the dice thrown.
                match.PreTurns.Record(_turn);
            });
        });
    }

    public override void OnExecute()
    {
        if (_turn.Entries.Count < 2)
        {
            return;
        }

        var match = Context!;
        var a = _turn.Entries[0];
        var b = _turn.Entries[1];
        if (a.Roll.Value == b.Roll.Value)
        {
            foreach (var player in match.Players)
            {
                player.Push(new PreTurnRetryServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id));
            }

            Sequence.ActivateEngine(typeof(GameSideDecisionTurnEngine), new PreTurnEntity(match.PreTurnIdGenerator.Next()));
            return;
        }

        var white = b.Roll.Value < a.Roll.Value ? a.PlayerId : b.PlayerId;
        SetupChips(match, white, match.GetOpponentId(white));
        Sequence.ActivateEngine(typeof(GameSetupBoardEngine), null);
    }

    public static void SetupChips(ServerMatchEntity match, int white, int black)
    {
        var layout = match.Config.Board.StartLayout;
        var chips = new List<ChipEntity>();
        AddChipsForLayout(chips, layout.WhiteLayout, white);
        AddChipsForLayout(chips, layout.BlackLayout, black);
        match.Board.AddChips(chips);
    }

    private static void AddChipsForLayout(List<ChipEntity> chips, IEnumerable<SharedIntPair> layout, int owner)
    {
        foreach (var pair in layout)
        {
            for (var i = 0; i < pair.SecondValue; i++)
            {
                chips.Add(new ChipEntity(owner, pair.FirstValue));
            }
        }
    }

    private void SendRoll(PlayerEntity thrower, SingleRollResult roll)
    {
        var match = Context!;
        foreach (var player in match.Players)
        {
            player.Push(new ApplySingleRollServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, thrower.Id, roll.ToDto()));
        }
    }
}

/// <summary>Sends the board, starts the turns once both players confirmed it (or 5 s each) and answers board resyncs.</summary>
public sealed class GameSetupBoardEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    public const float ConfirmTimeout = 5f;

    private int _responses;

    public override void OnEnter(object? argument)
    {
        var match = Context!;
        foreach (var player in match.Players)
        {
            var seat = player;
            // Tied to this engine, which stays current until the match ends, so the resync ends with the match.
            this.Listen<BoardResyncRequestClientMessage>(seat, _ => seat.Push(CreateBoardMessage()), diagnosticId: match.InputIdGenerator.Next());
            this.Listen<BoardSetupPerformedClientMessage>(seat, _ => OnResponse(), ConfirmTimeout, OnResponse, match.InputIdGenerator.Next());
        }

        var message = CreateBoardMessage();
        foreach (var player in match.Players)
        {
            player.Push(message);
        }
    }

    private BoardSetupServerMessage CreateBoardMessage()
    {
        var match = Context!;
        return new BoardSetupServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, match.PreTurns.WinnerId, match.Board.ToDto());
    }

    private void OnResponse()
    {
        _responses++;
        if (_responses == Context!.Players.Count)
        {
            Machine.StartSequence(Sequence, typeof(GameContinueTurnsEngine), null);
        }
    }
}

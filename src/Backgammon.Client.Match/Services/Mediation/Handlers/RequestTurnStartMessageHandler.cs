/*
 * Records the turn as the last rolled one, throws the given dice on the board and reports to the
 * server once the throw has finished. The dice values come with the message; the client only
 * chooses how to show them. A release in the meantime silences the reports through the Released
 * flag.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Entities;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Throws the player's dice, on the board or from the cup, and reports the throw.</summary>
internal class RequestTurnStartMessageHandler : MatchMessageHandlerBase<RequestTurnStartServerMessage>
{
    [Inject(Optional = true)] private IBoardSounds? _boardSounds = null;

    public const string NextMoveSound = "next_move";

    public RequestTurnStartMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(RequestTurnStartServerMessage message, IMediationContext context)
    {
        var turn = message.Turn;
        var match = context.Match;
        context.UI?.SetProfileActive(true, turn.PlayerId);
        var result = new Promise();
        // PlayerRejectedBidMessageHandler copies this id into BidFeeTurnId, so it must be set for
        // each rolled turn.
        match.LastRolledTurnId = turn.Id;
        _boardSounds?.PlaySound(NextMoveSound);
        var roll = new DoubleRollResult(turn.Roll);
        var board = Board;
        IPromise thrown;
        if (board == null)
        {
            thrown = Promise.Resolved();
        }
        else if (context.IsLocal || context.AutoRoll)
        {
            thrown = board.Roll(roll, turn.PlayerId == match.MyId, message.AutoRollStrength);
        }
        else
        {
            // The callback passes on the throw's strength as its own message, ahead of the report
            // that the throw is done.
            thrown = board.RollWithTin(roll, strength =>
            {
                if (!Released)
                {
                    context.Transport.PushMessageToServer(new RollFromTinStartedClientMessage(message.MatchId, strength));
                }
            });
        }

        thrown.Then(() =>
        {
            // After a release nothing is sent and the result stays unresolved.
            if (Released)
            {
                return;
            }

            context.Transport.PushMessageToServer(new ResponseTurnStartedClientMessage(message.MatchId, match.MyId));
            result.Resolve();
        }).ResetHandlersWith(this);
        return result;
    }

    private bool Released { get; set; }

    protected override void OnRelease() => Released = true;
}

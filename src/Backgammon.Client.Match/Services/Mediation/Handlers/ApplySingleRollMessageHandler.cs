using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Entities;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Shows one player's die of the opening roll; the sequence is held for the single-roll time, not the animation.</summary>
internal class ApplySingleRollMessageHandler : MatchMessageHandlerBase<ApplySingleRollServerMessage>
{
    public ApplySingleRollMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(ApplySingleRollServerMessage message, IMediationContext context)
    {
        var mySide = message.SourcePlayerId == context.Match.MyId;
        var board = Board;
        var roll = board?.Roll(new SingleRollResult(message.Roll), mySide) ?? Promise.Resolved();
        if (mySide)
        {
            context.Match.SingleRollPlayer = roll;
        }
        else
        {
            context.Match.SingleRollOpponent = roll;
        }

        // The hold paces what the player sees; a match run without a board (headless) has nothing to pace.
        return board == null ? Promise.Resolved() : Routines.WaitFor(Configs.GetMatchClientConfig(context.Type).SingleRollTimeS);
    }
}

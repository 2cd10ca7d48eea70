using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.TableChallenges;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Updates the table challenges and then leaves the active ones; stays.</summary>
internal sealed class LoadDtosMetaState(ITableChallengeService? challenges = null) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (challenges != null)
        {
            challenges.UpdateChallenges().Then(challenges.TryLeaveAllActiveChallenges);
        }
    }
}

/*
 * Fans the start-up checks out into separate sequences, so one whose service never becomes ready
 * does not hold up the others, then finishes its own.
 */
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Starts the seven start-up checks, each waiting for what it needs, in their fixed order.</summary>
internal sealed class ChecksOnAuthInMetaState : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        Machine.StartSequence(typeof(AwaitGameTypeChoiceReadyMetaState));
        Machine.StartSequence(typeof(AwaitAllTournamentsReadyMetaState));
        Machine.StartSequence(typeof(AwaitOfferReadyMetaState));
        Machine.StartSequence(typeof(AwaitRewardedAdsReadyMetaState));
        // The argument names the state to activate once the profile is ready, which lets the same
        // waiting state serve two checks.
        Machine.StartSequence(typeof(AwaitRemoteProfileMetaState), typeof(TryRateUsMetaState));
        Machine.StartSequence(typeof(AwaitBankruptcyCheckReadyMetaState));
        Machine.StartSequence(typeof(AwaitRemoteProfileMetaState), typeof(ShowTinRollPopupMetaState));
        Sequence.Finish();
    }
}

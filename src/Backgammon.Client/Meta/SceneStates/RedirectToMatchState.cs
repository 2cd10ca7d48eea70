/*
 * Turns a delayed call into a request to the match starter. The runtime type of the entry argument
 * picks the action: a DelayedMatchCall starts a match, a DelayedMatchmakingScreenCall opens the
 * matchmaking screen, and null or another type logs a warning and falls back to the main view.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Carries out a delayed match call through the match starter; the state then stays.</summary>
internal sealed class RedirectToMatchState(IMatchStarterService starter, IApplicationManager applicationManager) : EngineBase<DefaultEngineContext>
{
    public const string NullArgumentsWarning = "Null match arguments passed";
    public const string FailReloadReason = "RedirectToMatchState.delayedCall.OnFail";

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        switch (arguments)
        {
            case DelayedMatchCall call:
                // The caller's callbacks are passed on as they are, except for failure, which is
                // wrapped to add a reload.
                starter.StartMatch(
                    call.MatchmakingIdentifier,
                    call.GameRestrictions,
                    call.AfterMatchmakingStarted,
                    call.OnSuccess,
                    () =>
                    {
                        // The caller's own failure handler runs first, before the reload is
                        // requested.
                        call.OnFail.SafeInvoke();
                        applicationManager.Reload(FailReloadReason);
                    },
                    call.DeskSkinId,
                    call.DiceSkinId,
                    call.MatchMakingSkinId);
                break;
            case DelayedMatchmakingScreenCall screenCall:
                starter.ShowMatchmakingScreen(screenCall.MatchmakingIdentifier, screenCall.DeskSkinId, screenCall.DiceSkinId, screenCall.MatchMakingSkinId);
                break;
            // Null lands here, and so does an argument of an unexpected type, although the warning
            // speaks only of null.
            default:
                FLog.Warning(NullArgumentsWarning);
                Sequence.ActivateEngine(typeof(ShowMainMetaViewState), null);
                break;
        }
    }
}

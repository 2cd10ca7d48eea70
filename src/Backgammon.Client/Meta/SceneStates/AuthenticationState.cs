/*
 * Logs the device's user in through a promise chain started in OnEnter: fetch the eligible
 * accounts, pick the first, update the user's identity, synchronise the server time, then activate
 * InitUserServicesState. A failure in any step skips the later ones and lands in the Catch, which
 * finishes the sequence. The _exited flag keeps a late answer from moving a sequence that has
 * already left this state.
 */
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Logging;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Picks the first eligible account, updates crash reporting, analytics and the local storage, and synchronises the server time.</summary>
internal sealed class AuthenticationState(
    IAnalyticsService analytics,
    ILoadingStagesTracker loadingStages,
    IAuthenticationService authentication,
    ILocalStorageService localStorage,
    ILaunchesCounter launches,
    AnalyticsRecorder? amplitude = null,
    ICrashlyticsService? crashReporting = null) : EngineBase<DefaultEngineContext>
{
    public const string NoAccountsMessage = "The server offered no account for this device";
    public const string UserServerIdProperty = "user_server_id";

    /// <summary>
    /// Set in OnExit and read by the last callbacks; it does not cancel the requests or UpdateUser.
    /// </summary>
    private bool _exited;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        MetaAnalytics.LogEvent(analytics, "login_auth_requested");
        loadingStages.AuthStarted();
        authentication.GetEligibleUserAccounts()
            .Then(accounts =>
            {
                loadingStages.Authenticated();
                if (accounts.Length == 0)
                {
                    // Throwing rejects the chain, so an empty account list ends in the Catch like
                    // a failed request.
                    throw new InvalidOperationException(NoAccountsMessage);
                }

                MetaAnalytics.LogEvent(analytics, "login_auth_response");
                return authentication.PickAccount(accounts[0]);
            })
            .Then(pick =>
            {
                MetaAnalytics.LogEvent(analytics, "login_auth_account_selected");
                UpdateUser(pick.UserId);
                return authentication.SynchronizeServerTime();
            })
            .Then(() =>
            {
                if (_exited)
                {
                    return;
                }

                MetaAnalytics.LogEvent(analytics, "login_auth_server_sync");
                Sequence.ActivateEngine(typeof(InitUserServicesState), null);
            })
            .Catch(e =>
            {
                FLog.Warning("Authentication failed: " + e.Message);
                if (!_exited)
                {
                    Sequence.Finish();
                }
            });
    }

    public override void OnExit()
    {
        _exited = true;
        base.OnExit();
    }

    private void UpdateUser(UserId userId)
    {
        var id = userId.Id.ToString(CultureInfo.InvariantCulture);
        // The anonymous id is not reported to the user property or crash reporting, though it is
        // still stored below.
        if (userId != UserId.Anonymous)
        {
            if (amplitude != null)
            {
                AmplitudeAnalyticsService.SetUserProperty(amplitude, UserServerIdProperty, id.ToLowerInvariant());
            }

            crashReporting?.SetUserId(id);
        }

        var stored = localStorage.LocalId;
        // Another user was stored here, so local data and launch counts must not carry over. With
        // "12" stored and "15" picked both are reset; with nothing stored there is no earlier user
        // and nothing is reset.
        if (!string.IsNullOrEmpty(stored) && !string.Equals(stored, id, StringComparison.Ordinal))
        {
            localStorage.ResetAll();
            launches.Reset();
        }

        // Analytics gets the id only when it is new here: on a first login or a change of user,
        // not when "12" follows "12".
        if (string.IsNullOrEmpty(stored) || !string.Equals(stored, id, StringComparison.Ordinal))
        {
            analytics.SetUserId(id);
        }

        // Written after ResetAll, so that the reset cannot wipe the new id.
        localStorage.LocalId = id;
    }
}

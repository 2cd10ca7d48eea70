/*
 * Finds the server before anything else in its sequence can run. OnEnter goes straight to
 * AuthenticationState when the resolver already has an address, and otherwise starts a lookup
 * whose answer reaches Handle. A failed lookup only records a due time, which OnExecute polls to
 * start the next one. Dialogs and lookups answer later, so their outcome is checked against
 * _exited before a connection is set up or a retry is planned.
 */
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.Framework.MatchFlow;
using Platform.Shared.Contracts.Router;
using static Platform.Shared.Contracts.Router.GetServerAddressResponse;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>
/// The first state of the server sequence: looks the gate address up (again 10 s after a failure), handles
/// update and maintenance answers, sets up the active server and hands over to authentication.
/// </summary>
internal sealed class ResolveServerState(
    IApplicationUpdate applicationUpdate,
    IApplicationManager applicationManager,
    IServerUrlResolver resolver,
    IServer server,
    ICrashReportSink crashReports,
    IRoutinesService routines,
    IServerLookupSettings lookupSettings) : EngineBase<DefaultEngineContext>
{
    public const float RetryAfterFailureSeconds = 10f;
    public const string ResolvingWarning = "Exception on server resolving: {0}";

    /// <summary>
    /// Null means that no retry is waiting, either because a lookup is running or because an answer
    /// was handled.
    /// </summary>
    private double? _nextResolveAttemptTime;
    /// <summary>
    /// Set once in OnExit and not cleared again, so late answers can tell that the state has been
    /// left.
    /// </summary>
    private bool _exited;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        try
        {
            // The connection name is only extra detail for crash reports, so a failure here is
            // logged and the lookup goes ahead.
            crashReports.SetCustomKey("Connection", lookupSettings.GetPreferredConnection().Name);
        }
        catch (Exception e)
        {
            FLog.Warning(e.ToString());
        }

        if (!string.IsNullOrEmpty(resolver.ServerUrl))
        {
            Sequence.ActivateEngine(typeof(AuthenticationState), null);
            return;
        }

        Resolve();
    }

    public override void OnExecute()
    {
        // The comparison is strict: after a failure at 42 s the due time is 52 s, and the first
        // execution later than 52 s retries.
        if (_nextResolveAttemptTime is { } due && routines.RealTimeSinceStartup > due)
        {
            // Cleared before the lookup starts, as otherwise each further execution would start
            // another one while the first is still running.
            _nextResolveAttemptTime = null;
            Resolve();
        }
    }

    public override void OnExit()
    {
        _exited = true;
        base.OnExit();
    }

    private void Resolve()
    {
        resolver.GetServerUrl(this)
            .Then(Handle, e =>
            {
                if (_exited)
                {
                    return;
                }

                // A lookup with no address to ask has said so in its own plain line; the retries stay, as for any failure.
                if (!resolver.LastFailureRepeats && e is not ServerAddressNotSetUpException)
                {
                    FLog.Warning(string.Format(CultureInfo.InvariantCulture, ResolvingWarning, e));
                }

                // Planned even when the warning was held back, so a quiet failure is retried just
                // like a logged one.
                _nextResolveAttemptTime = routines.RealTimeSinceStartup + RetryAfterFailureSeconds;
            })
            .ResetHandlersWith(this);
    }

    private void Handle(GetServerAddressResponse answer)
    {
        if (_exited)
        {
            return;
        }

        switch (answer.Code)
        {
            case ReturnCode.Ok:
                SetupConnection();
                break;
            case ReturnCode.UpdateRequired:
                // The pending mark is set before the dialog opens. Branches that carry on without
                // a reload clear it again; those that reload leave it set.
                applicationUpdate.SetupAsUpdatePending();
                applicationUpdate.InformForceUpdate().Then(() =>
                {
                    Sequence.Finish();
                    applicationManager.Reload("UpdateRequired");
                });
                break;
            case ReturnCode.UpdateRequiredOfflineAllowed:
                applicationUpdate.SetupAsUpdatePending();
                applicationUpdate.AskForUpdate().Then(update =>
                {
                    // The sequence ends whichever way the player answers, so declining doesn't
                    // lead to authentication here.
                    Sequence.Finish();
                    if (update)
                    {
                        applicationManager.Reload("UpdateRequiredOfflineAllowed");
                    }
                    else
                    {
                        applicationUpdate.ResetUpdatePending();
                    }
                });
                break;
            case ReturnCode.UpdateRecommended:
                applicationUpdate.SetupAsUpdatePending();
                applicationUpdate.AskForMinorUpdate().Then(update =>
                {
                    if (update)
                    {
                        applicationManager.Reload("UpdateRecommended");
                        return;
                    }

                    // Declining a recommended update is the one dialog outcome that still
                    // connects.
                    applicationUpdate.ResetUpdatePending();
                    SetupConnection();
                });
                break;
            case ReturnCode.Maintenance:
                applicationUpdate.SetupAsUpdatePending();
                applicationUpdate.InformMaintenance().Then(() =>
                {
                    Sequence.Finish();
                    applicationUpdate.ResetUpdatePending();
                });
                break;
            default:
                // The lookup refuses every other code; should one arrive, it is retried like a failure.
                _nextResolveAttemptTime = routines.RealTimeSinceStartup + RetryAfterFailureSeconds;
                break;
        }
    }

    private void SetupConnection()
    {
        // Checked again because this also runs from the minor update dialog, which may be answered
        // after the state has been left.
        if (_exited)
        {
            return;
        }

        if (server is ServerOfflineModeDecorator decorator)
        {
            // Must come before AuthenticationState is activated, so that its requests go through
            // the server chosen here.
            decorator.SetupActiveServer();
        }

        Sequence.ActivateEngine(typeof(AuthenticationState), null);
    }
}

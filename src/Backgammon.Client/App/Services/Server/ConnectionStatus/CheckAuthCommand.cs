/*
 * Sends an authentication check to the server on Enter and turns the outcome into a reload, Online
 * or Offline. The answer handler, the failure handler or Cancel ends the command through Finish,
 * which also takes the loader down; whichever comes first wins, because the handlers return once
 * Finished is set. Execute is not overridden, so the command just waits for its promise.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;

namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

/// <summary>Asks the server whether the session still holds; blocks every other command until the answer.</summary>
internal sealed class CheckAuthCommand : ConnectionCommandBase
{
    public const uint PingRequestTimeout = 3000;
    public const uint RetryIntervalMilliseconds = 500;
    public const uint RetriesCount = 3;
    public const string UnknownExceptionWarning = "[CONNECTION STATUS] - Unknown exception on PingRequest. Possible connection loss";

    private readonly bool _showLoader;
    private UIView? _loader;

    public CheckAuthCommand(ConnectionStatusService status, bool showLoader)
        : base(status)
    {
        this._showLoader = showLoader;
    }

    /// <summary>
    /// Above the 5 of the online and offline commands, so a check replaces a pending switch to
    /// offline; the check's outcome then sets the mode.
    /// </summary>
    public override int Priority => 10;

    public override bool CanBeCanceled => false;

    public bool ShowLoader => _showLoader;

    public override void Enter()
    {
        if (_showLoader)
        {
            _loader = Status.SystemPopups.Show(typeof(BlockingPopupView), new BlockingPopupArguments());
        }

        Status.Server.DeliverRequestAsPromiseWithRetries(
                new CheckAuthenticationRequest(),
                RetryIntervalMilliseconds,
                RetriesCount,
                new Maybe<uint>(PingRequestTimeout),
                false)
            .ResetHandlersWith(Status)
            .Done(OnAnswer, OnFailure);
    }

    private void OnAnswer(CheckAuthenticationResponse response)
    {
        if (Finished)
        {
            return;
        }

        // Finishing first hides the loader before the reload or the mode's listeners run.
        Finish();
        if (response.IsAuthenticationRequired)
        {
            Status.ApplicationManager.TryReload("isAuthenticationRequired = true");
        }
        else
        {
            Status.Mode = ConnectionMode.Online;
        }
    }

    private void OnFailure(Exception? exception)
    {
        if (Finished)
        {
            return;
        }

        Finish();
        switch (exception)
        {
            // A faulted request is answered with a reload and leaves the mode as it is; a time-out
            // goes offline without a warning.
            case RequestFaultedException:
                Status.ApplicationManager.TryReload("RequestFaultedException");
                return;
            case RequestTimedOutException:
                break;
            // A null exception lands here too, since type patterns do not match null: it is logged
            // and the client goes offline.
            default:
                FLog.Warning(UnknownExceptionWarning, exception);
                break;
        }

        Status.Mode = ConnectionMode.Offline;
    }

    /// <summary>An abandoned check (the application exits) ends too: its loader goes with it.</summary>
    public override void Cancel() => Finish();

    private void Finish()
    {
        Finished = true;
        _loader?.Hide();
        _loader = null;
    }
}

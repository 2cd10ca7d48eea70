/*
 * Listens on the server's envelope subscription between OnInitialize and OnFinalize and asks the
 * application manager to reload when an AuthenticationRequiredMessage arrives. The message's
 * content is ignored; its arrival alone is the trigger. OnFinalize ends the listening.
 */
using Backgammon.Client.Framework.Disposables;
using Platform.Shared.Contracts.Messages.Authentication;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

/// <summary>Reloads the application when the server says the session needs a new login.</summary>
internal sealed class AuthStateWatcher : DisposableService, IAuthStateWatcher
{
    public const string ReloadReason = "AuthStateWatcher.OnAuthenticationRequired";

    private readonly IServer _server;
    private readonly IApplicationManager _applicationManager;
    private IDisposable[] _subscriptions = Array.Empty<IDisposable>();

    public AuthStateWatcher(IServer server, IApplicationManager applicationManager)
    {
        this._server = server;
        this._applicationManager = applicationManager;
    }

    public void OnInitialize()
    {
        var subscription = _server.EnvelopeSubscription;
        // Without a subscription the watcher stays idle: nothing here tries again until
        // OnInitialize is called once more.
        if (subscription == null)
        {
            return;
        }

        _subscriptions =
        [
            subscription.SubscribeAsDisposable<AuthenticationRequiredMessage>(_ =>
            {
                _applicationManager.TryReload(ReloadReason);
                return Task.CompletedTask;
            }).DisposeWith(this),
        ];
    }

    public void OnFinalize()
    {
        foreach (var subscription in _subscriptions)
        {
            subscription.Dispose();
        }

        // The empty array makes a second OnFinalize find nothing left to dispose in the loop.
        _subscriptions = Array.Empty<IDisposable>();
        Dispose();
    }
}

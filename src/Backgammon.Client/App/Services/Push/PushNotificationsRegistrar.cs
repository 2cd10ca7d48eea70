/*
 * Brings permission, token and login together, in whatever order they arrive. Start listens for
 * tokens and permission and starts the push service if allowed; OnInitialize marks the login. Each
 * token or login event calls RegisterTokenOnServer, which sends only when nothing is missing.
 */
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.App.Services.Push;

/// <summary>Starts the push service once notifications are allowed; registers the token once per run, after login.</summary>
internal sealed class PushNotificationsRegistrar : IPushNotificationsRegistrar
{
    private readonly IProfileCommandSender _profile;
    private readonly IPushNotificationsService _push;
    private readonly INotificationsPermissionService _permission;
    private bool _isLoggedIn;
    /// <summary>
    /// Survives OnFinalize, so logging in again does not repeat a successful registration.
    /// </summary>
    private bool _isTokenRegistered;

    public PushNotificationsRegistrar(IProfileCommandSender profile, IPushNotificationsService push, INotificationsPermissionService permission)
    {
        _profile = profile;
        _push = push;
        _permission = permission;
    }

    public FSignal OnTokenRegistered { get; } = new();

    public void Start()
    {
        _push.OnTokenReceived.AddListener(_ => RegisterTokenOnServer());
        _permission.OnPermissionGranted.AddListener(StartService);
        // Runs last so the listeners above are in place if a token arrives at once.
        StartService();
    }

    public void OnInitialize()
    {
        _isLoggedIn = true;
        RegisterTokenOnServer();
    }

    public void OnFinalize() => _isLoggedIn = false;

    private void StartService()
    {
        // Permission may be granted after a start has already happened; IsStarted prevents a
        // second one.
        if (_permission.AreNotificationsEnabled && !_push.IsStarted)
        {
            _push.Start();
        }
    }

    private void RegisterTokenOnServer()
    {
        // Token is read from the service, which stores it before signalling.
        if (_isTokenRegistered || !_permission.AreNotificationsEnabled || string.IsNullOrEmpty(_push.Token) || !_isLoggedIn)
        {
            return;
        }

        _profile.SendProfileCommand(new RegisterDeviceForPushNotificationsCommand(_push.Token)).Done(
            _ =>
            {
                // Set on success only; after a failure, the next token or login tries again.
                _isTokenRegistered = true;
                OnTokenRegistered.Dispatch();
            },
            e => FLog.Warning(FirebasePushNotificationsService.LogTag + "Token registration failed: " + e.Message));
    }
}

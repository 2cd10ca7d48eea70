/*
 * Three entry points lead to the one NotifiableProfile in Snapshot. AppEnter fills it from
 * storage, LoggedIn sends the basic information and then requests the server's snapshot, and
 * command answers and pushes both end in ApplyProfileChanges. Callbacks can arrive after the login
 * they belong to has ended, so LoggedIn and LoggedOut each raise _session and the snapshot path
 * compares the number it captured with the current one. AppEnter should come before the others:
 * without a Snapshot, changes are dropped until a server snapshot creates one.
 */
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Meta.Common;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Messenger.Subscription;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Utilities;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// Keeps the client's copy of the server's profile. It changes in three ways only: the server's snapshot
/// (asked for once per login, after the basic information), the answers to commands, and pushed changes;
/// each change goes to the applier of its exact type, and the profile is stored after every snapshot and
/// every batch of changes. A load that fails is tried again while the user stays logged in: at every
/// reconnection, and after a time-out also after a back-off of 30 s that doubles up to 5 min.
/// </summary>
internal sealed class RemoteProfileService : DisposableService, IRemoteProfileService
{
    /// <summary>
    /// The wait and the count that RequestRemoteProfileSnapshot hands to one delivery; the longer
    /// back-off between whole loads belongs to FailedLoadRetries.
    /// </summary>
    public const uint SnapshotRetryIntervalMilliseconds = 1000;
    public const uint SnapshotRetriesCount = 5;
    public const float FirstBackOffSeconds = FailedLoadRetries.FirstBackOffSeconds;
    public const float LongestBackOffSeconds = FailedLoadRetries.LongestBackOffSeconds;
    public const string LoginInfoWarning = "Failed to send login info";
    public const string LoadingWarning = "Failed loading profile: ";
    /// <summary>
    /// The placeholder takes the exception, formatted with the invariant culture.
    /// </summary>
    public const string CommandsWarning = "Cannot send profile commands: {0}";

    private readonly IServer _server;
    private readonly IProfileStorageService _storage;
    private readonly IProfileChangesApplierProvider _appliers;
    private readonly IProfilePartHandlerProvider _handlers;
    private readonly ILocalizationService _localization;
    private readonly ICountryProvider _countryProvider;
    /// <summary>
    /// May be absent; the basic information then carries an empty version.
    /// </summary>
    private readonly IAppConfigsService? _appConfigs;
    private readonly FailedLoadRetries _retries;

    private bool _loggedIn;
    /// <summary>
    /// True once the basic information request has ended, by success or failure, within the current
    /// login; until then the retry condition does not hold.
    /// </summary>
    private bool _snapshotAsked;
    /// <summary>
    /// Guards against two snapshot requests at once, since both a retry and the login can ask for
    /// one.
    /// </summary>
    private bool _snapshotPending;
    /// <summary>
    /// Counts logins and logouts. For example, a login makes it 1 and a logout 2, so an answer that
    /// captured 1 no longer matches and is ignored.
    /// </summary>
    private int _session;

    public RemoteProfileService(
        IServer server,
        IProfileStorageService storage,
        IProfileChangesApplierProvider appliers,
        IProfilePartHandlerProvider handlers,
        ILocalizationService localization,
        ICountryProvider countryProvider,
        IRoutinesService routines,
        IAppConfigsService? appConfigs = null)
    {
        this._server = server;
        this._storage = storage;
        this._appliers = appliers;
        this._handlers = handlers;
        this._localization = localization;
        this._countryProvider = countryProvider;
        this._appConfigs = appConfigs;
        // The condition holds while a user is logged in, the first request has been allowed and no
        // snapshot has been taken over. Without _snapshotAsked, a reconnection could ask for the
        // profile ahead of the basic information.
        _retries = new FailedLoadRetries(routines, () => _loggedIn && _snapshotAsked && !Initialized, RequestRemoteProfileSnapshot);
    }

    /// <summary>
    /// Null until AppEnter or the first server snapshot; after that the same object is updated in
    /// place, so views can keep their references to its parts.
    /// </summary>
    public NotifiableProfile? Snapshot { get; private set; }

    public FPromisedSignal<NotifiableProfile> OnSnapshotLoaded { get; } = new(restrictToOnce: false);

    public bool Initialized { get; private set; }

    public IPromise<IProfileChange[]> SendProfileCommand(IProfileCommand command) => SendProfileCommands(new[] { command });

    /// <summary>
    /// Resolves after the changes have been applied and stored, so a caller's continuation already
    /// sees the new values in Snapshot. A failed delivery and an exception from an applier both end
    /// in Fail, which logs and rejects.
    /// </summary>
    public IPromise<IProfileChange[]> SendProfileCommands(IProfileCommand[] commands)
    {
        var result = new Promise<IProfileChange[]>();
        _server.DeliverRequestAsPromise(new SendProfileCommandsRequest(commands), Maybe<uint>.None, false)
            .Done(
                response =>
                {
                    // An answer without changes counts as success and yields an empty array.
                    var changes = response?.Changes ?? Array.Empty<IProfileChange>();
                    try
                    {
                        ApplyProfileChanges(changes);
                    }
                    catch (Exception e)
                    {
                        Fail(e);
                        // Leaves before Resolve, so that the promise is settled once only.
                        return;
                    }

                    result.Resolve(changes);
                },
                Fail);
        return result;

        void Fail(Exception e)
        {
            FLog.Warning(string.Format(CultureInfo.InvariantCulture, CommandsWarning, e));
            result.RejectSilent(e);
        }
    }

    public void AppEnter()
    {
        var stored = _storage.Load();
        if (Snapshot == null)
        {
            // Gives views a profile to show before any login, from what storage loads.
            Snapshot = new NotifiableProfile(_handlers, stored);
        }
        else
        {
            // A second entry (after a reload) keeps the parts that views already watch.
            Snapshot.Set(stored);
        }
    }

    public void AppExit()
    {
    }

    public void LoggedIn()
    {
        _loggedIn = true;
        _snapshotAsked = false;
        _snapshotPending = false;
        _retries.Reset();
        // Captured for the Finally below, which runs later and must recognise whether this login
        // is still the current one.
        var current = ++_session;

        // Another user's login deleted the stored profile with the other account-bound keys: what the parts
        // still show is the previous user's, and must not be stored as this user's.
        if (!_storage.IsStored && Snapshot != null)
        {
            Snapshot.Reset(_storage.GetDefault());
        }

        // Subscribes before the first command goes out, so changes pushed while the snapshot is
        // still loading are handled too. The subscription is tied to this service, which LoggedOut
        // disposes.
        if (_server.EnvelopeSubscription is { } subscription)
        {
            subscription.SubscribeForMessage<PushProfileChangesMessage>(OnProfileChangesPushed).AsDisposable(subscription, this);
        }
        else
        {
            FLog.Warning("No server subscription: pushed profile changes are not received");
        }

        _retries.ListenTo(_server, this);

        var basicInfo = new PushBasicInfoCommand(
            _localization.CurrentLanguage,
            _countryProvider.GetUserCountryCode(),
            TimeZoneInfo.Local.BaseUtcOffset,
            _appConfigs?.BuildVersionConfig.Version ?? string.Empty);
        // The snapshot request hangs on Finally, not Done: failing to deliver the basic
        // information costs a warning, but the profile is loaded all the same.
        SendProfileCommand(basicInfo)
            .Catch(_ => FLog.Warning(LoginInfoWarning))
            .Finally(() =>
            {
                // After a logout or a newer login in the meantime, the numbers differ and no
                // request is sent.
                if (current == _session)
                {
                    _snapshotAsked = true;
                    RequestRemoteProfileSnapshot();
                }
            });
    }

    public void LoggedOut()
    {
        _loggedIn = false;
        _snapshotPending = false;
        // Raised before Dispose, so a callback that the cancelling may trigger already counts as
        // outdated and schedules no retry.
        _session++;
        _retries.Reset();

        // Drops the push subscription, the reconnection listener and a profile request still under way.
        Dispose();
    }

    private void RequestRemoteProfileSnapshot()
    {
        if (_snapshotPending)
        {
            return;
        }

        _snapshotPending = true;
        var current = _session;
        var request = _server.DeliverRequestAsPromiseWithRetries(new GetProfileRequest(), SnapshotRetryIntervalMilliseconds, SnapshotRetriesCount);
        // Ties the request to this service, so the Dispose in LoggedOut ends it.
        request.CancelWith(this);
        request.Done(
                response =>
                {
                    _snapshotPending = false;
                    // An answer for an earlier session may hold another user's profile, so it must
                    // reach neither the storage nor Snapshot.
                    if (current != _session)
                    {
                        return;
                    }

                    // An empty answer only logs; it does not pass through OnLoadFailed, so no
                    // back-off starts from here.
                    if (response?.Snapshot == null)
                    {
                        FLog.Warning(LoadingWarning + "the answer holds no profile");
                        return;
                    }

                    TakeOver(response);
                },
                e =>
                {
                    _snapshotPending = false;
                    OnLoadFailed(e, current);
                });
    }

    private void TakeOver(GetProfileResponse response)
    {
        _storage.Save(response.Snapshot);
        // Reuses the existing profile object where there is one; Set then brings its parts to the
        // server's values before listeners are told.
        var profile = Snapshot ??= new NotifiableProfile(_handlers, response.Snapshot);
        profile.Set(response.Snapshot);
        _retries.Succeeded();
        OnSnapshotLoaded.Dispatch(profile);
        // Set last: a listener that runs inside the first Dispatch still reads false here.
        Initialized = true;
    }

    private void OnLoadFailed(Exception e, int current)
    {
        // Prefers the request's status to the message when the exception carries one.
        FLog.Warning(LoadingWarning + (e is IRequestErrorException status ? status.Status.ToString() : e.Message));
        // A failure from an ended session is logged but starts no retry.
        if (current == _session)
        {
            _retries.Failed(e);
        }
    }

    private Task OnProfileChangesPushed(PushProfileChangesMessage message)
    {
        ApplyProfileChanges(message?.Changes ?? Array.Empty<IProfileChange>());
        return Task.CompletedTask;
    }

    /// <summary>Applies every change that has an applier, in order, then stores the whole profile once.</summary>
    private void ApplyProfileChanges(IEnumerable<IProfileChange> changes)
    {
        // Without a profile nothing is applied or stored, yet SendProfileCommands still resolves
        // with the changes.
        var profile = Snapshot;
        if (profile == null)
        {
            return;
        }

        foreach (var change in changes)
        {
            // Null entries and types without an applier are skipped, so a change this client does
            // not know does not stop the ones after it.
            if (change != null && _appliers.Resolve(change.GetType()) is { } applier)
            {
                applier.ApplyChanges(change, profile);
            }
        }

        // Runs for an empty batch too; an exception from an applier leaves the method before this
        // point.
        _storage.Save(profile.StoreToSnapshot());
    }
}

/*
 * Builds each prompt from localization keys and turns the popup's answer callback into a promise.
 * The Inform methods resolve on whatever answer comes, while the Ask methods pass the answer on as
 * the promise's value. Both kinds go through Show. UpdatePending is separate state that the
 * prompts neither read nor change.
 */
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>The update and maintenance prompts of the server-address lookup, shown as system popups.</summary>
internal sealed class ApplicationUpdate : IApplicationUpdate
{
    private readonly ILocalizationService _localization;
    private readonly ISystemUniversalPopups _popups;
    private readonly IRedirectService _redirect;

    public ApplicationUpdate(ILocalizationService localization, ISystemUniversalPopups popups, IRedirectService redirect)
    {
        _localization = localization;
        _popups = popups;
        _redirect = redirect;
    }

    /// <summary>
    /// Cleared by ApplicationManager.Reset, so a pending update does not carry over into the next
    /// load.
    /// </summary>
    public bool UpdatePending { get; private set; }

    public void SetupAsUpdatePending() => UpdatePending = true;

    public void ResetUpdatePending() => UpdatePending = false;

    public IPromise InformMaintenance()
    {
        var promise = new Promise();
        Show("server_maintenance_title", "server_maintenance_description", string.Empty, "ok", true, _ => promise.Resolve());
        return promise;
    }

    /// <summary>
    /// Whatever the answer, the store is opened before the promise resolves, so continuations run
    /// after the redirect call.
    /// </summary>
    public IPromise InformForceUpdate()
    {
        var promise = new Promise();
        Show("force_update_version_title", "force_update_version_description", string.Empty, "ok", true, _ =>
        {
            _redirect.ToStore();
            promise.Resolve();
        });
        return promise;
    }

    public IPromise<bool> AskForUpdate() =>
        Ask("offline_only_version_title", "offline_only_version_description", "offline_only_play_offline_answer", "offline_only_update_answer");

    public IPromise<bool> AskForMinorUpdate() =>
        Ask("minor_update_version_title", "minor_update_version_description", "minor_update_play_answer", "minor_update_update_answer");

    private IPromise<bool> Ask(string title, string description, string left, string right)
    {
        var promise = new Promise<bool>();
        Show(title, description, left, right, false, update =>
        {
            // True opens the store and then resolves with true; false just resolves with false,
            // and the caller goes on without the update.
            if (update)
            {
                _redirect.ToStore();
            }

            promise.Resolve(update);
        });
        return promise;
    }

    /// <summary>
    /// An empty left key skips the localization lookup and reaches the popup as empty text, as in
    /// the two Inform prompts, which offer a single answer text.
    /// </summary>
    private void Show(string title, string description, string left, string right, bool backgroundCounts, Action<bool> onAnswer) =>
        _popups.Show(
            _localization.Get(title),
            _localization.Get(description),
            left.Length == 0 ? string.Empty : _localization.Get(left),
            _localization.Get(right),
            backgroundCounts,
            onAnswer);
}

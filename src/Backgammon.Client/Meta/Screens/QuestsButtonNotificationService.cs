/*
 * Decides whether the quests badge shows by comparing the pack's expiry with the last one stored,
 * and its collected quests with its completed ones. OnInitialize passes changes on to
 * OnStateUpdated until OnFinalize disposes the listeners, and RefreshState stores the current
 * expiry as seen.
 */
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The quests badge: a completed quest's reward waits, or a quest pack the player has not seen arrived.</summary>
internal sealed class QuestsButtonNotificationService : BaseButtonNotificationService, IQuestsButtonNotificationService
{
    public const string QuestsLastUpdateTimestampKey = "button_notifications_quests_last_update_ts";

    private readonly IQuestsService _quests;
    private readonly ILocalStorageService _storage;

    public QuestsButtonNotificationService(IQuestsService quests, ILocalStorageService storage)
    {
        _quests = quests;
        _storage = storage;
    }

    /// <summary>
    /// Zero when nothing is stored, so a first pack with a positive expiry counts as unseen.
    /// </summary>
    private long LastSeenExpiry => _storage.LoadOrDefault(QuestsLastUpdateTimestampKey, 0L);

    public void OnInitialize()
    {
        var pack = _quests.Snapshot;
        pack.ExpireTimestamp.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);
        pack.CollectedQuestsCount.MapListener(_ => OnStateUpdated.Dispatch()).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    public void RefreshState()
    {
        var expiry = _quests.Snapshot.ExpireTimestamp.Value;
        // Saves only a later expiry, so the stored value does not move back.
        if (LastSeenExpiry < expiry)
        {
            _storage.Save(QuestsLastUpdateTimestampKey, expiry, bindToAccount: true);
        }
    }

    protected override bool AdditionalVisibilityCondition()
    {
        var pack = _quests.Snapshot;
        // With 2 of 3 completed quests collected it shows; with 3 of 3 it shows only if the stored
        // expiry, say 500, is below the pack's, say 900.
        return pack.CollectedQuestsCount.Value < pack.CompletedQuestsCount.Value || LastSeenExpiry < pack.ExpireTimestamp.Value;
    }
}

/*
 * Watches one invite-friend banner and takes it out of the list. Watch finds the quest by the name
 * the processor uses, then listens to its completion and to the connection mode; both
 * subscriptions are tied to the watcher's own disposal. Either event removes the item and then
 * runs the callback, which lets the processor add a banner again.
 */
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Banners;

/// <summary>Drops the invite-friend banner when its quest is completed or the client leaves online mode.</summary>
internal sealed class InviteFriendBannerWatcher : ListItemWatcher
{
    private readonly IQuestsService _quests;
    private readonly IConnectionStatusService _connection;
    private readonly Action _onRemoved;

    public InviteFriendBannerWatcher(IListMediatorOwner owner, IQuestsService quests, IConnectionStatusService connection, Action onRemoved)
        : base(owner)
    {
        _quests = quests;
        _connection = connection;
        _onRemoved = onRemoved;
    }

    /// <summary>
    /// Null until Watch has run, and afterwards too if the list held no quest of that name.
    /// </summary>
    public NotifiableQuest? Quest { get; private set; }

    public override void Watch(IListItem item)
    {
        base.Watch(item);
        Quest = _quests.Snapshot.Quests.FirstOrDefault(q => q.Name.Value == InviteFriendBannerProcessor.QuestName);
        if (Quest != null)
        {
            Quest.Completed.MapListener(completed =>
            {
                if (completed)
                {
                    Remove(item);
                }
            }).DisposeWith(this);
        }
        else
        {
            // Without the quest its completion could not be observed, so the banner is taken out
            // at once.
            Owner.Remove(item);
        }

        _connection.ModeChanged.MapListener((_, mode) =>
        {
            if (mode != ConnectionMode.Online)
            {
                Remove(item);
            }
        }).DisposeWith(this);
    }

    private void Remove(IListItem item)
    {
        // The item leaves the list before the callback runs, so the processor is free to add a new
        // banner only once the old one is gone.
        Owner.Remove(item);
        _onRemoved();
    }
}

/*
 * Decides when the invite-friend banner joins the list. Start listens to the quest list and to the
 * connection mode, then checks once for quests that are already there. A check adds at most one
 * banner, guarded by a flag that the banner's watcher clears through a callback when it removes
 * the banner. So a banner dropped on leaving online mode comes back at the next return to it, if
 * the quest is still open.
 */
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Banners;

/// <summary>Adds the invite-friend banner while the invite quest is open.</summary>
internal sealed class InviteFriendBannerProcessor : IInviteFriendBannerProcessor
{
    public const string QuestName = "InviteFriendQuest";

    private readonly Lazy<IBannersService> _lazyBanners;
    private readonly IQuestsService _quests;
    private readonly IConnectionStatusService _connection;
    /// <summary>
    /// True from just before the banner is made until its watcher reports the removal.
    /// </summary>
    private bool _bannerCreated;

    public InviteFriendBannerProcessor(Lazy<IBannersService> banners, IQuestsService quests, IConnectionStatusService connection)
    {
        _lazyBanners = banners;
        _quests = quests;
        _connection = connection;
    }

    /// <summary>
    /// Resolved at first use rather than in the constructor, since the banners service is made
    /// together with its processors.
    /// </summary>
    private IBannersService Banners => _lazyBanners.Value;

    public void Start(IDisposeProvider disposeProvider)
    {
        _quests.Snapshot.Quests.MapListener(_ => CheckQuests()).DisposeWith(disposeProvider);
        _connection.ModeChanged.MapListener((_, mode) =>
        {
            if (mode == ConnectionMode.Online)
            {
                CheckQuests();
            }
        }).DisposeWith(disposeProvider);
        // The listeners report changes; this call covers quests loaded before Start.
        CheckQuests();
    }

    private void CheckQuests()
    {
        // An empty list means there is nothing to look up yet; the quest listener runs the check
        // again when the list changes.
        if (_bannerCreated || _quests.Snapshot.Quests.Count.Value == 0)
        {
            return;
        }

        var quest = _quests.Snapshot.Quests.FirstOrDefault(q => q.Name.Value == QuestName);
        if (quest == null || quest.Completed.Value)
        {
            return;
        }

        // Set before the banner is added, so a check triggered meanwhile returns early instead of
        // adding a second one.
        _bannerCreated = true;
        var banner = new InviteFriendBannerItemMediator(new InviteFriendBannerItemInfo(quest));
        // The banners service must also implement IListMediatorOwner, or this cast throws. The
        // watcher is attached before the banner enters the list.
        banner.AttachWatcher(new InviteFriendBannerWatcher((IListMediatorOwner)Banners, _quests, _connection, () => _bannerCreated = false));
        Banners.Banners.Add(banner);
    }
}

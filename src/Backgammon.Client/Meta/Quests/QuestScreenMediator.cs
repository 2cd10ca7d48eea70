/*
 * Keeps the quests tab in step with the quest pack. Once the view reports that it is registered,
 * the mediator maps the jackpot button, listens to the pack's values and draws the present state.
 * Later changes come in through those listeners, which refill the list, the jackpot value, the bar
 * or the button. A tap on the jackpot asks the quests service for the pack reward and then redraws
 * the status from the snapshot.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Quests;

/// <summary>Sets the quests tab up from the pack and forwards the jackpot tap.</summary>
internal sealed class QuestScreenMediator : ScreenMediatorBase
{
    public enum PackStatus
    {
        Uncompleted = 0,
        Completed = 1,
        Collected = 2,
    }

    public const string AllDoneEvent = "all_quests_done";
    public const string AllCollectedEvent = "all_quests_collected";

    [Inject] private QuestsScreenView _view = null!;
    [Inject] private IQuestsService _quests = null!;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    /// <summary>
    /// One list for the mediator's lifetime: OnQuestsChanged clears and refills it, and the same
    /// instance is handed to the view each time.
    /// </summary>
    public List<IListItem> Items { get; } = new();

    public override void OnRegister()
    {
        base.OnRegister();
        // The set-up waits for this event instead of running here; OnRemove takes the handler off
        // again.
        _view.OnRegistered += OnViewRegistered;
    }

    public override void OnRemove()
    {
        _view.OnRegistered -= OnViewRegistered;
        base.OnRemove();
    }

    /// <summary>
    /// Collected is tested first, so a pack with both flags set counts as Collected, not Completed.
    /// </summary>
    public static PackStatus StatusOf(NotifiableQuestPack pack) =>
        pack.Collected.Value ? PackStatus.Collected : pack.Completed.Value ? PackStatus.Completed : PackStatus.Uncompleted;

    private void OnViewRegistered()
    {
        _view.TakeJackpotButton?.Map(OnTakeJackpotButtonClicked).WithAnimation().WithSound();
        var pack = _quests.Snapshot;
        // The listeners are disposed with the view, so they must not be expected to work after it
        // is gone.
        pack.Quests.MapListener(OnQuestsChanged).DisposeWith(_view);
        pack.Jackpot.MapListener(OnPackRewardChanged).DisposeWith(_view);
        pack.CollectedQuestsCount.MapListener(_ => OnCollectedQuestsCountChanged()).DisposeWith(_view);
        pack.Completed.MapListener(_ => OnQuestPackStatusChanged(_quests.Snapshot)).DisposeWith(_view);
        pack.Collected.MapListener(_ => OnQuestPackStatusChanged(_quests.Snapshot)).DisposeWith(_view);
        // Draws the state the pack already has. OnQuestsChanged also updates the jackpot bar, so
        // the collected count needs no call of its own here.
        OnQuestsChanged(pack.Quests);
        OnPackRewardChanged(pack.Jackpot);
        OnQuestPackStatusChanged(pack);
    }

    private void OnQuestsChanged(NotifiableCollection<NotifiableQuest> quests)
    {
        Items.Clear();
        // Each quest is wrapped in a list item that names the row's view, data and mediator types.
        Items.AddRange(quests.Select(q => (IListItem)new DefaultListItem<QuestsItemView, QuestsItemInfo, QuestsItemMediator>(new QuestsItemInfo(q))));
        _view.SetupQuestsData(Items);
        UpdateJackpotBar();
    }

    private void OnPackRewardChanged(NotifiableReward reward) =>
        _view.SetJackpotValue(reward.Coins.Value.FormatNumber());

    /// <summary>
    /// Collecting a reward changes no membership in the list, so the existing items are handed over
    /// again and refreshed rather than rebuilt.
    /// </summary>
    private void OnCollectedQuestsCountChanged()
    {
        UpdateJackpotBar();
        _view.SetupQuestsData(Items);
        _view.RefreshQuestsList();
    }

    private void UpdateJackpotBar()
    {
        var quests = _quests.Snapshot.Quests;
        // Counts collected quests, not merely completed ones: with five quests, three completed
        // and two of those collected, the text reads "2/5".
        var collected = quests.Count(q => q.Collected.Value);
        var total = quests.Count.Value;
        _view.JackpotProgressBar?.ShowProgress(collected, total);
        _view.SetJackpotProgressText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", collected, total));
    }

    public void OnQuestPackStatusChanged(NotifiableQuestPack pack)
    {
        var status = StatusOf(pack);
        if (status != PackStatus.Uncompleted)
        {
            _analytics?.LogEvent(status == PackStatus.Completed ? AllDoneEvent : AllCollectedEvent);
        }

        // The bar and the button exclude each other. Uncompleted shows the bar, Completed a button
        // that can be pressed, and Collected the button still visible but disabled.
        var barShown = status == PackStatus.Uncompleted;
        _view.JackpotProgressBar?.GameObject.SetActive(barShown);
        _view.SetJackpotProgressTextVisibility(barShown);
        _view.TakeJackpotButton?.GameObject.SetActive(!barShown);
        _view.TakeJackpotButton?.SetInteractability(status == PackStatus.Completed);
    }

    private void OnTakeJackpotButtonClicked()
    {
        // Disabled before the request goes out, so that a second tap cannot start another one
        // meanwhile. The Finally step runs on success and failure alike and sets the button by the
        // pack's status, so it can be pressed again if the pack is still merely Completed.
        _view.TakeJackpotButton?.SetInteractability(false);
        _quests.CollectQuestPackReward().Then(_ => { }, _ => { }).Finally(() => OnQuestPackStatusChanged(_quests.Snapshot));
    }
}

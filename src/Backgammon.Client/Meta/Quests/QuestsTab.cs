/*
 * Builds the quests tab, from the pack held by IQuestsService down to the single bar segments.
 * QuestScreenMediator waits for the view to register, listens to the pack's values and turns each
 * quest into a list item, which QuestsScreenView hands to its list adapter. A row is drawn by a
 * QuestsItemMediator, which listens to its own quest and writes to a QuestsItemView. Taps go the
 * other way, through the mediators to the service, and the widgets are redrawn when the pack's
 * values change. The value listeners are disposed with the view they draw.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.Quests;

/// <summary>A button that turns grey while it cannot be used.</summary>
public sealed class QuestsRewardButton : UIButton
{
    private Image? _grey;

    /// <summary>
    /// The image's colour before any greying, taken on the first call that finds an image and used
    /// as the source for both states.
    /// </summary>
    private Engine.Core.Mathematics.Color? _colour;

    public void SetInteractability(bool isInteractable)
    {
        Interactable = isInteractable;
        _grey ??= GameObject.GetComponent<Image>();
        if (_grey != null)
        {
            _colour ??= _grey.Color;
            _grey.GreyFactor = isInteractable ? 0f : 1f;
            var c = _colour.Value;
            // Weighted brightness of the original colour: (1, 0.5, 0) gives 0.3 + 0.295 = 0.595
            // for all three channels, with the alpha kept.
            var grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            _grey.Color = isInteractable ? c : new Engine.Core.Mathematics.Color(grey, grey, grey, c.A);
        }
    }
}

/// <summary>One segment of the jackpot bar: exactly one of its two states is shown.</summary>
public sealed class ProgressBarUnit : Widget
{
    public GameObject? EnabledState { get; set; }

    public GameObject? DisabledState { get; set; }

    public bool IsEnabled { get; private set; }

    public void ShowEnabledState() => Show(true);

    public void ShowDisabledState() => Show(false);

    private void Show(bool enabled)
    {
        IsEnabled = enabled;
        EnabledState?.SetActive(enabled);
        DisabledState?.SetActive(!enabled);
    }
}

/// <summary>The jackpot's segmented bar: a head unit, one middle unit per further quest but the last, and an end unit.</summary>
public sealed class JackpotProgressBar : Widget
{
    /// <summary>
    /// The head and end units, which exist beforehand and are not created or destroyed here; only
    /// totals above 2 need middle units.
    /// </summary>
    public const int PremadeUnitsCount = 2;

    /// <summary>The template of the middle units.</summary>
    public string UnitTemplateName { get; set; } = "JackpotProgressUnit";

    public ProgressBarUnit? HeadUnit { get; set; }

    public ProgressBarUnit? EndUnit { get; set; }

    public RectTransform? LayoutGroupTransform { get; set; }

    public List<ProgressBarUnit> MiddleUnits { get; } = new();

    /// <summary>
    /// Rebuilds the middle units from scratch on each call. With 3 of 5 there are three of them:
    /// the head and the first two light up and the end stays off, while 5 of 5 lights everything. A
    /// total of 0 or 1 creates no middle units but still leaves the head and end in place.
    /// </summary>
    public void ShowProgress(int enabledUnits, int totalUnits)
    {
        // The check comes before any change, so a rejected call leaves the bar as it was.
        if (totalUnits < enabledUnits)
        {
            throw new ArgumentException("More enabled units (" + enabledUnits + ") than units (" + totalUnits + ")", nameof(enabledUnits));
        }

        foreach (var unit in MiddleUnits)
        {
            // Out of the layout at once: the bar is laid out below, before the destruction takes effect.
            unit.GameObject.SetActive(false);
            unit.GameObject.Destroy();
        }

        MiddleUnits.Clear();
        HeadUnit?.ShowDisabledState();
        EndUnit?.ShowDisabledState();
        if (LayoutGroupTransform != null)
        {
            for (var i = 0; i < totalUnits - PremadeUnitsCount; i++)
            {
                var copy = World.Templates.Contains(UnitTemplateName)
                    ? World.Templates.Instantiate(UnitTemplateName, LayoutGroupTransform)
                    : World.CreateObject("Unit", LayoutGroupTransform, rect: true);
                copy.SetActive(true);
                // Index 1 puts each copy right after the first child and pushes the earlier copies
                // back, so MiddleUnits fills up in the reverse of the sibling order.
                copy.Transform.SetSiblingIndex(1);
                var unit = copy.GetComponent<ProgressBarUnit>() ?? copy.AddComponent<ProgressBarUnit>();
                unit.ShowDisabledState();
                MiddleUnits.Add(unit);
            }
        }

        // Turned round to match the sibling order, so that lighting from index 0 grows from the
        // head without gaps.
        MiddleUnits.Reverse();
        if (enabledUnits >= 1)
        {
            HeadUnit?.ShowEnabledState();
            // The head stands for the first enabled unit, hence enabledUnits - 1 for the middle
            // ones.
            for (var i = 0; i < MiddleUnits.Count && i < enabledUnits - 1; i++)
            {
                MiddleUnits[i].ShowEnabledState();
            }

            // The end unit comes last: with three middle units it takes exactly 5 enabled units to
            // light it.
            if (enabledUnits == MiddleUnits.Count + PremadeUnitsCount)
            {
                EndUnit?.ShowEnabledState();
            }
        }

        if (LayoutGroupTransform != null)
        {
            UISystem.RebuildLayout(LayoutGroupTransform);
        }
    }
}

/// <summary>The progress bar of one quest row.</summary>
public sealed class QuestItemProgressWidget : Widget
{
    public GameObject? Root { get; set; }

    public RectTransform? Container { get; set; }

    public RectTransform? Bar { get; set; }

    public void SetVisibility(bool isVisible) => Root?.SetActive(isVisible);

    public void SetProgress(float progress)
    {
        if (Bar == null || Container == null)
        {
            return;
        }

        // Progress outside 0 to 1 is clamped, so the bar stays within its container: 0.75 in a
        // container 200 wide gives a width of 150. The height is kept.
        Bar.SizeDelta = Bar.SizeDelta with { X = Math.Clamp(progress, 0f, 1f) * Container.Rect.Width };
    }
}

/// <summary>The time until the pack expires as hours, minutes and seconds; the hours count whole days too.</summary>
public sealed class CountdownWidget : Widget
{
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private IQuestsService? _quests = null;

    public FadeTimerBlockWidget? Hours { get; set; }

    public FadeTimerBlockWidget? Minutes { get; set; }

    public FadeTimerBlockWidget? Seconds { get; set; }

    /// <summary>
    /// Replaces both sources, nulls included. It has to precede OnRegister, which attaches the
    /// expiry listener to the service held at that time.
    /// </summary>
    public void Configure(IServerTimeProvider? serverTime, IQuestsService? quests)
    {
        _serverTime = serverTime;
        _quests = quests;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        InitBlocks();
        // A changed expiry time initialises the blocks again; the listener ends with this widget.
        _quests?.Snapshot.ExpireTimestamp.MapListener(_ => InitBlocks()).DisposeWith(this);
    }

    /// <summary>The whole seconds left; 0 before the server time is known or once the pack has expired.</summary>
    public long SecondsLeft()
    {
        if (_serverTime is not { IsSynchronized: true } || _quests == null)
        {
            return 0;
        }

        var left = Platform.Shared.Common.Extensions.SaturatingMath.Subtract(_quests.Snapshot.ExpireTimestamp.Value, _serverTime.CurrentTimestamp);
        return left < 1 ? 0 : left;
    }

    // Whole days show as hours (26 h 5 min is 26:05:00), so a pack that lasts days never looks nearly over; a
    // pack that ends past what two hour digits hold shows 99:59:59.
    public int HoursLeft() => (int)(ShownLeft() / 3600);

    /// <summary>
    /// Total minutes with the full hours taken off: 93900 seconds are 1565 minutes, which leaves 5
    /// beside the 26 hours.
    /// </summary>
    public int MinutesLeft() => (int)(ShownLeft() / 60 % 60);

    public int SecondsPartLeft() => (int)(ShownLeft() % 60);

    /// <summary>
    /// The cap goes on the total and not on the single parts, so the three blocks agree with each
    /// other; it also keeps the casts to int from overflowing.
    /// </summary>
    private long ShownLeft() => Math.Min(SecondsLeft(), Backgammon.Client.Meta.Common.CountdownFormat.MaxShownSeconds);

    private void InitBlocks()
    {
        // The blocks get the functions, not numbers, so they can read the time left again later.
        Hours?.Initialize(HoursLeft);
        Minutes?.Initialize(MinutesLeft);
        Seconds?.Initialize(SecondsPartLeft);
    }
}

/// <summary>The data of one quest row.</summary>
public sealed class QuestsItemInfo
{
    public enum QuestState
    {
        Uncompleted = 0,
        CompletedPendingRewardReceiving = 1,
        FullyCompleted = 2,
    }

    public QuestsItemInfo(NotifiableQuest quest)
    {
        Quest = quest;
    }

    public NotifiableQuest Quest { get; }

    /// <summary>
    /// Collected is tested first, so a collected quest counts as FullyCompleted whatever Completed
    /// says.
    /// </summary>
    public static QuestState StateOf(NotifiableQuest quest) =>
        quest.Collected.Value ? QuestState.FullyCompleted : quest.Completed.Value ? QuestState.CompletedPendingRewardReceiving : QuestState.Uncompleted;
}

/// <summary>One quest row: title, description, reward, progress and the take-reward button.</summary>
public sealed class QuestsItemView : ItemViewBase
{
    public QuestItemProgressWidget? ProgressWidget { get; set; }

    public Button? QuestButton { get; set; }

    public Label? TitleText { get; set; }

    public Label? DescriptionText { get; set; }

    public Label? RewardText { get; set; }

    public Label? ProgressText { get; set; }

    public RectTransform? RewardTextTransform { get; set; }

    public Vector2 RewardCompletedPosition { get; set; }

    public Vector2 RewardUncompletedPosition { get; set; }

    public QuestsRewardButton? TakeRewardButton { get; set; }

    public GameObject? ArrowIcon { get; set; }

    public Image? IconImage { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public void SetTitle(string text) => SetText(TitleText, text);

    public void SetDescription(string text) => SetText(DescriptionText, text);

    public void SetReward(string text) => SetText(RewardText, text);

    public void SetProgressText(string text) => SetText(ProgressText, text);

    public void SetIcon(Engine.Core.Rendering.Sprite sprite)
    {
        if (IconImage != null) IconImage.Sprite = sprite;
    }

    public void ShowDescription(bool show) => DescriptionText?.GameObject.SetActive(show);

    public void ShowProgressText(bool show) => ProgressText?.GameObject.SetActive(show);

    public void ShowArrow(bool show) => ArrowIcon?.SetActive(show);

    public void MoveRewardText(bool completed)
    {
        if (RewardTextTransform != null)
        {
            RewardTextTransform.AnchoredPosition = completed ? RewardCompletedPosition : RewardUncompletedPosition;
        }
    }

    /// <summary>
    /// An inactive row stays visible at a quarter of full opacity but takes no input.
    /// </summary>
    public void SetActiveAppearance(bool isActive)
    {
        if (CanvasGroup == null)
        {
            return;
        }

        CanvasGroup.Alpha = isActive ? 1f : 0.25f;
        CanvasGroup.Interactable = isActive;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

/// <summary>Draws one quest from its notifiable values and forwards the row's taps.</summary>
public sealed class QuestsItemMediator : ItemMediatorBase<QuestsItemInfo, QuestsItemView>
{
    // The coin is the first sprite of the texts' sprite set; this engine names its sprites.
    public const string RewardFormat = "<voffset=0.05em><size=80%><sprite name=coin><space=0.15em></size></voffset>{0}";
    public const string CollectionEvent = "quest_reward_collection";

    /// <summary>
    /// The one required service; without the others the row still draws, showing bare text keys and
    /// no looked-up icon, and a tap on an uncompleted quest leads nowhere.
    /// </summary>
    [Inject] private IQuestsService _quests = null!;
    [Inject(Optional = true)] private IQuestsRedirectionService? _redirection = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private IQuestIconProvider? _icons = null;

    public NotifiableQuest Quest => Data.Quest;

    private QuestsItemInfo.QuestState State => QuestsItemInfo.StateOf(Quest);

    /// <summary>
    /// Attaches the listeners first, then draws every part once from the present values. The
    /// listeners are tied to the view, so they end with it and not with the quest, which can live
    /// longer.
    /// </summary>
    protected override void OnInitialize()
    {
        var view = View!;
        var quest = Quest;
        quest.Name.MapListener(_ => SetTexts()).DisposeWith(view);
        quest.Reward.Coins.MapListener(_ => SetReward()).DisposeWith(view);
        quest.Completed.MapListener(_ => SetViewState()).DisposeWith(view);
        quest.Collected.MapListener(_ => SetViewState()).DisposeWith(view);
        quest.IsActive.MapListener(_ => SetViewState()).DisposeWith(view);
        quest.StepsCompleted.MapListener(_ => SetProgress()).DisposeWith(view);
        quest.StepsRequired.MapListener(_ => SetProgress()).DisposeWith(view);
        SetTexts();
        SetReward();
        SetProgress();
        SetViewState();
        if (_icons?.GetSprite(quest.Name.Value) is { } icon)
        {
            view.SetIcon(icon);
        }

        view.QuestButton?.MapAndActivateWithProvider(view, OnClicked).WithSound();
        view.TakeRewardButton?.MapWithProvider(view, OnRewardClick).WithSound();
    }

    /// <summary>
    /// Does what the quest's state allows: takes a waiting reward, redirects for an uncompleted
    /// quest, or does nothing for a collected one. Every path must dispatch the signal; with a
    /// reward it is held back until the request has settled, which TakeReward ensures even on
    /// failure.
    /// </summary>
    public void OnClicked(FPromisedSignal signal)
    {
        switch (State)
        {
            case QuestsItemInfo.QuestState.CompletedPendingRewardReceiving:
                TakeReward().Finally(signal.Dispatch);
                break;
            case QuestsItemInfo.QuestState.Uncompleted:
                _redirection?.RedirectForQuest(Quest.Name.Value);
                signal.Dispatch();
                break;
            default:
                signal.Dispatch();
                break;
        }
    }

    public void OnRewardClick()
    {
        // The button is also shown, greyed, once the reward is collected, so the state is checked
        // again before a request goes out.
        if (State == QuestsItemInfo.QuestState.CompletedPendingRewardReceiving)
        {
            TakeReward();
        }
    }

    /// <summary>Asks for the quest's reward; a failure is logged and settles the returned promise all the same.</summary>
    public Backgammon.Client.Framework.Promises.IPromise TakeReward()
    {
        var name = Quest.Name.Value;
        // Logged before the request is sent, so it counts attempts and not rewards received.
        _analytics?.LogEvent(CollectionEvent, "quest_name", name);
        var done = new Backgammon.Client.Framework.Promises.Promise();
        // The status in the answer is ignored here; the row changes only through the quest's own
        // values, as the service updates its pack on Ok or AlreadyCollected.
        _quests.CollectQuestReward(name, true).Then(
            _ => done.Resolve(),
            e =>
            {
                FLog.Error("Error collecting " + name + " reward: " + e.Message);
                done.Resolve();
            });
        return done;
    }

    /// <summary>Progress shows while the quest is still to do and counts any step.</summary>
    public bool IsProgressVisible => Quest.StepsRequired.Value != 0 && State == QuestsItemInfo.QuestState.Uncompleted;

    /// <summary>
    /// A quest named Win_Games looks up win_games_title for the title and win_games for the
    /// description.
    /// </summary>
    private void SetTexts()
    {
        var key = Quest.Name.Value.ToLowerInvariant();
        View?.SetTitle(UpperFirst(Localize(key + "_title")));
        View?.SetDescription(UpperFirst(Localize(key)));
    }

    /// <summary>
    /// Passes the completed steps, then the required ones, as text arguments; with no service or a
    /// null text the key itself is shown.
    /// </summary>
    private string Localize(string key) =>
        _localization?.Get(key, Quest.StepsCompleted.Value, Quest.StepsRequired.Value) ?? key;

    private void SetReward() => View?.SetReward(string.Format(CultureInfo.InvariantCulture, RewardFormat, Quest.Reward.Coins.Value));

    /// <summary>
    /// SetViewState calls this too, as visibility depends on the quest's state. While hidden, the
    /// bar and its text keep their old values.
    /// </summary>
    private void SetProgress()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var visible = IsProgressVisible;
        view.ProgressWidget?.SetVisibility(visible);
        view.ShowProgressText(visible);
        if (!visible)
        {
            return;
        }

        // The float cast keeps the fraction: 3 of 4 steps give 0.75, where whole-number division
        // would give 0. The lower limit of 1 rules out division by zero.
        view.ProgressWidget?.SetProgress(Quest.StepsCompleted.Value / (float)Math.Max(Quest.StepsRequired.Value, 1u));
        view.SetProgressText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Quest.StepsCompleted.Value, Quest.StepsRequired.Value));
        // The title counts the steps too.
        SetTexts();
    }

    /// <summary>
    /// A completed quest swaps the description and arrow for the reward button, which is usable
    /// only until the reward is collected; after that it stays in view, greyed. Progress is redrawn
    /// here because its visibility follows the same state.
    /// </summary>
    private void SetViewState()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var state = State;
        var done = state != QuestsItemInfo.QuestState.Uncompleted;
        view.ShowDescription(!done);
        view.TakeRewardButton?.GameObject.SetActive(done);
        view.TakeRewardButton?.SetInteractability(state == QuestsItemInfo.QuestState.CompletedPendingRewardReceiving);
        view.ShowArrow(!done);
        view.MoveRewardText(done);
        SetProgress();
        view.SetActiveAppearance(Quest.IsActive.Value);
    }

    private static string UpperFirst(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}

/// <summary>The quests tab: the day's quests, the jackpot bar and button, and the time until the pack expires.</summary>
public sealed class QuestsScreenView : UIView
{
    public const string JackpotFormat = "<voffset=0.05em><size=85%><sprite name=coin></size><space=0.2em></voffset>";
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;

    [Inject(Optional = true)] private IUIScreensService? _screens = null;
    [Inject(Optional = true)] private IQuestsButtonNotificationService? _badge = null;
    /// <summary>
    /// Set by the first SetupQuestsData call that finds an adapter; from then on the list is
    /// updated and not initialised again.
    /// </summary>
    private bool _initialised;

    public RecyclingList? ListView { get; set; }

    public RectTransform? ListContent { get; set; }

    public List<string> ItemTemplates { get; } = new();

    public JackpotProgressBar? JackpotProgressBar { get; set; }

    public Label? JackpotProgressText { get; set; }

    public CountdownWidget? Countdown { get; set; }

    public Label? JackpotValueText { get; set; }

    public QuestsRewardButton? TakeJackpotButton { get; set; }

    public float ListContentScale { get; set; } = 1f;

    public ListViewAdapter? Adapter { get; private set; }

    /// <summary>
    /// The adapter needs ListView to be set by now; without one it stays null, and the list methods
    /// do nothing.
    /// </summary>
    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.InjectFromScene();
        if (ListView != null)
        {
            Adapter = new ListViewAdapter(ListView, ItemTemplates);
        }
    }

    public override void OnRegister()
    {
        base.OnRegister();
        Countdown?.OnRegister();
        ScaleListContent();
    }

    public void SetupQuestsData(IList<IListItem> quests)
    {
        if (Adapter == null)
        {
            return;
        }

        if (!_initialised)
        {
            _initialised = true;
            Adapter.InitScroll(quests, false);
            return;
        }

        // Data and count go in before the refresh, which redraws the rows already shown from them.
        Adapter.SetData(quests);
        Adapter.ListView.SetItemCount(quests.Count);
        RefreshQuestsList();
    }

    public void RefreshQuestsList() => Adapter?.ListView.RefreshAllShownItems();

    public void SetJackpotValue(string value)
    {
        if (JackpotValueText != null) JackpotValueText.Text = JackpotFormat + value;
    }

    public void SetJackpotProgressText(string text)
    {
        if (JackpotProgressText != null) JackpotProgressText.Text = text;
    }

    public void SetJackpotProgressTextVisibility(bool isVisible) => JackpotProgressText?.GameObject.SetActive(isVisible);

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        _badge?.RefreshState();
    }

    public override void Hide()
    {
        base.Hide();
        _badge?.RefreshState();
    }

    public override void ShowAnimation() => StartRoutine(ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));

    private void ScaleListContent()
    {
        var canvas = _screens?.Canvas?.GameObject.RectTransform;
        if (canvas == null || ListContent == null || ListContent.SizeDelta.X <= 0)
        {
            return;
        }

        // At the default ListContentScale of 1 a canvas 900 wide over content 1000 wide gives 0.9,
        // at 0.5 it gives 0.95, and 0 leaves the scale at 1. The width check above prevents a
        // division by zero.
        var s = 1f + (canvas.SizeDelta.X / ListContent.SizeDelta.X - 1f) * ListContentScale;
        ListContent.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>Sets the quests tab up from the pack and forwards the jackpot tap.</summary>
public sealed class QuestScreenMediator : Backgammon.Client.Framework.Views.ScreenMediatorBase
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

    public List<IListItem> Items { get; } = new();

    /// <summary>
    /// Only hooks up the handler: the pack is read once the view reports its own registration.
    /// OnRemove has to take the same handler off again.
    /// </summary>
    public override void OnRegister()
    {
        base.OnRegister();
        _view.OnRegistered += OnViewRegistered;
    }

    public override void OnRemove()
    {
        _view.OnRegistered -= OnViewRegistered;
        base.OnRemove();
    }

    public static PackStatus StatusOf(NotifiableQuestPack pack) =>
        pack.Collected.Value ? PackStatus.Collected : pack.Completed.Value ? PackStatus.Completed : PackStatus.Uncompleted;

    /// <summary>
    /// The listeners end with the view, and the three calls at the end draw the present state at
    /// once. The collected count needs no call of its own, since OnQuestsChanged already updates
    /// the bar.
    /// </summary>
    private void OnViewRegistered()
    {
        _view.TakeJackpotButton?.Map(OnTakeJackpotButtonClicked).WithAnimation().WithSound();
        var pack = _quests.Snapshot;
        pack.Quests.MapListener(OnQuestsChanged).DisposeWith(_view);
        pack.Jackpot.MapListener(OnPackRewardChanged).DisposeWith(_view);
        pack.CollectedQuestsCount.MapListener(_ => OnCollectedQuestsCountChanged()).DisposeWith(_view);
        pack.Completed.MapListener(_ => OnQuestPackStatusChanged(_quests.Snapshot)).DisposeWith(_view);
        pack.Collected.MapListener(_ => OnQuestPackStatusChanged(_quests.Snapshot)).DisposeWith(_view);
        OnQuestsChanged(pack.Quests);
        OnPackRewardChanged(pack.Jackpot);
        OnQuestPackStatusChanged(pack);
    }

    /// <summary>
    /// Refills the one Items list in place, since OnCollectedQuestsCountChanged hands the same list
    /// to the view again later.
    /// </summary>
    private void OnQuestsChanged(NotifiableCollection<NotifiableQuest> quests)
    {
        Items.Clear();
        Items.AddRange(quests.Select(q => (IListItem)new DefaultListItem<QuestsItemView, QuestsItemInfo, QuestsItemMediator>(new QuestsItemInfo(q))));
        _view.SetupQuestsData(Items);
        UpdateJackpotBar();
    }

    private void OnPackRewardChanged(NotifiableReward reward) =>
        _view.SetJackpotValue(reward.Coins.Value.ToString(CultureInfo.InvariantCulture));

    private void OnCollectedQuestsCountChanged()
    {
        UpdateJackpotBar();
        _view.SetupQuestsData(Items);
        _view.RefreshQuestsList();
    }

    private void UpdateJackpotBar()
    {
        // ShowProgress throws when more units are enabled than exist, so both numbers must come
        // from the same collection.
        var quests = _quests.Snapshot.Quests;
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

        // The bar and its text give way to the button as soon as the pack is completed; a
        // collected pack keeps the button in view but greyed.
        var barShown = status == PackStatus.Uncompleted;
        _view.JackpotProgressBar?.GameObject.SetActive(barShown);
        _view.SetJackpotProgressTextVisibility(barShown);
        _view.TakeJackpotButton?.GameObject.SetActive(!barShown);
        _view.TakeJackpotButton?.SetInteractability(status == PackStatus.Completed);
    }

    private void OnTakeJackpotButtonClicked()
    {
        // Greyed at once to block a second tap while the request runs.
        _view.TakeJackpotButton?.SetInteractability(false);
        // The empty handlers absorb a failure, so the final step runs either way: a pack still
        // Completed makes the button usable again, a Collected one keeps it grey.
        _quests.CollectQuestPackReward().Then(_ => { }, _ => { }).Finally(() => OnQuestPackStatusChanged(_quests.Snapshot));
    }
}

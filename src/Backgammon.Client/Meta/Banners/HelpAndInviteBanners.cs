/*
 * Implements the help and invite-friend banners on a mediator base that fits a view to the canvas.
 * The help view runs its own routine, which draws tips and fades between them, so its mediator
 * adds no behaviour. InviteFriendBannerProcessor creates the invite banner once the quest snapshot
 * holds an uncompleted invite quest, and attaches a watcher that later removes it. The processor's
 * _bannerCreated flag ties the two together: creation sets it and the watcher's callback clears
 * it, so a later event can create the banner again.
 */
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Quests;

namespace Backgammon.Client.Meta.Banners;

/// <summary>What every banner's mediator shares: it is injected from the scene and stretches its view to the canvas width.</summary>
public abstract class BannerItemMediator<TView, TData> : InjectableListItemMediator<TView, TData>
    where TView : ItemViewBase
{
    [Inject(Optional = true)] private IUIScreensService? _screens = null;

    protected BannerItemMediator(TData data)
        : base(data)
    {
    }

    protected IUIScreensService? Screens => _screens;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // CanvasWidth gives null until a canvas with a positive width exists; the view then keeps
        // its own width. The height is left alone in either case.
        if (BannersScreenView.CanvasWidth(_screens) is { } width && View?.RectTransform is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { X = width };
        }
    }
}

/// <summary>The help banner has no data.</summary>
public sealed class HelpInfoBannerItemInfo
{
}

/// <summary>A help tip that cross-fades to another one every <see cref="ChangeInterval"/> seconds while the view is enabled.</summary>
public sealed class HelpInfoBannerItemView : ItemViewBase
{
    public const string TipKeyPrefix = "help_message_";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    /// <summary>
    /// Handle of the running tip routine, null while none runs.
    /// </summary>
    private RoutineHandle? _routine;

    public Label? Text { get; set; }

    public float ChangeInterval { get; set; } = 5f;

    public float FadeTime { get; set; } = 1f;

    public int InfoTextMaxIndex { get; set; } = 1;

    public Color TextColor { get; set; } = Color.White;

    public int LastShown { get; private set; }

    /// <summary>The draws of the tips (seeded in tests).</summary>
    public Random Random { get; set; } = new();

    /// <summary>A tip other than the last one when there is a choice; the first tip when the drawn one has no text.</summary>
    public void GenerateInfoText()
    {
        // Comes before _localization is read, because with a null service the label would show the
        // raw key.
        EnsureInjected();
        // With InfoTextMaxIndex at 5 the bounds passed are 1 and 6.
        var number = LoaderScreenMediator.GetRandomNumber(Random, 1, InfoTextMaxIndex + 1, LastShown);
        // If 4 is drawn and help_message_4 has no text, help_message_1 is shown instead and
        // LastShown becomes 1. Without a localization service this check is skipped.
        if (_localization != null && !_localization.Has(TipKeyPrefix + number.ToString(CultureInfo.InvariantCulture)))
        {
            number = 1;
        }

        LastShown = number;
        if (Text != null)
        {
            var key = TipKeyPrefix + number.ToString(CultureInfo.InvariantCulture);
            Text.Text = _localization?.Get(key) ?? key;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _routine = StartRoutine(InfoTextRoutine());
    }

    protected override void OnDisable()
    {
        // Each enable starts a new routine, so the old one has to stop here; otherwise two
        // routines would write to the same label.
        if (_routine != null)
        {
            StopRoutine(_routine);
            _routine = null;
        }

        base.OnDisable();
    }

    public IEnumerator InfoTextRoutine()
    {
        GenerateInfoText();
        // The first tip appears without a fade. Setting the alpha also clears what a fade cut
        // short by a disable left behind.
        SetAlpha(TextColor.A);
        yield return new WaitForSeconds(ChangeInterval);
        while (true)
        {
            // The fade's steps are passed on one by one, so the routine pauses at each of them.
            foreach (var step in Fade(fadeIn: false))
            {
                yield return step;
            }

            // The text changes between the two fades, while the label is fully transparent, so the
            // swap isn't seen.
            GenerateInfoText();
            foreach (var step in Fade(fadeIn: true))
            {
                yield return step;
            }

            yield return new WaitForSeconds(ChangeInterval);
        }
    }

    private IEnumerable<object?> Fade(bool fadeIn)
    {
        SetAlpha(fadeIn ? 0f : 1f);
        var progress = 0f;
        while (progress < 1f)
        {
            yield return null;
            // The cap at 1 makes the last step land exactly on the final alpha. With a FadeTime of
            // 1 and frames of 0.25 seconds, progress runs 0.25, 0.5, 0.75, 1. The 0.0001 floor
            // keeps a zero FadeTime from dividing by zero.
            progress = MathF.Min(1f, progress + World.Time.DeltaTime / MathF.Max(FadeTime, 0.0001f));
            SetAlpha(fadeIn ? progress : 1f - progress);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (Text != null)
        {
            Text.Color = TextColor with { A = alpha };
        }
    }
}

public sealed class HelpInfoBannerItemMediator : BannerItemMediator<HelpInfoBannerItemView, HelpInfoBannerItemInfo>
{
    public HelpInfoBannerItemMediator(HelpInfoBannerItemInfo data)
        : base(data)
    {
    }
}

/// <summary>The invite-friend banner's quest.</summary>
public sealed class InviteFriendBannerItemInfo(NotifiableQuest inviteQuest)
{
    public NotifiableQuest InviteQuest { get; } = inviteQuest;
}

public sealed class InviteFriendBannerItemView : ItemViewBase
{
    public Button? ButtonOpen { get; set; }

    public Label? RewardAmountText { get; set; }
}

/// <summary>Shows the invite quest's coins and shares the player's invite link.</summary>
public sealed class InviteFriendBannerItemMediator : BannerItemMediator<InviteFriendBannerItemView, InviteFriendBannerItemInfo>
{
    public const string BannerName = "invite_friend";
    public const string RewardPrefix = "<sprite name=coin> ";

    [Inject] private IMetaEventsTrackerService _metaEvents = null!;
    [Inject] private INativeShareService _share = null!;
    [Inject] private IDynamicLinks _links = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject(Optional = true)] private Backgammon.Client.Framework.Views.Services.IUINotificationsService? _notifications = null;

    public InviteFriendBannerItemMediator(InviteFriendBannerItemInfo data)
        : base(data)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.ButtonOpen?.MapWithProvider(view, OnMainButtonClicked).WithSound();
        if (view.RewardAmountText != null)
        {
            view.RewardAmountText.Text = RewardPrefix + ((long)Data.InviteQuest.Reward.Coins.Value).FormatNumber("0.##");
        }
    }

    public void OnMainButtonClicked()
    {
        _metaEvents.TrackBannerClicked(BannerName);
        InviteFriendQuestHandler.ShareInviteLink(_links, _share, _localization, _notifications);
    }
}

/// <summary>Adds the invite-friend banner while the invite quest is open.</summary>
public sealed class InviteFriendBannerProcessor : IInviteFriendBannerProcessor
{
    public const string QuestName = "InviteFriendQuest";

    /// <summary>
    /// Lazy because BannersService takes this processor in its constructor; needing the service at
    /// construction would make a circle.
    /// </summary>
    private readonly Lazy<IBannersService> _lazyBanners;
    private readonly IQuestsService _quests;
    private readonly IConnectionStatusService _connection;
    /// <summary>
    /// True from the creation of a banner until its watcher reports the removal; it keeps repeated
    /// checks from adding a second one.
    /// </summary>
    private bool _bannerCreated;

    public InviteFriendBannerProcessor(Lazy<IBannersService> banners, IQuestsService quests, IConnectionStatusService connection)
    {
        _lazyBanners = banners;
        _quests = quests;
        _connection = connection;
    }

    private IBannersService Banners => _lazyBanners.Value;

    public void Start(IDisposeProvider disposeProvider)
    {
        _quests.Snapshot.Quests.MapListener(_ => CheckQuests()).DisposeWith(disposeProvider);
        // A return to Online has to check again, since leaving that mode removed the banner and
        // the quest list itself may not change.
        _connection.ModeChanged.MapListener((_, mode) =>
        {
            if (mode == ConnectionMode.Online)
            {
                CheckQuests();
            }
        }).DisposeWith(disposeProvider);
        // Covers quests that were loaded before Start; if they weren't, the empty list makes this
        // check return early and the listener above takes over.
        CheckQuests();
    }

    private void CheckQuests()
    {
        if (_bannerCreated || _quests.Snapshot.Quests.Count.Value == 0)
        {
            return;
        }

        var quest = _quests.Snapshot.Quests.FirstOrDefault(q => q.Name.Value == QuestName);
        if (quest == null || quest.Completed.Value)
        {
            return;
        }

        // Set before the banner is added, so a check triggered by the addition itself returns
        // early.
        _bannerCreated = true;
        var banner = new InviteFriendBannerItemMediator(new InviteFriendBannerItemInfo(quest));
        // The cast requires the banners service to be an IListMediatorOwner as well, as
        // BannersService is; another implementation would throw here.
        banner.AttachWatcher(new InviteFriendBannerWatcher((IListMediatorOwner)Banners, _quests, _connection, () => _bannerCreated = false));
        Banners.Banners.Add(banner);
    }
}

/// <summary>Drops the invite-friend banner when its quest is completed or the client leaves online mode.</summary>
public sealed class InviteFriendBannerWatcher : ListItemWatcher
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

    public NotifiableQuest? Quest { get; private set; }

    public override void Watch(IListItem item)
    {
        base.Watch(item);
        // The quest is looked up by name in the snapshot at the time of the call, not taken from
        // the banner's data.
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
            Owner.Remove(item);
        }

        // Tied to the watcher like the quest listener, so both end when the watcher is disposed.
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
        Owner.Remove(item);
        // Runs after the removal and lets the processor create a banner again: going offline
        // clears its flag, and the next change to Online runs its check.
        _onRemoved();
    }
}

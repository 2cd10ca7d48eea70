/*
 * Connects the ScreenOut tournament type to the shared elimination tournament logic and reacts to
 * new-round letters from the mailbox. The overrides only supply the type-specific pieces: the
 * model built from a DTO, the list and join requests, and the card's list item. OnInitialize
 * subscribes to the letters, OnNewRound handles each one, and Unsubscribe ends the subscription
 * through a disposable tied to this service. The two subscription fields are set and cleared
 * together, and they decide whether a start subscribes.
 */
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Meta.Mailbox;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The ScreenOut tournaments; while started, each new-round letter gives one notification and one reload.</summary>
public sealed class ScreenOutTournamentService
    : EliminationTournamentServiceBase<NotifiableScreenOutTournament, JoinScreenOutTournamentResponse, GetScreenOutTournamentsResponse, ScreenOutTournamentDto, ScreenOutTournamentId>,
        IScreenOutTournamentService
{
    public const string NewRoundText = "screen_out_new_round_notify";
    public const string NewRoundImage = "tournament_weekly_icon";
    public const float NewRoundSeconds = 3f;

    private readonly IMailboxService _mailbox;
    private readonly IUINotificationsService _notifications;
    private readonly ILocalizationService _localization;
    private readonly IMainThread _mainThread;
    /// <summary>
    /// The subscriber that issued the subscription, kept so that Unsubscribe goes back to that same
    /// object without reading the mailbox's property again.
    /// </summary>
    private IConsumableSubscriber<ILetterContent>? _subscribed;
    private SubscriptionId? _subscription;

    public ScreenOutTournamentService(
        IServer server,
        IAllTournamentsService allTournaments,
        IMailboxService mailbox,
        IUINotificationsService notifications,
        ILocalizationService localization,
        IMainThread mainThread,
        IServerTimeProvider serverTime)
        : base(server, allTournaments, serverTime)
    {
        this._mailbox = mailbox;
        this._notifications = notifications;
        this._localization = localization;
        this._mainThread = mainThread;
    }

    /// <summary>Takes the new-round letters until <see cref="TournamentServiceBase{A,B,C,D,E}.OnFinalize"/> (a second start keeps one subscription).</summary>
    public override void OnInitialize()
    {
        // A mailbox without a subscriber leaves both fields null, so no letters arrive, but a
        // later call can still subscribe.
        if (_subscription != null || _mailbox.Subscriber is not { } letters)
        {
            return;
        }

        _subscribed = letters;
        _subscription = letters.Subscribe<ILetterContent, ScreenOutNewRoundLetterContent>(OnNewRound);
        new DeferredDisposable(Unsubscribe).DisposeWith(this);
    }

    protected override NotifiableScreenOutTournament ConvertDtoToNotifiable(ScreenOutTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetScreenOutTournamentsResponse, ScreenOutTournamentDto> CreateGetDtosRequest() =>
        new GetScreenOutTournamentsRequest();

    protected override ITournamentJoinRequest<JoinScreenOutTournamentResponse, ScreenOutTournamentDto, ScreenOutTournamentId> CreateJoinRequest(
        ScreenOutTournamentId id) =>
        new JoinScreenOutTournamentRequest(id);

    protected override IListItem CreateCard(TournamentCard<NotifiableScreenOutTournament> card) => new ScreenOutTournamentItemMediator(card);

    /// <summary>
    /// The letter's GamesAvailable fills the localized text. The text is built before queueing, so
    /// the queued action only shows a finished string.
    /// </summary>
    private void OnNewRound(ScreenOutNewRoundLetterContent letter)
    {
        var text = _localization.Get(NewRoundText, letter.GamesAvailable);
        _mainThread.Queue(() => _notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(text, NewRoundImage, 0, NewRoundSeconds)));
        // Called directly after queueing, so the reload does not wait for the notification to be
        // shown.
        ReloadTournaments();
    }

    private void Unsubscribe()
    {
        if (_subscription != null)
        {
            _subscribed?.Unsubscribe(_subscription);
        }

        // Clearing the fields makes a repeated call do nothing and lets OnInitialize subscribe
        // again, since it returns early while a subscription is held.
        _subscription = null;
        _subscribed = null;
    }
}

using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Meta.Mailbox;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The ScreenOut tournaments; while started, each new-round letter gives one notification and one reload.</summary>
public sealed class ScreenOutTournamentService
    : EliminationTournamentServiceBase<NotifiableScreenOutTournament, JoinScreenOutTournamentResponse, GetScreenOutTournamentsResponse, ScreenOutTournamentDto, ScreenOutTournamentId>,
        IScreenOutTournamentService
{
    public const string NewRoundText = "screen_out_new_round_notify";
    public const string NewRoundImage = "tournament_weekly_icon";
    public const float NewRoundSeconds = 3f;

    private readonly IMailboxService mailbox;
    private readonly IUINotificationsService notifications;
    private readonly ILocalizationService localization;
    private readonly IMainThread mainThread;
    private IConsumableSubscriber<ILetterContent>? subscribed;
    private SubscriptionId? subscription;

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
        this.mailbox = mailbox;
        this.notifications = notifications;
        this.localization = localization;
        this.mainThread = mainThread;
    }

    /// <summary>Takes the new-round letters until <see cref="TournamentServiceBase{A,B,C,D,E}.OnFinalize"/> (a second start keeps one subscription).</summary>
    public override void OnInitialize()
    {
        if (subscription != null || mailbox.Subscriber is not { } letters)
        {
            return;
        }

        subscribed = letters;
        subscription = letters.Subscribe<ILetterContent, ScreenOutNewRoundLetterContent>(OnNewRound);
        new DeferredDisposable(Unsubscribe).DisposeWith(this);
    }

    protected override NotifiableScreenOutTournament ConvertDtoToNotifiable(ScreenOutTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetScreenOutTournamentsResponse, ScreenOutTournamentDto> CreateGetDtosRequest() =>
        new GetScreenOutTournamentsRequest();

    protected override ITournamentJoinRequest<JoinScreenOutTournamentResponse, ScreenOutTournamentDto, ScreenOutTournamentId> CreateJoinRequest(
        ScreenOutTournamentId id) =>
        new JoinScreenOutTournamentRequest(id);

    protected override IListItem CreateCard(NotifiableCollection<NotifiableScreenOutTournament> tournaments) =>
        new ScreenOutTournamentItemMediator(new TournamentCard<NotifiableScreenOutTournament>(tournaments));

    private void OnNewRound(ScreenOutNewRoundLetterContent letter)
    {
        var text = localization.Get(NewRoundText, letter.GamesAvailable);
        mainThread.Queue(() => notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(text, NewRoundImage, 0, NewRoundSeconds)));
        ReloadTournaments();
    }

    private void Unsubscribe()
    {
        if (subscription != null)
        {
            subscribed?.Unsubscribe(subscription);
        }

        subscription = null;
        subscribed = null;
    }
}

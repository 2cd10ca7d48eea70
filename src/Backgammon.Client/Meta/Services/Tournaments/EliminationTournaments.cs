/*
 * Models and services for the DropOut, ScreenOut and PlayOff tournaments. Each service builds the
 * requests to fetch and to join, converts a DTO to a model and puts a non-empty collection on one
 * card, while the shared tournament base calls these steps. The models copy the server's values in
 * their constructors, nested models included, so a change on the server reaches the player through
 * a reload and not through an update of an existing model. DropOut adds a price and maintenance
 * check in front of joining. ScreenOut listens to the mailbox once OnInitialize has subscribed it,
 * and PlayOff builds a tree of rounds, match-ups and members.
 */
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Tournaments;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Meta.Services.Tournaments;

// DropOut, ScreenOut and PlayOff: services of the tournament base that the start-up flow does not register
// (no OnInitialize, no level change) and the tournament list does not show; their lists are loaded on the
// result letters of their kind.

/// <summary>What the three kinds share: a list reloaded at most daily by time, and a card without a priority of its own.</summary>
public abstract class EliminationTournamentServiceBase<TModel, TJoinResponse, TGetDtosResponse, TDto, TId>
    : TournamentServiceBase<TModel, TJoinResponse, TGetDtosResponse, TDto, TId>
    where TModel : TournamentModel<TId>
    where TJoinResponse : ITournamentJoinResponse<TDto, TId>
    where TGetDtosResponse : IChallengeDtosResponse<TDto>
    where TDto : IChallengeDto<TId>
    where TId : IChallengeId
{
    /// <summary>
    /// Gives the "now" to which NextUpdateTimestamp adds a day. The sum is made anew on each read
    /// and so moves with the clock: read at 1000 it is 1000 plus DaySeconds, and read at 1500 it is
    /// 500 later. A caller that needs a fixed deadline has to keep the value it read.
    /// </summary>
    private readonly IServerTimeProvider _serverTime;

    protected EliminationTournamentServiceBase(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
        : base(server, allTournaments)
    {
        this._serverTime = serverTime;
    }

    /// <summary>A day from now, whatever the tournaments say.</summary>
    public override long? NextUpdateTimestamp => _serverTime.CurrentTimestamp + TournamentModels.DaySeconds;

    /// <summary>None: these kinds have no rounds in time.</summary>
    public override IEnumerable<ITournamentWithRoundsInfo> GetTournamentsWithRoundsInfos() => Array.Empty<ITournamentWithRoundsInfo>();

    /// <summary>
    /// The count is looked at once, when the card is asked for; an empty list gives null, and no
    /// time or priority enters into it.
    /// </summary>
    protected override IListItem? CreateListItem(NotifiableCollection<TModel> tournaments) =>
        tournaments.Count.Value == 0 ? null : CreateCard(tournaments);

    /// <summary>
    /// Each kind only picks its mediator here; the collection holds at least one tournament when
    /// CreateListItem makes the call.
    /// </summary>
    protected abstract IListItem CreateCard(NotifiableCollection<TModel> tournaments);
}

/// <summary>
/// Holds the limits that apply to the whole tournament, which are set whether or not the player
/// takes part. The player's own counts are kept apart in MaybeUserPosition.
/// </summary>
public sealed class NotifiableDropOutTournament : TournamentModel<DropOutTournamentId>
{
    public NotifiableDropOutTournament(DropOutTournamentDto dto)
        : base(dto)
    {
        BuyIn = TournamentModels.Fixed(TournamentModels.Coins(dto.BuyIn, "buy-in"));
        WinnerPrize = TournamentModels.Fixed(TournamentModels.Coins(dto.CurrencyJackpot, "prize"));
        RequiredWinsCount = TournamentModels.Fixed(dto.RequiredWinsCount);
        AllowedLosesCount = TournamentModels.Fixed(dto.AllowedLossesCount);
        AvailableStartingFromRank = TournamentModels.Fixed(dto.AvailableStartingFromRank);
        MaybeUserPosition = TournamentModels.Convert(dto.MaybeUserPosition, p => new NotifiableDropOutTournamentUserPosition(p));
    }

    /// <summary>
    /// Stays unsigned as in the DTO, which is why JoinWithChecks converts it before passing it to
    /// the price check.
    /// </summary>
    public INotifiableValue<ulong> BuyIn { get; }

    public INotifiableValue<ulong> WinnerPrize { get; }

    public INotifiableValue<uint> RequiredWinsCount { get; }

    public INotifiableValue<uint> AllowedLosesCount { get; }

    public INotifiableValue<uint> AvailableStartingFromRank { get; }

    /// <summary>
    /// Optional, so a reader must test for a value before using the player's counts.
    /// </summary>
    public Maybe<NotifiableDropOutTournamentUserPosition> MaybeUserPosition { get; }
}

/// <summary>
/// The player's tally in one tournament. It carries no limits of its own; those to hold it against
/// are RequiredWinsCount and AllowedLosesCount of the tournament.
/// </summary>
public sealed class NotifiableDropOutTournamentUserPosition
{
    public NotifiableDropOutTournamentUserPosition(DropOutTournamentUserPositionDto dto)
    {
        CurrentWinsCount = TournamentModels.Fixed(dto.WinsCount);
        CurrentLosesCount = TournamentModels.Fixed(dto.LossCount);
    }

    public INotifiableValue<uint> CurrentWinsCount { get; }

    public INotifiableValue<uint> CurrentLosesCount { get; }
}

public sealed class DropOutTournamentService
    : EliminationTournamentServiceBase<NotifiableDropOutTournament, JoinDropOutTournamentResponse, GetDropOutTournamentsResponse, DropOutTournamentDto, DropOutTournamentId>,
        IDropOutTournamentService
{
    /// <summary>
    /// Asked by JoinWithChecks before anything is sent. When its promise yields true, the chain
    /// continues with Join and takes over that result; when it yields false, the chain resolves to
    /// false without a request. A caller that receives false therefore cannot tell from the value
    /// alone whether the check failed or Join itself yielded false.
    /// </summary>
    private readonly IProfilePriceCheckerService _priceChecker;

    public DropOutTournamentService(IServer server, IAllTournamentsService allTournaments, IProfilePriceCheckerService priceChecker, IServerTimeProvider serverTime)
        : base(server, allTournaments, serverTime)
    {
        this._priceChecker = priceChecker;
    }

    /// <summary>
    /// Checks the coin buy-in (the whole 64-bit amount, held at the largest signed one, so a huge buy-in is
    /// never taken for a negative price) and maintenance; a failed check sends nothing.
    /// </summary>
    public IPromise<bool> JoinWithChecks(NotifiableDropOutTournament tournament, Vector2? position) =>
        _priceChecker.TryWithInAppAndMaintenanceCheck(ProfileNumbers.ToAmount(tournament.BuyIn.Value), position)
            .Then(enough => enough ? Join(tournament.TournamentId) : Promise<bool>.Resolved(false));

    protected override NotifiableDropOutTournament ConvertDtoToNotifiable(DropOutTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetDropOutTournamentsResponse, DropOutTournamentDto> CreateGetDtosRequest() => new GetDropOutTournamentsRequest();

    protected override ITournamentJoinRequest<JoinDropOutTournamentResponse, DropOutTournamentDto, DropOutTournamentId> CreateJoinRequest(DropOutTournamentId id) =>
        new JoinDropOutTournamentRequest(id);

    protected override IListItem CreateCard(NotifiableCollection<NotifiableDropOutTournament> tournaments) =>
        new DropOutTournamentItemMediator(new TournamentCard<NotifiableDropOutTournament>(tournaments));
}

/// <summary>A ScreenOut tournament; its signed amounts are the server's unsigned ones held at the largest signed value.</summary>
public sealed class NotifiableScreenOutTournament : TournamentModel<ScreenOutTournamentId>
{
    public NotifiableScreenOutTournament(ScreenOutTournamentDto dto)
        : base(dto)
    {
        // Two conversions in a row: Coins takes the unsigned amount out of the currency map, and
        // ToAmount makes it the signed number this model exposes. The DropOut and PlayOff models
        // keep their amounts unsigned.
        BuyIn = TournamentModels.Fixed(ProfileNumbers.ToAmount(TournamentModels.Coins(dto.BuyIn, "buy-in")));
        PrizeFund = TournamentModels.Fixed(ProfileNumbers.ToAmount(TournamentModels.Coins(dto.PrizeFund, "prize fund")));
        // The cap must come before the cast. A rank of 4,000,000,000 becomes 2,147,483,647,
        // whereas a plain unchecked cast would give a negative number, and any level would then
        // seem high enough.
        AvailableStartingFromRank = TournamentModels.Fixed((int)Math.Min(dto.AvailableStartingFromRank, int.MaxValue));
        MaybeUserPosition = TournamentModels.Convert(dto.MaybeUserPosition, p => new NotifiableScreenOutTournamentUserPosition(p));
    }

    public INotifiableValue<long> BuyIn { get; }

    public INotifiableValue<long> PrizeFund { get; }

    public INotifiableValue<int> AvailableStartingFromRank { get; }

    public Maybe<NotifiableScreenOutTournamentUserPosition> MaybeUserPosition { get; }

    /// <summary>
    /// Derived from the position instead of being stored, so the two cannot disagree.
    /// </summary>
    public bool IsMember => MaybeUserPosition.HasValue;
}

/// <summary>
/// The player's standing at the moment of loading. Round index, place and game counts do not move
/// on by themselves, so a new round shows only after a reload has built another position.
/// </summary>
public sealed class NotifiableScreenOutTournamentUserPosition
{
    public NotifiableScreenOutTournamentUserPosition(ScreenOutTournamentUserPositionDto dto)
    {
        RoundsCount = TournamentModels.Fixed(dto.RoundsCount);
        CurrentRoundIndex = TournamentModels.Fixed(dto.CurrentRoundIndex);
        UserPlace = TournamentModels.Fixed(dto.UserPlace);
        PlayedGamesCount = TournamentModels.Fixed(dto.PlayedGamesCount);
        GamesPerRoundCount = TournamentModels.Fixed(dto.GamesPerRoundCount);
        TotalPlayers = TournamentModels.Fixed(dto.TotalPlayersCount);
        // The DTO's expected prize is exposed under the name AveragePrize. It stays unsigned,
        // unlike the tournament's own BuyIn and PrizeFund.
        AveragePrize = TournamentModels.Fixed(TournamentModels.Coins(dto.ExpectedPrize, "expected prize"));
        CurrentRoundEndTimestamp = TournamentModels.Fixed(dto.CurrentRoundEndTimestamp);
        ScreenOutThreshold = TournamentModels.Fixed(dto.ScreenOutThreshold);
    }

    public INotifiableValue<uint> RoundsCount { get; }

    public INotifiableValue<uint> CurrentRoundIndex { get; }

    public INotifiableValue<uint> UserPlace { get; }

    public INotifiableValue<uint> PlayedGamesCount { get; }

    public INotifiableValue<uint> GamesPerRoundCount { get; }

    public INotifiableValue<uint> TotalPlayers { get; }

    public INotifiableValue<ulong> AveragePrize { get; }

    /// <summary>
    /// A point in time and not a remaining duration, so a countdown has to subtract the current
    /// time itself.
    /// </summary>
    public INotifiableValue<long> CurrentRoundEndTimestamp { get; }

    public INotifiableValue<uint> ScreenOutThreshold { get; }
}

/// <summary>The ScreenOut tournaments; while started, each new-round letter gives one notification and one reload.</summary>
public sealed class ScreenOutTournamentService
    : EliminationTournamentServiceBase<NotifiableScreenOutTournament, JoinScreenOutTournamentResponse, GetScreenOutTournamentsResponse, ScreenOutTournamentDto, ScreenOutTournamentId>,
        IScreenOutTournamentService
{
    /// <summary>
    /// Localization key whose text is given one argument, the GamesAvailable of the letter.
    /// </summary>
    public const string NewRoundText = "screen_out_new_round_notify";
    public const string NewRoundImage = "tournament_weekly_icon";
    public const float NewRoundSeconds = 3f;

    private readonly IMailboxService _mailbox;
    private readonly IUINotificationsService _notifications;
    private readonly ILocalizationService _localization;
    /// <summary>
    /// The notice is shown through this queue, so showing it does not depend on the thread that
    /// delivers the letter.
    /// </summary>
    private readonly IMainThread _mainThread;
    /// <summary>
    /// The object that granted the subscription. It is kept because the id must be handed back to
    /// the same subscriber, and the mailbox's property could return another one, or null, by then.
    /// </summary>
    private IConsumableSubscriber<ILetterContent>? _subscribed;
    /// <summary>
    /// Set while the service listens and null otherwise. OnInitialize uses it as its guard against
    /// a second subscription, and Unsubscribe clears it.
    /// </summary>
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
        // Leaves in two cases: the service already listens, or the mailbox offers no subscriber.
        // In the second case nothing is stored, so a later call can still subscribe; until then no
        // new-round letter reaches this service.
        if (_subscription != null || _mailbox.Subscriber is not { } letters)
        {
            return;
        }

        _subscribed = letters;
        // Narrows the general letter stream to new-round letters, so OnNewRound needs no type test
        // of its own.
        _subscription = letters.Subscribe<ILetterContent, ScreenOutNewRoundLetterContent>(OnNewRound);
        // Ties the end of the subscription to this service's clean-up. It is registered only after
        // subscribing, so a call that returned early above adds nothing to dispose of.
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
        // Resolved before queueing, so the queued action carries the finished text and uses the
        // language in force when the letter arrived.
        var text = _localization.Get(NewRoundText, letter.GamesAvailable);
        // Only the notice is queued. The reload below does not wait for it, so the player may see
        // the notice before the new list is there.
        _mainThread.Queue(() => _notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(text, NewRoundImage, 0, NewRoundSeconds)));
        // The loaded models still hold the earlier round's values and cannot be changed in place,
        // so the list is fetched again.
        ReloadTournaments();
    }

    /// <summary>
    /// Can run more than once: on a second call the id is already null and nothing is sent.
    /// Clearing both fields also lets a later OnInitialize subscribe again.
    /// </summary>
    private void Unsubscribe()
    {
        if (_subscription != null)
        {
            _subscribed?.Unsubscribe(_subscription);
        }

        _subscription = null;
        _subscribed = null;
    }
}

/// <summary>Where a member of a PlayOff match-up stands.</summary>
public enum MatchUpMemberStatus
{
    /// <summary>
    /// As the zero value this is also the enum's default, so a status that was never set would read
    /// as in game and not as waiting. StatusOf therefore gives each member an explicit one.
    /// </summary>
    InGame = 0,
    Win = 1,
    Lose = 2,
    Waiting = 3,
}

public sealed class NotifiablePlayOffTournament : TournamentModel<PlayOffTournamentId>
{
    public NotifiablePlayOffTournament(PlayOffTournamentDto dto)
        : base(dto)
    {
        BuyIn = TournamentModels.Fixed(TournamentModels.Coins(dto.BuyIn, "buy-in"));
        WinnerPrize = TournamentModels.Fixed(TournamentModels.Coins(dto.CurrencyJackpot, "prize"));
        AvailableStartingFromRank = TournamentModels.Fixed(dto.AvailableStartingFromRank);
        // Builds the whole bracket in one go when a room is present: the room makes its rounds,
        // each round its match-ups, and each match-up its members with their status.
        MaybeRoom = TournamentModels.Convert(dto.MaybeRoomDto, room => new NotifiablePlayOffRoom(room));
    }

    public INotifiableValue<ulong> BuyIn { get; }

    public INotifiableValue<ulong> WinnerPrize { get; }

    /// <summary>
    /// Keeps the DTO's unsigned type, whereas the ScreenOut model caps its rank to a signed int.
    /// </summary>
    public INotifiableValue<uint> AvailableStartingFromRank { get; }

    /// <summary>The bracket of the player's room, when the player has one.</summary>
    public Maybe<NotifiablePlayOffRoom> MaybeRoom { get; }
}

public sealed class NotifiablePlayOffRoom
{
    public NotifiablePlayOffRoom(PlayOffRoomDto dto)
    {
        // A missing list becomes an empty array, so readers can loop without a null test. ToArray
        // creates the models here once; a lazy query would build new ones on each pass, and
        // anything set on a member, such as its picture, would be lost.
        Rounds = (dto.Rounds ?? Array.Empty<PlayOffRoundDto>()).Select(r => new NotifiablePlayOffRound(r)).ToArray();
    }

    public NotifiablePlayOffRound[] Rounds { get; }
}

public sealed class NotifiablePlayOffRound
{
    public NotifiablePlayOffRound(PlayOffRoundDto dto)
    {
        // Treated like the rounds: null gives no match-ups, and the server's order is kept.
        MatchUps = (dto.MatchUps ?? Array.Empty<PlayOffMatchUpDto>()).Select(m => new NotifiableMatchUp(m)).ToArray();
    }

    public NotifiableMatchUp[] MatchUps { get; }
}

public sealed class NotifiableMatchUp
{
    public NotifiableMatchUp(PlayOffMatchUpDto dto)
    {
        IsStarted = dto.IsStarted;
        IsFinished = dto.IsFinished;
        // The status is worked out here because it needs the match-up's two flags as well as the
        // member's own winner flag. In a started and finished match-up, members with IsWinner true
        // and false get Win and Lose; if it is started but not finished, both get InGame and the
        // winner flag is ignored.
        Members = (dto.Members ?? Array.Empty<PlayOffMatchUpMemberDto>())
            .Select(m => new NotifiableMatchUpMember(m, StatusOf(dto.IsStarted, dto.IsFinished, m.IsWinner)))
            .ToArray();
    }

    public bool IsStarted { get; }

    /// <summary>
    /// Has a say in the status only once the match-up has started, because StatusOf tests the start
    /// first: not started but finished gives Waiting, even for a winner.
    /// </summary>
    public bool IsFinished { get; }

    public NotifiableMatchUpMember[] Members { get; }

    /// <summary>Not started: waiting; started and not finished: in game; finished: the winners won, the rest lost.</summary>
    public static MatchUpMemberStatus StatusOf(bool isStarted, bool isFinished, bool isWinner) =>
        !isStarted ? MatchUpMemberStatus.Waiting
        : !isFinished ? MatchUpMemberStatus.InGame
        : isWinner ? MatchUpMemberStatus.Win
        : MatchUpMemberStatus.Lose;
}

/// <summary>
/// One player in a match-up. UserImage is the part a screen fills in later; since a reload builds
/// new members, the picture starts out empty again and has to be set anew.
/// </summary>
public sealed class NotifiableMatchUpMember
{
    public NotifiableMatchUpMember(PlayOffMatchUpMemberDto dto, MatchUpMemberStatus status)
    {
        UserId = dto.UserId;
        // Passed in by the match-up and fixed from then on, so a finished game changes it only
        // through a newly built member.
        Status = TournamentModels.Fixed(status);
        Nickname = TournamentModels.Fixed(dto.Nickname);
        Rank = TournamentModels.Fixed(dto.Rank);
    }

    public UserId UserId { get; }

    public INotifiableValue<MatchUpMemberStatus> Status { get; }

    /// <summary>Empty until a screen loads the member's picture.</summary>
    public NotifiableValue<Sprite?> UserImage { get; } = new();

    public INotifiableValue<string> Nickname { get; }

    public INotifiableValue<uint> Rank { get; }
}

/// <summary>The PlayOff tournaments; asking for a tournament that is not listed is the caller's error.</summary>
public sealed class PlayOffTournamentService
    : EliminationTournamentServiceBase<NotifiablePlayOffTournament, JoinPlayOffTournamentResponse, GetPlayOffTournamentsResponse, PlayOffTournamentDto, PlayOffTournamentId>,
        IPlayOffTournamentService
{
    public PlayOffTournamentService(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
        : base(server, allTournaments, serverTime)
    {
    }

    /// <summary>
    /// The base does the search, and its null becomes an exception here. Callers thus need no null
    /// test, but must ask only for ids from the current list, which a reload may have changed.
    /// </summary>
    public override NotifiablePlayOffTournament GetTournament(PlayOffTournamentId id) =>
        base.GetTournament(id) ?? throw new InvalidOperationException("No PlayOff tournament " + id + " is listed");

    protected override NotifiablePlayOffTournament ConvertDtoToNotifiable(PlayOffTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetPlayOffTournamentsResponse, PlayOffTournamentDto> CreateGetDtosRequest() => new GetPlayOffTournamentsRequest();

    protected override ITournamentJoinRequest<JoinPlayOffTournamentResponse, PlayOffTournamentDto, PlayOffTournamentId> CreateJoinRequest(PlayOffTournamentId id) =>
        new JoinPlayOffTournamentRequest(id);

    /// <summary>
    /// The card gets the whole collection and, as with the other two kinds, no priority.
    /// </summary>
    protected override IListItem CreateCard(NotifiableCollection<NotifiablePlayOffTournament> tournaments) =>
        new PlayOffTournamentItemMediator(new TournamentCard<NotifiablePlayOffTournament>(tournaments));
}

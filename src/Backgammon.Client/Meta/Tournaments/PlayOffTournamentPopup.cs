using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the PlayOff bracket opens with: the tournament; it closes by its button only.</summary>
public sealed class PlayOffTournamentPopupArguments : BasePopupArguments
{
    public PlayOffTournamentPopupArguments(PlayOffTournamentId tournamentId)
        : base(false)
    {
        TournamentId = tournamentId;
    }

    public PlayOffTournamentId TournamentId { get; }
}

/// <summary>
/// The bracket of a PlayOff room: the two semi-finals (four players, a sign on each one being played), the two
/// finalists and the winner's prize. It shows and hides without the popup window's animation.
/// </summary>
public sealed class PlayOffTournamentPopupView : UIView
{
    private BindableString? _winnerPrize;

    public Button? EmojiButton { get; set; }

    public Button? CloseButton { get; set; }

    public PlayOffTournamentProfileView? FirstPlayer { get; set; }

    public PlayOffTournamentProfileView? SecondPlayer { get; set; }

    public PlayOffTournamentProfileView? ThirdPlayer { get; set; }

    public PlayOffTournamentProfileView? FourthPlayer { get; set; }

    public PlayOffTournamentProfileView? FirstWinner { get; set; }

    public PlayOffTournamentProfileView? SecondWinner { get; set; }

    public GameObject? FirstGameInProgressSign { get; set; }

    public GameObject? SecondGameInProgressSign { get; set; }

    public Label? WinnerPrizeLabel { get; set; }

    public BindableString WinnerPrize => _winnerPrize ??= new BindableString(this, nameof(WinnerPrize));

    /// <summary>The six players in bracket order: the semi-finalists, then the finalists.</summary>
    public IReadOnlyList<PlayOffTournamentProfileView?> Players => [FirstPlayer, SecondPlayer, ThirdPlayer, FourthPlayer, FirstWinner, SecondWinner];

    protected override void OnCreate()
    {
        _ = WinnerPrize;
        base.OnCreate();
    }

    public override void OnPropertyChanged(string propertyName)
    {
        if (propertyName == nameof(WinnerPrize) && WinnerPrizeLabel != null)
        {
            WinnerPrizeLabel.Text = WinnerPrize.Value ?? string.Empty;
        }

        base.OnPropertyChanged(propertyName);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _winnerPrize?.Dispose();
    }

    public static void SetGameInProgressSignVisibility(GameObject? sign, bool visible) => sign?.SetActive(visible);
}

/// <summary>One player of the bracket: the nickname and, once the player's match-up is decided, a win or defeat sign.</summary>
public sealed class PlayOffTournamentProfileView : Widget
{
    private BindableString? _name;

    public Label? NameLabel { get; set; }

    public Image? UserImage { get; set; }

    public Image? RankImage { get; set; }

    public Image? MatchResultSign { get; set; }

    public Sprite? WinSignSprite { get; set; }

    public Sprite? DefeatSignSprite { get; set; }

    /// <summary>Made when the widget registers; it lives as long as the widget.</summary>
    public BindableString? NameText => _name;

    public override void OnRegister()
    {
        base.OnRegister();
        _name ??= LabelBindings.Shown(this, h => PropertyChanged += h, nameof(NameText), NameLabel);
    }

    public void ShowWinSign() => ShowSign(WinSignSprite);

    public void ShowDefeatSign() => ShowSign(DefeatSignSprite);

    public void SetMatchResultSignVisibility(bool visible) => MatchResultSign?.GameObject.SetActive(visible);

    protected override void OnDestroyed()
    {
        _name?.Dispose();
        base.OnDestroyed();
    }

    private void ShowSign(Sprite? sprite)
    {
        SetMatchResultSignVisibility(true);
        if (MatchResultSign != null)
        {
            MatchResultSign.Sprite = sprite;
        }
    }
}

/// <summary>
/// Fills the bracket once, when the popup registers: each round in order, each match-up in order, takes the next
/// players and the next in-progress sign (the final has none). The popup shows at most six players and three
/// match-ups; members beyond those are left out. A tournament that is not listed, or has no room yet, shows every
/// player as unknown and no sign.
/// </summary>
public sealed class PlayOffTournamentPopupMediator : ScreenMediatorBase
{
    public const string UnknownNickname = "???";
    public const int MembersPerMatchUp = 2;

    [Inject] private PlayOffTournamentPopupView _view = null!;
    [Inject] private IPlayOffTournamentService _service = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        foreach (var player in _view.Players)
        {
            player?.OnRegister();
        }

        SetInfo();
        _view.EmojiButton?.MapWithProvider(this, OnEmojiButtonClick).WithSound();
        _view.CloseButton?.MapWithProvider(this, OnCloseButtonClick).WithSound();
    }

    public void SetInfo()
    {
        var players = new Queue<PlayOffTournamentProfileView?>(_view.Players);
        var signs = new Queue<GameObject?>([_view.FirstGameInProgressSign, _view.SecondGameInProgressSign, null]);
        var tournament = _view.Args is PlayOffTournamentPopupArguments args
            ? _service.Tournaments.FirstOrDefault(t => Equals(t.TournamentId, args.TournamentId))
            : null;
        _view.WinnerPrize.Set(tournament?.WinnerPrize.Value.ToString(CultureInfo.InvariantCulture) ?? string.Empty);
        var rounds = tournament != null && tournament.MaybeRoom.HasValue ? tournament.MaybeRoom.Value.Rounds : [];
        foreach (var matchUp in rounds.SelectMany(round => round.MatchUps))
        {
            if (players.Count == 0)
            {
                break;
            }

            var members = matchUp.Members.ToList();
            while (members.Count < MembersPerMatchUp)
            {
                members.Add(CreateUnknownMemberData());
            }

            foreach (var member in members)
            {
                if (players.Count > 0)
                {
                    SetProfileInfo(players.Dequeue(), member);
                }
            }

            if (signs.Count > 0 && signs.Dequeue() is { } sign)
            {
                PlayOffTournamentPopupView.SetGameInProgressSignVisibility(sign, matchUp.IsStarted && !matchUp.IsFinished);
            }
        }

        // Places the bracket has not reached yet are still open.
        while (players.Count > 0)
        {
            SetProfileInfo(players.Dequeue(), CreateUnknownMemberData());
        }

        while (signs.Count > 0)
        {
            PlayOffTournamentPopupView.SetGameInProgressSignVisibility(signs.Dequeue(), false);
        }
    }

    public void SetProfileInfo(PlayOffTournamentProfileView? profile, NotifiableMatchUpMember member)
    {
        if (profile == null)
        {
            return;
        }

        profile.OnRegister();
        profile.NameText!.SetSource(member.Nickname);
        ShowRoundResultSigns(profile, member.Status.Value);
    }

    public static void ShowRoundResultSigns(PlayOffTournamentProfileView profile, MatchUpMemberStatus status)
    {
        switch (status)
        {
            case MatchUpMemberStatus.Win:
                profile.ShowWinSign();
                break;
            case MatchUpMemberStatus.Lose:
                profile.ShowDefeatSign();
                break;
            default:
                profile.SetMatchResultSignVisibility(false);
                break;
        }
    }

    /// <summary>An open place of the bracket: the anonymous user, waiting, named "???".</summary>
    public static NotifiableMatchUpMember CreateUnknownMemberData() =>
        new(new PlayOffMatchUpMemberDto(UserId.Anonymous, UnknownNickname, 0, false), MatchUpMemberStatus.Waiting);

    /// <summary>The emoji button has nothing to do yet.</summary>
    public void OnEmojiButtonClick()
    {
    }

    public void OnCloseButtonClick() => _view.Hide();
}

using Backgammon.Client.Framework.Extensions;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// Fills the bracket once, when the popup registers: each round in order, each match-up in order, takes the next
/// players and the next in-progress sign (the final has none). The popup shows at most six players and three
/// match-ups; members beyond those are left out. A tournament that is not listed, or has no room yet, shows every
/// player as unknown and no sign.
/// </summary>
internal sealed class PlayOffTournamentPopupMediator : ScreenMediatorBase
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
        _view.WinnerPrize.Set(tournament?.WinnerPrize.Value.FormatNumber() ?? string.Empty);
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

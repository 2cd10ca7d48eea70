/*
 * Checks the play-off popup by turning its bracket into one short string and comparing that with
 * the expected one. Open loads the listed tournaments through EliminationCardsKit, builds the
 * popup and initializes it with an id; Bracket then reads the names, result signs and progress
 * signs. The load has to come before Init, because the popup gets only the id and looks the
 * tournament up among the loaded ones.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

using Engine.Core.UI;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class PlayOffBracketTests
{
    private static PlayOffTournamentPopupView Open(EliminationCardsKit kit, long id, params PlayOffTournamentDto[] listed)
    {
        // Called only to load the list; the returned card is not needed.
        kit.PlayOffCard(listed);
        var view = EliminationTemplates.BuildPlayOffPopup(kit.Shell.Host.World, null).GetComponent<PlayOffTournamentPopupView>()!;
        view.Init(new PlayOffTournamentPopupArguments(new PlayOffTournamentId(id)));
        return view;
    }

    /// <summary>
    /// One array per round, in playing order: the semi-finals first, then the final.
    /// </summary>
    private static Maybe<PlayOffRoomDto> Room(params PlayOffMatchUpDto[][] rounds) =>
        new(new PlayOffRoomDto(rounds.Select(r => new PlayOffRoundDto(r)).ToArray()));

    /// <summary>
    /// Gives the name, followed by "+" when the active sign shows the win sprite and "-" when it
    /// shows another one. A hidden sign adds nothing, which is how an undecided player reads.
    /// </summary>
    private static string Shown(PlayOffTournamentProfileView? player) =>
        player!.NameLabel!.Text + (player.MatchResultSign!.GameObject.ActiveSelf ? ReferenceEquals(player.MatchResultSign.Sprite, player.WinSignSprite) ? "+" : "-" : "");

    /// <summary>
    /// Lists the places in order, then a bar and the numbers of the semi-finals in progress. With
    /// none running, the string ends in a bar and a space, so the expected values need that
    /// trailing space.
    /// </summary>
    private static string Bracket(PlayOffTournamentPopupView view) =>
        string.Join(" ", view.Players.Select(Shown)) + " | " + (view.FirstGameInProgressSign!.ActiveSelf ? "1" : "") + (view.SecondGameInProgressSign!.ActiveSelf ? "2" : "");

    /// <summary>
    /// In MatchUp(true, false, ...) the match is in progress, (true, true) is decided and (false,
    /// false) still waits. A pair with one known member keeps its second place as "???". In the
    /// overfull case the three members of the first match and the two of the second take five
    /// places, player3 gets the sixth, and the rest are dropped. That final is running too, but
    /// only semi-finals have a progress sign.
    /// </summary>
    public static TheoryData<string, Maybe<PlayOffRoomDto>, string> Brackets => new()
    {
        {
            "a decided semi-final and a running one; the final waits",
            Room([TournamentDtos.MatchUp(true, true, (1, true), (2, false)), TournamentDtos.MatchUp(true, false, (3, false), (4, false))], [TournamentDtos.MatchUp(false, false, (1, false))]),
            "player1+ player2- player3 player4 player1 ??? | 2"
        },
        {
            "a semi-final with one known member, a final without members",
            Room([TournamentDtos.MatchUp(false, false, (1, false)), TournamentDtos.MatchUp(false, false, (3, false), (4, false))], [TournamentDtos.MatchUp(false, false)]),
            "player1 ??? player3 player4 ??? ??? | "
        },
        {
            "only the first round so far",
            Room([TournamentDtos.MatchUp(true, false, (1, false), (2, false)), TournamentDtos.MatchUp(true, false, (3, false), (4, false))]),
            "player1 player2 player3 player4 ??? ??? | 12"
        },
        {
            "more members than places: the first six are shown",
            Room([TournamentDtos.MatchUp(true, false, (1, false), (2, false), (9, false)), TournamentDtos.MatchUp(true, true, (3, true), (4, false))],
                [TournamentDtos.MatchUp(true, false, (3, false), (5, false))], [TournamentDtos.MatchUp(true, false, (7, false), (8, false))]),
            "player1 player2 player9 player3+ player4- player3 | 1"
        },
        { "no room yet", Maybe<PlayOffRoomDto>.None, "??? ??? ??? ??? ??? ??? | " },
    };

    [Theory]
    [MemberData(nameof(Brackets))]
    public void The_bracket_shows_each_match_up_in_its_places_with_its_signs(string because, Maybe<PlayOffRoomDto> room, string shown)
    {
        using var kit = new EliminationCardsKit();
        var view = Open(kit, 1, TournamentDtos.PlayOff(1, room, prize: 4000));
        // Assert.True is used because it accepts a message, which names the case and shows the
        // actual bracket.
        Assert.True(shown == Bracket(view), because + ": " + Bracket(view));
        // The prize does not depend on the room: it is shown even when there is none yet.
        Assert.Equal("4000", view.WinnerPrizeLabel!.Text);
    }

    [Fact]
    public void A_huge_member_name_with_line_breaks_shows_as_one_bounded_line_in_its_place()
    {
        using var kit = new EliminationCardsKit();
        // Repeats a 17-character piece 625 times, which gives 10,625 characters with 625 line
        // breaks.
        var hostile = string.Concat(Enumerable.Repeat("Name\nwith breaks ", 10_000 / 16));
        var member = new PlayOffMatchUpMemberDto(new UserId(1), hostile, 3, false);
        var view = Open(kit, 1, TournamentDtos.PlayOff(1, Room([new PlayOffMatchUpDto(true, false, [member])]), prize: 4000));

        var label = view.Players[0]!.NameLabel!;
        Assert.Equal(DisplayText.OneLine(hostile), label.Text);
        // Checked apart from the equality above, which would also pass if OneLine returned the
        // text unchanged.
        Assert.True(label.Text.Length <= DisplayText.MaxOneLineLength && !label.Text.Contains('\n'));
        // With rich text off, tags inside a name are drawn as plain characters. No wrapping plus
        // an ellipsis keeps a name wider than its label on one line.
        Assert.Equal((false, TextOverflow.Ellipsis, false), (label.WordWrap, label.Overflow, label.RichText));
    }

    [Fact]
    public void A_tournament_that_is_not_listed_opens_with_open_places_and_the_close_button_hides_it()
    {
        using var kit = new EliminationCardsKit();
        // Tournament 1 has two members, but the popup asks for 42. Open places therefore show that
        // it does not fall back to a tournament that is listed.
        var view = Open(kit, 42, TournamentDtos.PlayOff(1, Room([TournamentDtos.MatchUp(true, false, (1, false), (2, false))])));
        Assert.Equal("??? ??? ??? ??? ??? ??? | ", Bracket(view));
        Assert.Equal(string.Empty, view.WinnerPrizeLabel!.Text);

        view.Show(false);
        view.CloseButton!.OnClick.Invoke();
        // Read without running a frame, so closing must take effect within the click.
        Assert.False(view.Active);
    }
}

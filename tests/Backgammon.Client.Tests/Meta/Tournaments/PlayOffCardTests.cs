/*
 * Drives the play-off tournament card through EliminationCardsKit, which supplies the card and
 * records the popups, notifications, analytics events and profile commands it causes. One test
 * fills a template view directly with Setup and then switches the game type; the other binds a
 * view, presses play and afterwards answers the pending join by hand. The assertions read the view
 * or the kit's records, so each action has to come before the check that depends on it.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class PlayOffCardTests
{
    [Fact]
    public void The_card_hides_its_play_button_follows_the_variant_and_answers_the_locked_button_with_coming_soon()
    {
        using var kit = new EliminationCardsKit();
        var card = kit.PlayOffCard(TournamentDtos.PlayOff(1, Maybe<PlayOffRoomDto>.None, buyIn: 100, prize: 800),
            TournamentDtos.PlayOff(2, Maybe<PlayOffRoomDto>.None, buyIn: 25_000, shortGame: true, prize: 90_000));
        var template = kit.Shell.Host.World.Templates.Instantiate(EliminationTemplates.PlayOffCardTemplate).GetComponent<PlayOffTournamentItemView>()!;
        // Switched on first, so the check below passes only if Setup itself hides the button,
        // whatever state the template starts in.
        template.PlayButton!.GameObject.SetActive(true);
        card.Setup(template);

        Assert.False(template.PlayButton.GameObject.ActiveSelf);
        Assert.Equal(("800", "100"), (template.TournamentPrize.Value, template.BuyInAmountText.Value));
        kit.GameType.ChangeGameType(GameType.Short);
        // The large amounts differ in letter case: a prize of 90000 reads 90K, a buy-in of 25000
        // reads 25k.
        Assert.Equal(("90K", "25k"), (template.TournamentPrize.Value, template.BuyInAmountText.Value));
        template.TournamentLockedButton!.OnClick.Invoke();
        var notice = kit.Notifications.Shown.Single();
        Assert.Equal(("tourney_2_coming_soon_text", "lock_icon"), (notice.NotificationText, notice.ImageId));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_joins_and_opens_the_bracket_only_when_the_join_succeeds(bool joined)
    {
        using var kit = new EliminationCardsKit();
        var dto = TournamentDtos.PlayOff(5, Maybe<PlayOffRoomDto>.None);
        var card = kit.PlayOffCard(dto);
        kit.Bind<PlayOffTournamentItemView>(card);
        card.OnPlayButtonClick();
        // A refused join reaches the card as None, not as an exception.
        kit.AnswerJoin(new JoinPlayOffTournamentResponse(joined ? new Maybe<PlayOffTournamentDto>(dto) : Maybe<PlayOffTournamentDto>.None));

        var bracket = kit.Popups.All.Where(p => p.Type == typeof(PlayOffTournamentPopupView)).Select(p => (PlayOffTournamentPopupArguments)p.Args).ToList();
        // For a refusal the list must be empty, so a bracket opened before the answer arrived
        // would fail that case.
        Assert.Equal(joined ? new[] { new PlayOffTournamentId(5) } : Array.Empty<PlayOffTournamentId>(), bracket.Select(b => b.TournamentId));
        Assert.Equal(joined ? 1 : 0, kit.Analytics.Events.Count(e => e.Name == "tourney_register" && (string)e.Parameters["tourney_name"] == "play_off_tournament"));
        Assert.Equal(joined ? 1 : 0, kit.Profile.Sent.Count);
        if (joined)
        {
            Assert.False(bracket[0].ActivateBackgroundExitButton);
        }
    }
}

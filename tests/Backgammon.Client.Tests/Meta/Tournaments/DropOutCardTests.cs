/*
 * Checks the drop-out tournament card by pressing the buttons of a bound view and reading back the
 * view's state and what the kit's recorders caught. Each test builds its own EliminationCardsKit,
 * loads tournaments with DropOutCard and passes the card to Bind, in that order, because the view
 * is filled from the card. Later changes come from the test: a new game type, a changed win count,
 * engine frames or a server answer. A join can be answered only after the play button was tapped,
 * since the answer goes to the pending request.
 */
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Engine.Core.Objects;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Tests.Meta.Tournaments;

/// <summary>
/// xUnit does not run test classes of one collection in parallel, so this class takes turns with
/// the others that carry the same name.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class DropOutCardTests
{
    /// <summary>
    /// Counts children that carry the item view, filled or empty, and passes over other children.
    /// The counter must not be null.
    /// </summary>
    private static int Cells(Transform? counter) => counter!.Children.Count(c => c.GameObject.GetComponent<TournamentCounterItemView>() != null);

    /// <summary>
    /// A cell counts as filled when its content object is active. The query is lazy, so each
    /// enumeration reads the state of that moment. Unlike Cells it needs the item view on every
    /// child, because a child without it would fail at ItemContent.
    /// </summary>
    private static IEnumerable<TournamentCounterItemView> Filled(Transform? counter) =>
        counter!.Children.Select(c => c.GameObject.GetComponent<TournamentCounterItemView>()!).Where(c => c.ItemContent!.ActiveSelf);

    /// <summary>
    /// The rows cover an untouched run (0, 0), a partly filled one (1, 2) and one whose three loss
    /// cells are all filled while one win is still missing (4, 3).
    /// </summary>
    [Theory]
    [InlineData(0u, 0u)]
    [InlineData(1u, 2u)]
    [InlineData(4u, 3u)]
    public void A_registered_card_builds_a_win_cell_per_required_win_and_one_loss_cell_more_than_allowed_filled_as_far_as_played(uint wins, uint losses)
    {
        using var kit = new EliminationCardsKit();
        var card = kit.DropOutCard(TournamentDtos.DropOut(1, joined: true, wins: wins, losses: losses));
        var view = kit.Bind<DropOutTournamentItemView>(card);

        // The cell totals are the same for all three rows: they come from the tournament's limits,
        // here 5 wins and 3 losses to be out, and not from what was played.
        Assert.Equal((5, 3), (Cells(view.WinCounter), Cells(view.LoseCounter)));
        Assert.Equal(wins, (uint)Filled(view.WinCounter).Count());
        Assert.Equal(losses, (uint)Filled(view.LoseCounter).Count());
        // Assert.All passes on an empty sequence, so the 0/0 row checks no colours; the other two
        // rows do that.
        Assert.All(Filled(view.LoseCounter), c => Assert.Equal(TournamentCounterItemView.LoseColor, c.ContentImage!.Color));
        Assert.All(Filled(view.WinCounter), c => Assert.Equal(TournamentCounterItemView.WinColor, c.ContentImage!.Color));
        // The continue state: progress bars and the continue button in place of the tabs and the play button.
        Assert.True(view.ContinueButton!.GameObject.ActiveSelf);
        Assert.False(view.PlayButton!.GameObject.ActiveSelf);
        Assert.False(view.TabGroup!.ActiveSelf);
        Assert.True(view.WinProgressBar!.ActiveSelf);
    }

    [Fact]
    public void A_count_change_rebuilds_its_counter_within_the_frame_while_a_second_setup_changes_nothing()
    {
        using var kit = new EliminationCardsKit();
        var card = kit.DropOutCard(TournamentDtos.DropOut(1, joined: true, wins: 1));
        var view = kit.Bind<DropOutTournamentItemView>(card);
        // Asks for 9 cells on a counter that Bind has already built with 5. Still finding 5
        // afterwards shows that the repeated setup was ignored.
        view.SetupCounter(view.WinCounter, 9, 9, CounterItemType.Win);
        Assert.Equal(5, Cells(view.WinCounter));

        ((NotifiableValue<uint>)card.RegisteredTournament!.MaybeUserPosition.Value.CurrentWinsCount).Set(3);
        // No frame runs between the change and these checks, so the rebuild has to finish inside
        // Set. The old cells must also leave the children at once: if they lingered, the count
        // would be 10 instead of 5.
        Assert.Equal(5, Cells(view.WinCounter));
        Assert.Equal(3, Filled(view.WinCounter).Count());

        // A released view no longer follows the position.
        view.Release();
        ((NotifiableValue<uint>)card.RegisteredTournament!.MaybeUserPosition.Value.CurrentLosesCount).Set(2);
        // Two losses were set after the release. Had the view still been listening, two cells
        // would be filled here.
        Assert.Empty(Filled(view.LoseCounter));
    }

    [Fact]
    public void An_unregistered_card_follows_the_variant_with_its_buy_in_and_prize_and_empty_counters()
    {
        using var kit = new EliminationCardsKit();
        // The two tournaments differ in shortGame, and the card picks the one that fits the
        // current variant. The kit starts on Long, so the first one is shown before the switch.
        var card = kit.DropOutCard(TournamentDtos.DropOut(1, buyIn: 500, prize: 2000), TournamentDtos.DropOut(2, buyIn: 12_500, shortGame: true, prize: 40_000));
        var view = kit.Bind<DropOutTournamentItemView>(card);
        Assert.Equal(("2000", "500"), (view.TournamentPrize.Value, view.BuyInAmountText.Value));
        Assert.Same(view.FirstTab, view.ActiveTab);
        Assert.Equal(0, Filled(view.WinCounter).Count() + Filled(view.LoseCounter).Count());

        // Any variant but Long stands on the Short tab.
        kit.GameType.ChangeGameType(GameType.Hypergammon);
        // The two amounts are shortened in different styles: the prize 40,000 becomes "40K" and
        // the buy-in 12,500 becomes "12.5k". The smaller amounts above, 2000 and 500, stay whole.
        Assert.Equal(("40K", "12.5k"), (view.TournamentPrize.Value, view.BuyInAmountText.Value));
        Assert.Same(view.SecondTab, view.ActiveTab);
        Assert.Equal((5, 3), (Cells(view.WinCounter), Cells(view.LoseCounter)));
        // The test localization yields the key itself, so the expected text lists keys. Every line
        // gets its own bullet sprite, and there is no line break after the last.
        Assert.Equal("<sprite name=\"circle\" color=#E3E2C9>tourney_1_info_text_1\n<sprite name=\"circle\" color=#E3E2C9>tourney_1_info_text_2\n" +
                     "<sprite name=\"circle\" color=#E3E2C9>tourney_1_info_text_3", view.TournamentInfoText.Value);
    }

    /// <summary>
    /// The required level is the rank 5 given below. The bound is inclusive: level 5 may play,
    /// level 4 is locked.
    /// </summary>
    [Theory]
    [InlineData(5u, false)]
    [InlineData(4u, true)]
    public void The_card_is_locked_below_its_first_tournaments_level(uint level, bool locked)
    {
        using var kit = new EliminationCardsKit(level);
        var view = kit.Bind<DropOutTournamentItemView>(kit.DropOutCard(TournamentDtos.DropOut(1, rank: 5)));

        Assert.Equal(locked, view.TournamentLockedButton!.GameObject.ActiveSelf);
        Assert.Equal(!locked, view.PlayButton!.GameObject.ActiveSelf);
        // This holds in both rows, so the locked text is filled in even when the card is open and
        // the locked button is hidden.
        Assert.Equal("<sprite name=lock_image> tourney_locked_lvl|5", view.TournamentLockedText.Value);
        // Invoking OnClick directly works whether or not the button is active, so the notice is
        // checked for the unlocked row too.
        view.TournamentLockedButton.OnClick.Invoke();
        var notice = kit.Notifications.Shown.Single();
        Assert.Equal(("tournament_locked_notification_text|5", "lock_icon"), (notice.NotificationText, notice.ImageId));
    }

    [Fact]
    public void The_new_mark_stays_until_an_imprint_is_seen_and_the_information_side_sends_the_unseen_ones()
    {
        // The level has to be passed here because the seen imprints follow it as a params list.
        // One seen imprint out of two tournaments is enough to keep the mark hidden.
        using var kit = new EliminationCardsKit(5, "dropout-2");
        var card = kit.DropOutCard(TournamentDtos.DropOut(1), TournamentDtos.DropOut(2, shortGame: true));
        var view = kit.Bind<DropOutTournamentItemView>(card);
        Assert.False(view.ImageNew!.GameObject.ActiveSelf);

        using var fresh = new EliminationCardsKit();
        var unseen = fresh.Bind<DropOutTournamentItemView>(fresh.DropOutCard(TournamentDtos.DropOut(1), TournamentDtos.DropOut(2, shortGame: true)));
        Assert.True(unseen.ImageNew!.GameObject.ActiveSelf);
        unseen.InfoButton!.OnClick.Invoke();
        Assert.True(unseen.InfoSide!.ActiveSelf);
        Assert.False(unseen.MainSide!.ActiveSelf);
        // Neither imprint was seen, so opening the information side sends one command per loaded
        // tournament, in list order.
        Assert.Equal(new[] { "dropout-1", "dropout-2" }, fresh.Profile.Sent.Cast<AddSeenImprintProfileCommand>().Select(c => c.Imprint));

        // The test writes the seen imprint into the profile snapshot itself. One of the two is
        // enough, and the bound view drops the mark without a new Bind or a frame.
        fresh.Profile.Snapshot!.GetSeenImprints().SeenImprints.Add("dropout-1");
        Assert.False(unseen.ImageNew.GameObject.ActiveSelf);
        unseen.BackButtonBig!.OnClick.Invoke();
        Assert.True(unseen.MainSide.ActiveSelf);
        Assert.False(unseen.InfoSide.ActiveSelf);
    }

    /// <summary>The join's answer comes <paramref name="answerFrame"/> frames after the tap; the registration runs about 1.7 s (102 frames).</summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(150, true)]
    [InlineData(20, false)]
    [InlineData(150, false)]
    public void A_registration_ends_when_both_the_answer_and_the_animation_are_over(int answerFrame, bool joined)
    {
        using var kit = new EliminationCardsKit();
        var card = kit.DropOutCard(TournamentDtos.DropOut(7, buyIn: 300));
        var view = kit.Bind<DropOutTournamentItemView>(card);
        view.PlayButton!.OnClick.Invoke();
        // The buy-in of the tapped tournament goes through the price check exactly once before the
        // join.
        Assert.Equal(new[] { 300L }, kit.Price.Prices);
        Assert.False(view.MainSide!.ActiveSelf);
        Assert.True(view.RegistrationLoader!.AnimationInProcess);
        // The check has settled: the button can be tapped again while the join runs.
        Assert.True(view.PlayButton.Interactable);
        // Tapping play also marks the tournament as seen, before the join has been answered.
        Assert.Equal(new[] { "dropout-7" }, kit.Profile.Sent.Cast<AddSeenImprintProfileCommand>().Select(c => c.Imprint));

        // With 20 frames the answer arrives during the animation; with 150 the animation has ended
        // first and the card is waiting for the answer.
        kit.Shell.RunFrames(answerFrame);
        var answer = joined ? new Maybe<DropOutTournamentDto>(TournamentDtos.DropOut(7, buyIn: 300, joined: true)) : Maybe<DropOutTournamentDto>.None;
        kit.AnswerJoin(new JoinDropOutTournamentResponse(answer));
        // The limit lies between the 102 frames of the animation and the later answer time, so it
        // is false for 20 and true for 150. When true, the main side must be back as soon as the
        // answer is given.
        var done = answerFrame > 110;
        Assert.Equal(done, view.MainSide.ActiveSelf);
        // Tops the total up to 115 frames, just past the animation: after 20 frames another 95
        // run, while 115 - 150 is negative and is cut to 0.
        kit.Shell.RunFrames(Math.Max(0, 115 - answerFrame));

        Assert.True(view.MainSide.ActiveSelf);
        // A response that carries the tournament gives the arena notification and the analytics
        // event; an empty one gives only the common error. Each count is checked in both cases, so
        // the outcomes cannot mix.
        Assert.Equal(joined ? 1 : 0, kit.Notifications.Shown.Count(n => n.NotificationText == "game_notification_tournament_join_arena" && n.ImageId == "tournament_arena_icon"));
        Assert.Equal(joined ? 0 : 1, kit.ErrorPopups.Ordinary.Count(t => t == "common_error_title"));
        // The name is compared first, so the parameters are read only from the registration event.
        // The id must be a boxed double, since unboxing another number type would throw.
        Assert.Equal(joined ? 1 : 0, kit.Analytics.Events.Count(e => e.Name == "tourney_register" && (string)e.Parameters["tourney_name"] == "drop_out_tournament" && (double)e.Parameters["id"] == 7));
    }

    [Fact]
    public void A_join_without_an_answer_gives_the_card_its_main_side_back_after_the_animation_and_tells_nothing()
    {
        using var kit = new EliminationCardsKit();
        var view = kit.Bind<DropOutTournamentItemView>(kit.DropOutCard(TournamentDtos.DropOut(7)));
        view.PlayButton!.OnClick.Invoke();
        // The request fails while the animation is still running. The main side stays hidden for
        // now, so a failure does not cut the animation short.
        kit.Tournaments.Server.Pending<JoinDropOutTournamentResponse>().RejectSilent(new TimeoutException());
        Assert.False(view.MainSide!.ActiveSelf);

        kit.Shell.RunFrames(115);
        Assert.True(view.MainSide.ActiveSelf);
        Assert.True(view.PlayButton.Interactable);
        // A failed request is kept apart from a refusal: a response without a tournament raises
        // the common error, a rejected promise stays quiet.
        Assert.Empty(kit.Notifications.Shown);
        Assert.Empty(kit.ErrorPopups.Ordinary);
    }

    [Fact]
    public void A_refused_check_sends_nothing_and_a_card_without_the_variants_tournament_shows_the_common_error()
    {
        using var kit = new EliminationCardsKit();
        var view = kit.Bind<DropOutTournamentItemView>(kit.DropOutCard(TournamentDtos.DropOut(1)));
        // The scripted check now refuses the buy-in, so the tap must stop before the join request
        // and leave the main side showing.
        kit.Price.Covered = false;
        view.PlayButton!.OnClick.Invoke();
        Assert.True(view.PlayButton.Interactable);
        Assert.True(view.MainSide!.ActiveSelf);
        Assert.Equal(0, kit.Tournaments.Sent<JoinDropOutTournamentRequest>());

        // The only loaded tournament belongs to Long, so after this switch the card has none to
        // join.
        kit.GameType.ChangeGameType(GameType.Short);
        view.PlayButton.OnClick.Invoke();
        // The list covers both taps: the refused check added nothing, and the missing tournament
        // added one title.
        Assert.Equal(new[] { "common_error_title" }, kit.ErrorPopups.Ordinary);
        Assert.True(view.PlayButton.Interactable);
    }

    [Fact]
    public void Continue_starts_the_registered_tournaments_match_with_its_skins()
    {
        using var kit = new EliminationCardsKit();
        // The registered tournament is a short game while the kit stands on Long, which tournament
        // 4 would match. The started match must therefore follow the registration and not the
        // chosen variant.
        var card = kit.DropOutCard(TournamentDtos.DropOut(3, joined: true, shortGame: true), TournamentDtos.DropOut(4));
        var view = kit.Bind<DropOutTournamentItemView>(card);
        view.ContinueButton!.OnClick.Invoke();

        var started = kit.Starter.Started.Single();
        Assert.Equal(new DropOutTournamentId(3), started.Identifier);
        Assert.Equal(GameType.Short, ((BackgammonGameRestrictions)started.Restrictions!).GameType);
        Assert.Equal(("default", "default", (string?)null), (started.Desk, started.Dice, started.Skin));
        Assert.Same(kit.Tournaments.DropOut, card.GetTournamentInfoProvider());
    }
}

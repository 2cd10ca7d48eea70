/*
 * Drives the DropOut card in its two states, open for registration and registered.
 * ShowRegistrationState switches the view's side and subscribes to the position's win and loss
 * counts, and SetTournamentInfo fills in the terms and builds the counters. SetupCounter leaves a
 * counter that already has cells untouched, so each path that needs new numbers empties it first.
 * Play registers through the base, and Continue starts the registered tournament's match.
 */
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The DropOut card: the Long and Short tournaments before registration; once registered, the registered one with
/// its wins and losses as counter cells, and Continue to play its next match.
/// </summary>
public sealed class DropOutTournamentItemMediator
    : RegistrationTournamentItemMediatorBase<DropOutTournamentItemView, NotifiableDropOutTournament, DropOutTournamentId, IDropOutTournamentService>
{
    /// <summary>
    /// Static because it is passed to the base constructor, where instance members cannot be used
    /// yet; all cards share the one set.
    /// </summary>
    public static readonly RegistrationCardTexts Texts = new(
        ["tourney_1_info_text_1", "tourney_1_info_text_2", "tourney_1_info_text_3"],
        "drop_out_tournament",
        "game_notification_tournament_join_arena",
        "tournament_arena_icon");

    public DropOutTournamentItemMediator(TournamentCard<NotifiableDropOutTournament> card)
        : base(card, Texts)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (View is { } view)
        {
            InitializeCard(view, view.PlayButton, OnPlayButtonClick, view.ContinueButton, OnContinueButtonClick);
        }
    }

    /// <summary>Registered: the continue state, following the position's wins and losses until the view is released.</summary>
    protected override void ShowRegistrationState(DropOutTournamentItemView view, NotifiableDropOutTournament? registered)
    {
        view.SetContinueSideVisibility(registered != null);
        if (registered == null)
        {
            return;
        }

        var position = registered.MaybeUserPosition.Value;
        Action<uint> losses = OnCurrentLosesCountChanged;
        Action<uint> wins = OnCurrentWinsCountChanged;
        // The position belongs to the tournament model and can outlive the view, so both handlers
        // are removed when the view is released. Otherwise a rebound card would react several
        // times to one change.
        position.CurrentLosesCount.NotifyValueChanged += losses;
        position.CurrentWinsCount.NotifyValueChanged += wins;
        new DeferredDisposable(() =>
        {
            position.CurrentLosesCount.NotifyValueChanged -= losses;
            position.CurrentWinsCount.NotifyValueChanged -= wins;
        }).DisposeWith(view);
        // A view bound again may still hold the cells of an earlier state of the position.
        EmptyCounters(view);
    }

    public override void SetTournamentInfo(NotifiableDropOutTournament tournament)
    {
        var view = View;
        // ShowTournamentTerms is called only when there is a view, and a false result leaves the
        // counters and the view's counts as they are.
        if (view == null || !ShowTournamentTerms(tournament.WinnerPrize.Value, tournament.BuyIn.Value))
        {
            return;
        }

        view.AllowedLosesCount = tournament.AllowedLosesCount.Value;
        view.RequiredWinsCount = tournament.RequiredWinsCount.Value;
        var position = tournament.MaybeUserPosition;
        if (position.HasValue)
        {
            view.CurrentLosesCount = position.Value.CurrentLosesCount.Value;
            view.CurrentWinsCount = position.Value.CurrentWinsCount.Value;
        }

        // Without a position the current count is 0 and the cells are all empty. With 5 required
        // wins and 2 won, the win counter has 5 cells, 2 of them filled; with 2 allowed losses and
        // 1 lost, the loss counter has 3 cells, 1 filled.
        view.SetupCounter(view.WinCounter, view.RequiredWinsCount, position.HasValue ? position.Value.CurrentWinsCount.Value : 0, CounterItemType.Win);
        view.SetupCounter(view.LoseCounter, view.AllowedLosesCount, position.HasValue ? position.Value.CurrentLosesCount.Value : 0, CounterItemType.Lose);
    }

    public void OnCurrentWinsCountChanged(uint count)
    {
        var view = View;
        // The old cells must be gone before the build, or SetupCounter would find them and keep
        // the old count. With no registered tournament the maximum is null, so the counter stays
        // empty.
        view?.ResetCounter(view.WinCounter);
        view?.SetupCounter(view.WinCounter, RegisteredTournament?.RequiredWinsCount.Value, count, CounterItemType.Win);
    }

    public void OnCurrentLosesCountChanged(uint count)
    {
        var view = View;
        view?.ResetCounter(view.LoseCounter);
        view?.SetupCounter(view.LoseCounter, RegisteredTournament?.AllowedLosesCount.Value, count, CounterItemType.Lose);
    }

    public void OnPlayButtonClick(FPromisedSignal resolve) => Register(resolve, View?.PlayButton);

    public void OnContinueButtonClick()
    {
        if (View is { } view)
        {
            ApplyImprint();
            // The callback ignores its arguments and answers true, so this card adds no condition
            // of its own to starting the match.
            StartRegisteredMatch(view, view.ContinueButton, (_, _) => true);
        }
    }

    protected override void OnTabShowing()
    {
        if (View is { } view)
        {
            // The other tab's tournament may need different numbers of cells, so the old ones are
            // cleared to let SetTournamentInfo build again.
            EmptyCounters(view);
        }
    }

    protected override void OnCheckPassed() => ApplyImprint();

    /// <summary>
    /// Having a user position is what counts as registered here, and it is also what
    /// ShowRegistrationState relies on when it reads the position's value.
    /// </summary>
    protected override bool IsRegistered(NotifiableDropOutTournament tournament) => tournament.MaybeUserPosition.HasValue;

    protected override long StartingRankOf(NotifiableDropOutTournament tournament) => tournament.AvailableStartingFromRank.Value;

    /// <summary>
    /// The same conversion the service uses for its price check, so card and service work with the
    /// same signed amount.
    /// </summary>
    protected override long BuyInOf(NotifiableDropOutTournament tournament) => ProfileNumbers.ToAmount(tournament.BuyIn.Value);

    private static void EmptyCounters(DropOutTournamentItemView view)
    {
        view.ResetCounter(view.LoseCounter);
        view.ResetCounter(view.WinCounter);
    }
}

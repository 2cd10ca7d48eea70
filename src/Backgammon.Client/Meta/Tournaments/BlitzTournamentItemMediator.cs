/*
 * Drives the Blitz card: picks one tournament by board type, fills the view with its terms and
 * handles the play and info clicks. Tab clicks go to the view, while a game type change reaches
 * ShowSelectedTournament, which shows the Long or Short tab and passes the first tournament of
 * that type, or null, to SetInfo. SetInfo stores it in Tournament and refreshes price, countdown,
 * caption and lock. The click handlers do not read Tournament; they look the tournament up again
 * by the current game type, so tab and type must stay in step.
 */
using Backgammon.Client.Framework.Extensions;
using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The Blitz card's mediator: the tab follows the player's game type; play pays the buy-in of that type's
/// tournament, joins it and opens the matchmaking screen to wait for the server's match.
/// </summary>
public sealed class BlitzTournamentItemMediator : TimedTournamentItemMediator<BlitzTournamentItemView, NotifiableBlitzTournament, BlitzTournamentId, IBlitzTournamentService>
{
    public const string TournamentName = "blitz_tournament";

    /// <summary>
    /// The three services are optional. Without the tracker the card works as Short, without
    /// localization the caption picture is the English one, and without the popup shortcuts an info
    /// click opens no popup.
    /// </summary>
    [Inject(Optional = true)] private IGameTypeTrackerService? _gameTypes = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;

    public BlitzTournamentItemMediator(TournamentCard<NotifiableBlitzTournament> card, int priority)
        : base(card, priority)
    {
    }

    /// <summary>
    /// Decides which type owns the first tab, and is separate from the current type, which decides
    /// what is shown. The view's captions use the same rule, with Short first when there is no
    /// tracker.
    /// </summary>
    private GameType InitialGameType => _gameTypes?.GetInitialGameType() ?? GameType.Short;

    /// <summary>The whole seconds of a turn (a fraction is dropped).</summary>
    public static long TurnSeconds(NotifiableBlitzTournament tournament) => (long)tournament.GameRestrictions.TurnDuration.TotalSeconds;

    /// <summary>
    /// Makes the card stand on the tab of the tournament, for a caller that leads the player to that tournament: the
    /// tab follows the player's game type, so the type becomes the tournament's when it is another. A tournament of
    /// neither board family, or none, changes nothing.
    /// </summary>
    public static void SelectTabOf(NotifiableBlitzTournament? tournament, IGameTypeTrackerService? gameTypes)
    {
        // The model holds its type as text, so it is matched by enum member name. A null
        // tournament falls through to null as well, which skips the change below.
        GameType? type = tournament?.GameType.Value switch
        {
            nameof(GameType.Long) => GameType.Long,
            nameof(GameType.Short) => GameType.Short,
            _ => null,
        };
        if (type is { } chosen && gameTypes != null && gameTypes.CurrentGameType != chosen)
        {
            gameTypes.ChangeGameType(chosen);
        }
    }

    protected override void OnInitialize()
    {
        // The base goes first, then the tabs and the listener, then the first fill of the card.
        // GameTypeChanged only reports later changes, so the current type has to be shown by hand
        // here.
        base.OnInitialize();
        var view = View!;
        view.FirstTab?.MapWithProvider(view, view.OnFirstTabClicked).WithSound();
        view.SecondTab?.MapWithProvider(view, view.OnSecondTabClicked).WithSound();
        view.InfoButton?.MapWithProvider(view, InfoButtonClick).WithScaleAnimation().WithSound();
        // Tied to the view's lifetime, so a released card stops reacting to game type changes.
        _gameTypes?.GameTypeChanged.MapListener(ShowSelectedTournament).DisposeWith(view);
        if (_gameTypes?.CurrentGameType == GameType.Long)
        {
            ShowLongTab();
        }
        else
        {
            ShowShortTab();
        }

        view.BuyInButton?.MapAndActivateWithProvider(view, OnGameButtonClick)?.WithSound();
        FollowImprintsAndLevel();
        // SetInfo has already applied the lock once, but the buy-in button is mapped and activated
        // after that, so the lock is applied again to have the last word.
        LockView(IsViewLocked);
    }

    public void ShowSelectedTournament(GameType gameType)
    {
        if (gameType == GameType.Long)
        {
            ShowLongTab();
        }
        else
        {
            ShowShortTab();
        }
    }

    public void ShowLongTab()
    {
        // True selects the first tab. With Short as the initial type, Long sits second, so this
        // passes false; with Long as the initial type it passes true.
        View?.SetTabActive(InitialGameType == GameType.Long);
        SetInfo(Data.Tournaments.FirstOrDefault(t => t.GameType.Value == nameof(GameType.Long)));
    }

    public void ShowShortTab()
    {
        View?.SetTabActive(InitialGameType == GameType.Short);
        SetInfo(Data.Tournaments.FirstOrDefault(t => t.GameType.Value == nameof(GameType.Short)));
    }

    public void SetInfo(NotifiableBlitzTournament? tournament)
    {
        var view = View;
        // Stored before the view check, so the chosen tournament is remembered even when there is
        // no view to fill.
        Tournament = tournament;
        if (view == null)
        {
            return;
        }

        view.SetHeaders();
        if (tournament == null)
        {
            // No tournament of this type: buying in is disallowed and the rank requirement cleared
            // before LockView, which puts the new lock look on the card.
            view.LockLook.BuyInAllowed = false;
            TournamentCards.SetLevelLock(view.LockLook.LevelLockParams, null);
            LockView(IsViewLocked);
            return;
        }

        if (view.PrizeAmountText != null) view.PrizeAmountText.Text = tournament.WinnerPrize.Value.FormatNumber();
        view.BuyInButton?.ShowCoinsPrice(TournamentCards.Localized(_localization, TournamentCards.PlayKey), TournamentCards.ShortPrice(tournament.BuyIn.Value));
        if (view.TimeLimitText != null) view.TimeLimitText.Text = TurnSeconds(tournament).ToString(CultureInfo.InvariantCulture);
        var isActive = tournament.IsActive(Now);
        var rounds = tournament.ActiveRoundBoundaries.Value;
        // The target depends on isActive, and so does the caption below. Both use the one value
        // read above, so the "ends" or "starts" picture matches the time being counted.
        TournamentCards.StartRoundCountdown(view.TimerWidget, ServerTime, TournamentCards.CountdownTarget(rounds, isActive));
        view.SetCaptionPicture(view.CaptionSprite(isActive, _localization?.CurrentLanguage == "Russian"));
        TournamentCards.SetLevelLock(view.LockLook.LevelLockParams, tournament.AvailableStartingFromRank.Value);
        // Outside an active round the card still shows its terms, but the buy-in is disallowed.
        view.LockLook.BuyInAllowed = isActive;
        LockView(IsViewLocked);
    }

    public void OnGameButtonClick(FPromisedSignal signal)
    {
        var gameType = (_gameTypes?.CurrentGameType ?? GameType.Short).ToString();
        var tournament = Data.Tournaments.FirstOrDefault(t => t.GameType.Value == gameType);
        // The lookup may find nothing, so CanJoin must come before any read of the tournament
        // below.
        if (!CanJoin(tournament, signal))
        {
            return;
        }

        // The join request is handed over as a delegate, so it is not sent on this line;
        // JoinAndWaitForMatch receives the price along with it.
        JoinAndWaitForMatch(signal, tournament.BuyIn.Value, () => Service.Join(tournament.TournamentId), TournamentName, tournament.TournamentId, tournament.TournamentId.Id,
            tournament.DeskSkinId.Value, tournament.DiceSkinId.Value);
    }

    public void InfoButtonClick()
    {
        ApplyImprint();
        var gameType = (_gameTypes?.CurrentGameType ?? GameType.Short).ToString();
        if (Data.Tournaments.FirstOrDefault(t => t.GameType.Value == gameType) is { } tournament)
        {
            _popupShortcuts?.ShowBlitzInfoPopup(tournament);
        }
    }

    protected override IEnumerable<string> Imprints => Data.Tournaments.Select(t => t.Imprint);
}

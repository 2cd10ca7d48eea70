using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.UI;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The elimination cards that register with a buy-in: the price check at the button, then the join and the
/// registration animation side by side; the end of the registration comes once both are over, whichever is last.
/// </summary>
public abstract class RegistrationTournamentItemMediatorBase<TView, TModel, TId, TService> : EliminationTournamentItemMediatorBase<TView, TModel, TId>
    where TView : RegistrationTournamentItemViewBase
    where TModel : TournamentModel<TId>
    where TId : IChallengeId, IMatchmakingIdentifier
    where TService : class, ITournamentService<TModel, TId>
{
    public const string CommonErrorMessage = "The tournament of the current game type is not on the card";

    [Inject(Optional = true)] private IProfilePriceCheckerService? _priceChecker = null;
    [Inject(Optional = true)] private FailInformer? _failInformer = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;
    [Inject(Optional = true)] private TService? _service = null;
    [Inject(Optional = true)] private IMatchStarterService? _matchStarter = null;

    private readonly RegistrationCardTexts _texts;

    protected RegistrationTournamentItemMediatorBase(TournamentCard<TModel> card, RegistrationCardTexts texts)
        : base(card, texts.InfoTextKeys)
    {
        _texts = texts;
    }

    protected PopupShortcuts? PopupShortcuts => _popupShortcuts;

    public override ITournamentInfoProvider GetTournamentInfoProvider() => _service!;

    protected abstract long BuyInOf(TModel tournament);

    /// <summary>The first tournament of the card the player is registered in.</summary>
    public TModel? RegisteredTournament => Data.Tournaments.FirstOrDefault(IsRegistered);

    protected abstract bool IsRegistered(TModel tournament);

    /// <summary>The level from which the tournament is open.</summary>
    protected abstract long StartingRankOf(TModel tournament);

    /// <summary>The check passed, just before the join is sent.</summary>
    protected virtual void OnCheckPassed()
    {
    }

    /// <summary>The registered or unregistered state of the view, before the shown tournament is filled in.</summary>
    protected abstract void ShowRegistrationState(TView view, TModel? registered);

    /// <summary>
    /// After the checker-move tutorial (shown from <paramref name="button"/>), the registered tournament's match starts
    /// unless <paramref name="mayStart"/>, handed the tournament and the button's place, says no.
    /// </summary>
    protected void StartRegisteredMatch(TView view, Button? button, Func<TModel, Vector2, bool> mayStart)
    {
        var position = ScreenPosition(button);
        var tutorial = PopupShortcuts?.TryShowChipMoveTutorial(position) ?? Promise.Resolved();
        tutorial.CancelWith(view);
        tutorial.Then(() =>
        {
            if (RegisteredTournament is { } registered && mayStart(registered, position))
            {
                _matchStarter?.StartMatch(registered.TournamentId, registered.GameRestrictions, registered.DeskSkinId.Value, registered.DiceSkinId.Value, null);
            }
        });
    }

    /// <summary>
    /// Binds the card to its view: the buttons (<paramref name="registerButton"/> waits for its registration to end),
    /// the main side unless another side or a registration shows, the registered tournament or else the chosen
    /// variant's, the lock and the "new" mark.
    /// </summary>
    protected void InitializeCard(TView view, Button? registerButton, Action<FPromisedSignal> register, Button? playButton, Action play)
    {
        BindCommonButtons(view);
        registerButton?.MapAndActivateWithProvider(view, register).WithSound();
        playButton?.MapWithProvider(view, play).WithSound();
        view.TournamentLockedButton?.MapWithProvider(view, OnTournamentLockedButtonClick).WithSound();
        if (view.NothingShown)
        {
            view.SetMainSideVisibility(true);
        }

        var registered = RegisteredTournament;
        ShowRegistrationState(view, registered);
        if (registered != null)
        {
            SetTournamentInfo(registered);
        }
        else
        {
            FollowGameType(view);
        }

        SetLockedState(view, FirstTournament is { } first ? StartingRankOf(first) : null);
        FollowImprints(view);
    }

    /// <summary>The lock icon with the level of the card's first tournament.</summary>
    public void OnTournamentLockedButtonClick() =>
        ShowLockedNotification(LockedNotificationKey, FirstTournament is { } first ? StartingRankOf(first).ToString(CultureInfo.InvariantCulture) : string.Empty);

    /// <summary>
    /// Registers for the tournament of the chosen variant. <paramref name="resolve"/> makes the button interactable
    /// again: when the price check settles (the join started by then when it passed) and again when the join settles.
    /// </summary>
    protected void Register(FPromisedSignal resolve, Button? button)
    {
        var view = View;
        var tournament = CurrentGameTypeTournament;
        if (view == null || tournament == null)
        {
            _failInformer?.InformCommonError(CommonErrorMessage);
            resolve.Dispatch();
            return;
        }

        if (_priceChecker == null)
        {
            resolve.Dispatch();
            return;
        }

        var check = _priceChecker.TryWithInAppAndMaintenanceCheck(BuyInOf(tournament), ScreenPosition(button));
        check.CancelWith(view);
        check.OnCancel(resolve.Dispatch);
        check.Then(
            passed =>
            {
                if (passed)
                {
                    OnCheckPassed();
                    view.SetMainSideVisibility(false);
                    StartJoin(view, tournament.TournamentId, resolve);
                }

                resolve.Dispatch();
            },
            _ => resolve.Dispatch());
    }

    public virtual void OnTournamentJoinComplete(bool success, TId tournamentId)
    {
        if (success)
        {
            Analytics?.LogEvent("tourney_register", "tourney_name", _texts.AnalyticsName, "id", tournamentId.Id);
            OnTournamentJoined();
        }
        else
        {
            OnTournamentJoinError();
        }

        View?.SetMainSideVisibility(true);
    }

    public virtual void OnTournamentJoined() =>
        _notifications?.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(Localized(_texts.JoinedNotificationKey), _texts.JoinedNotificationImage, 0, 3f));

    public void OnTournamentJoinError() => _failInformer?.InformCommonError(null);

    /// <summary>The join and the animation run together; whichever ends last ends the registration.</summary>
    private void StartJoin(TView view, TId id, FPromisedSignal resolve)
    {
        bool? answer = null;
        var unanswered = false;
        var animated = false;

        void TryComplete()
        {
            if (!animated)
            {
                return;
            }

            if (answer is { } success)
            {
                OnTournamentJoinComplete(success, id);
            }
            else if (unanswered)
            {
                // No answer to tell the player about: only the card's main side comes back.
                View?.SetMainSideVisibility(true);
            }
        }

        var join = _service?.Join(id) ?? Promise<bool>.Resolved(false);
        join.OnCancel(() =>
        {
            resolve.Dispatch();
            unanswered = true;
            TryComplete();
        });
        join.Then(
            success =>
            {
                resolve.Dispatch();
                answer = success;
                TryComplete();
            },
            _ =>
            {
                resolve.Dispatch();
                unanswered = true;
                TryComplete();
            });
        var loader = view.RegistrationLoader?.ShowRegistrationLoader(view) ?? Promise.Resolved();
        loader.Then(() =>
        {
            animated = true;
            TryComplete();
        });
    }
}

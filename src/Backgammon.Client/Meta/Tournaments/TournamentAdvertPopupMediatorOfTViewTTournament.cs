using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// What the three tournament adverts do alike: the open event, the content scaled to the screen, join (to the
/// kind's card on the main screen) and close; with the kind's tournament, its prize, its information popup, the
/// watch that hides the advert once the round is over, and a light vibration.
/// </summary>
internal abstract class TournamentAdvertPopupMediator<TView, TTournament> : PopupMediatorBase
    where TView : TournamentAdvertPopupView
    where TTournament : class, IRoundTournament
{
    private readonly TournamentAdvert _advert;

    [Inject] private TView _view = null!;
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IUIScreensService? _screens = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private IUIPopupsService? _popups = null;
    [Inject(Optional = true)] private IVibrationService? _vibration = null;

    protected TournamentAdvertPopupMediator(TournamentAdvert advert)
    {
        _advert = advert;
    }

    protected TView View => _view;

    protected IServerTimeProvider? ServerTime => _serverTime;

    protected ILocalizationService? Localization => _localization;

    protected PopupShortcuts? PopupShortcuts => _popupShortcuts;

    public override void OnRegister()
    {
        base.OnRegister();
        _analytics?.LogEvent(_advert.OpenEvent);
        TournamentPopupKit.ScaleContent(_view.PopupTransform, _view.ContentTransform);
        MapButtons();
        if (FindTournament() is not { } tournament)
        {
            return;
        }

        if (_view.PrizeAmountText != null) _view.PrizeAmountText.Text = tournament.WinnerPrize.Value.FormatNumber();
        ShowTournament(tournament);
        MapAnimated(_view.InfoButton, () => ShowInfo(tournament));
        _view.StartRoutine(TournamentPopupKit.CheckTournamentEnd(_view, tournament, _serverTime));
        _vibration?.VibrateLight();
    }

    public void OnJoinButtonClick() =>
        TournamentPopupKit.Redirect(_popups, _screens, _analytics, _advert.PlayEvent, _advert.Card);

    protected virtual void MapButtons()
    {
        MapAnimated(_view.JoinButton, OnJoinButtonClick);
        MapAnimated(_view.CloseButton, _view.Hide);
    }

    /// <summary>The tournament the advert shows; none leaves the prize, the rules and the information button empty.</summary>
    protected abstract TTournament? FindTournament();

    /// <summary>What the kind shows of its tournament besides the prize.</summary>
    protected abstract void ShowTournament(TTournament tournament);

    protected abstract void ShowInfo(TTournament tournament);

    protected void SetPlayersOnline(Label? label, ulong players)
    {
        if (label != null) label.Text = TournamentPopupKit.PlayersOnline(_localization, players);
    }

    private void MapAnimated(Button? button, Action action)
    {
        if (button?.Map(action).WithAnimation() is { } watcher && _advert.WithSound)
        {
            watcher.WithSound();
        }
    }
}

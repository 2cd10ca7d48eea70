/*
 * Connects the main screen's header to the player's profile, the shop and the rename popup.
 * OnRegister subscribes BindProfile to the view's OnRegistered event; when that is raised,
 * BindProfile maps the header buttons and then fills the widgets from the profile snapshot or with
 * defaults. The profile, popup and analytics services are optional, so calls on them are skipped
 * when they are null.
 */
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Screens;

/// <summary>Binds the profile header and the coin balance.</summary>
internal sealed class MainScreenMediator : ScreenMediatorBase
{
    public const string BankEvent = "bank_tap";

    [Inject] private MainScreenView _view = null!;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IUIPopupsService? _popups = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.OnRegistered += BindProfile;
    }

    public override void OnRemove()
    {
        // Drops the view's reference to this mediator, so a later OnRegistered cannot call
        // BindProfile on a removed one.
        _view.OnRegistered -= BindProfile;
        base.OnRemove();
    }

    private void BindProfile()
    {
        _view.UserBalanceWidget?.ButtonChips?.Map(OnBankClick).WithSound().WithRestriction(ConnectionMode.Online);
        _view.UserBalanceWidget?.ButtonPlus?.Map(OnBankClick).WithSound().WithRestriction(ConnectionMode.Online);
        _view.PlayerProfileWidget?.NameButton?.Map(Rename).WithSound().WithRestriction(ConnectionMode.Online);
        var snapshot = _profile?.Snapshot;
        // Null covers both a missing profile service and a service without a snapshot; the buttons
        // are already mapped by then.
        if (snapshot == null)
        {
            // Offline: no profile yet; the header shows the defaults.
            _view.PlayerProfileWidget?.SetNickname(string.Empty);
            _view.PlayerProfileWidget?.SetRank(1);
            _view.UserBalanceWidget?.Coins?.Set(0);
            return;
        }

        var info = snapshot.GetUserInfo();
        var stats = snapshot.GetStats();
        _view.PlayerProfileWidget?.Bind(info.Nickname, stats.Rank, this);
        _view.PlayerProfileWidget?.Experience?.Bind(stats.Rank, stats.Experience, this);
        _view.UserBalanceWidget?.Coins?.SetSource(snapshot.GetWallet().Wallet[PlatformCurrency.Coins]);
    }

    /// <summary>The coin balance and its plus lead to the shop.</summary>
    public void OnBankClick()
    {
        _analytics?.LogEvent(BankEvent);
        // Goes straight to the view's redirect, not through its tab tap, so only bank_tap is
        // logged here; the redirect also turns the shop badge off.
        _view.OnRedirectToShopView();
    }

    /// <summary>The nickname opens the change-nickname popup, grown from the nickname.</summary>
    public void Rename()
    {
        // Stays null when the widget or its button is missing, and the popup is then shown without
        // a start point. Otherwise Z is dropped: (120, 640, 5) becomes (120, 640).
        var from = _view.PlayerProfileWidget?.NameButton?.Transform.Position;
        _popups?.Show(typeof(ChangeNicknamePopupView),
            new BasePopupArguments(true, from is { } p ? new Vector2(p.X, p.Y) : null, withAnimation: true, soundKey: null, withVibration: false, onHide: null));
    }
}

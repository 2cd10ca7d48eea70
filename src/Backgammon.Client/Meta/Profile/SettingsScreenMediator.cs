/*
 * Connects the settings screen's buttons and labels to the profile, the configuration and the
 * popup services. OnRegister wires the close and bug report buttons and the escape signal;
 * OnViewRegistered, raised by the view, does the rest, because it fills widgets and labels of the
 * view. Click handlers then open a popup or pass an address to the redirect service. Apart from
 * the view, each injected service may be missing, and the part of the screen that needs it is then
 * hidden, left empty or does nothing.
 */
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Profile;

/// <summary>Binds the profile screen and opens its popups and links.</summary>
internal sealed class SettingsScreenMediator : ScreenMediatorBase
{
    [Inject] private SettingsScreenView _view = null!;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IAppConfigsService? _configs = null;
    [Inject(Optional = true)] private IRedirectService? _redirect = null;
    [Inject(Optional = true)] private IUIPopupsService? _popups = null;
    [Inject(Optional = true)] private IServerUrlResolver? _serverUrl = null;
    [Inject(Optional = true)] private IServerLookupSettings? _lookup = null;
    /// <summary>
    /// Used for its escape signal alone; popups are opened through _popups.
    /// </summary>
    [Inject(Optional = true)] private UIPopupsService? _popupLayer = null;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.OnRegistered += OnViewRegistered;
        _view.CloseButton?.MapWithProvider(this, _view.Hide).WithSound().WithScaleAnimation();
        _view.BugReportButton?.MapWithProvider(this, OnBugReportClicked).WithSound().WithScaleAnimation();
        if (_popupLayer != null)
        {
            _popupLayer.EscapeWithoutPopup += OnEscape;
        }
    }

    public override void OnRemove()
    {
        // Mirrors OnRegister: a handler left on the popup service would keep reacting to escape
        // for a removed screen.
        _view.OnRegistered -= OnViewRegistered;
        if (_popupLayer != null)
        {
            _popupLayer.EscapeWithoutPopup -= OnEscape;
        }

        base.OnRemove();
    }

    /// <summary>Escape with no popup over the profile screen backs out of it, as its close button does.</summary>
    private void OnEscape()
    {
        // Escape goes through the button's own click, so it obeys the same limits as a tap: the
        // screen must be showing, and the button visible and interactable.
        if (_view.GameObject.ActiveInHierarchy && _view.CloseButton is { } close && close.IsInteractable() && close.GameObject.ActiveInHierarchy)
        {
            close.OnClick.Invoke();
        }
    }

    /// <summary>The version, a blank, the connection's letter, and the server's letter when it differs.</summary>
    public static string BuildId(string version, string? connectionName, string? serverUrl)
    {
        // Without a connection name the mark is "U". With version "1.2" and connection "test" the
        // mark is "T": a shortened server address of "T" gives "1.2 T", one of "P" gives "1.2 TP".
        var mark = string.IsNullOrEmpty(connectionName) ? "U" : char.ToUpperInvariant(connectionName[0]).ToString();
        var server = ServerUrlUtils.GetShortened(serverUrl);
        return version + " " + mark + (server != mark ? server : string.Empty);
    }

    /// <summary>Whether the configuration gives the address the button opens: a build without one shows no button that would open nothing.</summary>
    public static bool HasAddress(string? url) => Uri.TryCreate(url, UriKind.Absolute, out _);

    private void OnViewRegistered()
    {
        // With no configuration the address is null, so HasAddress gives false and the button is
        // hidden.
        _view.RulesButton?.GameObject.SetActive(HasAddress(_configs?.AppCommonConfig.RulesUrl));
        _view.BugReportButton?.GameObject.SetActive(HasAddress(_configs?.AppCommonConfig.BugReportUrl));
        _view.SettingsButton?.MapWithProvider(this, OnSettingsClicked).WithScaleAnimation();
        _view.RulesButton?.MapWithProvider(this, OnRulesClicked).WithSound().WithScaleAnimation();
        string? connection;
        try
        {
            // Asks the injected lookup first and the static service when that yields nothing. An
            // InvalidOperationException from either leaves the name null, which BuildId shows as
            // "U", so the screen still opens.
            connection = (_lookup?.GetPreferredConnection() ?? ConnectionConfigsService.GetPreferredConnection())?.Name;
        }
        catch (InvalidOperationException)
        {
            connection = null;
        }

        _view.SetupBuildId(BuildId(_configs?.BuildVersionConfig.DisplayVersion ?? string.Empty, connection, _serverUrl?.ServerUrl));
        _view.PlayerProfile?.NameButton?.MapWithProvider(this, OnChangeNickNameClick).WithSound().WithRestriction(ConnectionMode.Online);
        var snapshot = _profile?.Snapshot;
        // Everything above works without a profile; the bindings below need one, so the labels
        // stay unfilled when it is missing.
        if (snapshot == null)
        {
            return;
        }

        var stats = snapshot.GetStats();
        _view.PlayerProfile?.Bind(snapshot.GetUserInfo().Nickname, stats.Rank, this);
        _view.PlayerProfile?.Experience?.Bind(stats.Rank, stats.Experience, this);
        var matches = snapshot.GetMatchStatistics();
        // The mediator is passed as the last argument of each call, as the owner of the binding.
        // The view's bindable is looked up on every value, so a missing one is skipped.
        PlayerProfileWidget.Follow(snapshot.GetWallet().Wallet[PlatformCurrency.Coins], v => _view.Earnings?.Set(Decimal(v)), this);
        PlayerProfileWidget.Follow(matches.MatchesWon, v => _view.Wins?.Set(Decimal(v)), this);
        PlayerProfileWidget.Follow(matches.Doubles, v => _view.Double?.Set(Decimal(v)), this);
        PlayerProfileWidget.Follow(matches.WinRate, v => _view.WinRate?.Set(Decimal(v) + "%"), this);
    }

    public void OnChangeNickNameClick()
    {
        // The popup receives the button's screen position, or null when the screen has no such
        // button.
        var position = _view.PlayerProfile?.NameButton is { } b ? FriendRatingItemView.ScreenPositionOf(b) : (Vector2?)null;
        _popups?.Show(typeof(ChangeNicknamePopupView), new BasePopupArguments(true, position, true));
    }

    /// <summary>The settings popup, without the surrender button, growing from the settings button.</summary>
    public void OnSettingsClicked()
    {
        var position = _view.SettingsButton is { } b ? FriendRatingItemView.ScreenPositionOf(b) : (Vector2?)null;
        // The false argument is what leaves out the surrender button.
        _popups?.Show(typeof(SettingsPopupView), new SettingsPopupArguments(true, false, position));
    }

    public void OnRulesClicked() => _redirect?.ToUrl(_configs?.AppCommonConfig.RulesUrl ?? string.Empty);

    public void OnBugReportClicked() => _redirect?.ToUrl(_configs?.AppCommonConfig.BugReportUrl ?? string.Empty);

    /// <summary>
    /// The invariant culture keeps the numbers the same whatever the device's region; a win rate of
    /// 55 becomes "55%" at its caller.
    /// </summary>
    private static string Decimal<T>(T value) where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);
}

using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.TableChallenges;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// The HUD as the message handlers, the board view and the turn input see it: each operation of
/// <see cref="IMatchUIView"/> on the view's cards and widgets.
/// </summary>
internal sealed class MatchUIScreenMediator : ScreenMediatorBase, IMatchUIView
{
    [Inject] private MatchUIScreenView _view = null!;
    [Inject] private MatchMediationService _matchMediation = null!;
    [Inject] private IMatchNotificationsService _notifications = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IMatchDeskSelectionService _deskSelection = null!;
    [Inject] private HudPopups _popups = null!;
    [Inject(Optional = true)] private IBoardProvider? _boards = null;
    [Inject(Optional = true)] private IEmotionsSpriteService? _emotionSprites = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private ICachedUserId? _userId = null;
    [Inject(Optional = true)] private IShownLevels? _levels = null;
    [Inject(Optional = true)] private ICountryFlagsService? _flags = null;
    [Inject(Optional = true)] private ITableChallengeCupService? _cups = null;

    public MatchUIScreenView View => _view;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.UserProfileWidget.Clear();
        _view.OpponentProfileWidget.Clear();
        _matchMediation.SetupUIMediator(this);
        // The board fitted its camera before this HUD was there to take the panels: it fits them again now, clear
        // of the corner buttons and, left of a tray on the left, of the narrow cards.
        if (_boards?.BoardView is BoardSceneView board)
        {
            board.CardReserve = _view.NarrowCardShare;
            board.CornerReserve = _view.CornerButtonsShare;
        }

        if (_view.NotificationsContainer != null)
        {
            _notifications.SetupNotificationService(new HudNotificationContainer(_view.NotificationsContainer), new HudNotificationTemplate());
        }

        _view.SetSkin(_deskSelection.SelectedDeskSkin?.Name ?? "default");
        _view.UserProfileWidget.BankAmountText!.Text = string.Empty;
        _view.OpponentProfileWidget.BankAmountText!.Text = string.Empty;
        var banks = !(_matchMediation.IsLocal && !_matchMediation.BetsEnabled);
        _view.UserProfileWidget.EnableBank(banks);
        _view.OpponentProfileWidget.EnableBank(banks);
        _view.EmodjiButton?.Map(OnEmotionsButtonClick).WithSound().WithAnimation();
        _view.ButtonMenu?.Map(OnMenuButtonClick).WithSound().WithAnimation();
    }

    private bool IsLong => _matchMediation.Config?.GameRestrictions.GameType == GameType.Long;

    public void Setup2XButton(bool enable)
    {
        if (IsLong)
        {
            _view.BottomButton2XWidget.Enable(enable);
        }
        else if (enable)
        {
            var p = _view.DoublingWidget.Transform.Position;
            _view.DoublingWidget.Show(() => _matchMediation.OfferDoubling(new Vector2(p.X, p.Y)));
        }
        else
        {
            _view.DoublingWidget.Hide();
        }
    }

    public void ShowBottom2XButton()
    {
        // The start-up asks for the button before the board has its checkers: it waits for them, so the player
        // never sees a doubling control over an empty board.
        _matchMediation.Match.BoardLaidOut
            .Then(() =>
            {
                var p = _view.BottomButton2XWidget.Transform.Position;
                _view.BottomButton2XWidget.Show(() => _matchMediation.OfferDoubling(new Vector2(p.X, p.Y)));
            })
            .ResetHandlersWith(this);
    }

    public void SetupPlayers(PlayerDto user, PlayerDto opponent)
    {
        _view.UserProfileWidget.Setup(user.Id, user.Info.UserInfo.Nickname, Level(user.Info.UserInfo.Rank));
        var bot = opponent.Info.IsExplicitBot;
        var name = _localization.ShownName(opponent.Info);
        var country = bot ? CountryFlags.Robot : opponent.Info.UserInfo.CountryCode;
        _view.OpponentProfileWidget.Setup(opponent.Id, name, Level(opponent.Info.UserInfo.Rank),
            CountryFlags.Find(_flags, _view.World.Host.Sprites, country),
            _cups?.GetWonCupNames(opponent.Info.UserInfo.TableChallengeScore), bot);
        // The player's own picture, as on the player's profile: the standard one while anonymous, else the seeded one.
        if (_view.UserProfileWidget.AvatarSetter is { } setter && _userId?.UserId is { } userId && userId != UserId.Anonymous)
        {
            setter.SetAvatar(userId.Id);
        }
    }

    public void SetOpponentAvatar(PlayerDto opponent, MatchId matchId, bool isExplicitBot)
    {
        if (_view.OpponentProfileWidget.AvatarSetter is { } setter)
        {
            DefaultAvatarSetterExtensions.SetAvatar(setter, opponent.Info, matchId.Id, isExplicitBot);
        }
    }

    public void StartTurn(int playerId, float timeLimit, float timePassed)
    {
        _view.GetProfileWidget(playerId)?.StartTimer(timeLimit, timePassed);
        if (playerId == _matchMediation.Match.MyId)
        {
            _view.TurnOptionWidget.Init(timeLimit);
        }
    }

    public void SetProfileActive(bool active, int playerId)
    {
        _view.GetProfileWidget(playerId)?.Active(active);
        if (playerId == _view.UserProfileWidget.PlayerId)
        {
            _view.Behaviour.UserProfileActive();
        }
        else
        {
            _view.Behaviour.OpponentProfileActive();
        }
    }

    public void FinishTurn(int playerId)
    {
        var card = _view.GetProfileWidget(playerId);
        card?.StopTimer();
        card?.Active(false);
        _view.TurnOptionWidget.StopTimer();
    }

    public IPromise? ShowTurnConfirmation() => _view.TurnOptionWidget.TurnAccept();

    public IPromise? ShowTurnRejection()
    {
        var widget = _view.TurnOptionWidget;
        var match = _matchMediation.Match;
        var onHead = false;
        if (IsLong && match.BoardEntity != null && _matchMediation.Config != null)
        {
            var board = _matchMediation.Config.Board;
            var head = match.MyId == match.WhitePlayerId ? board.WhiteHead : board.BlackHead;
            onHead = match.BoardEntity.Chips.Count(c => c.OwnerId == match.MyId && c.Position == head) > 11;
        }

        widget.PlaceAt(onHead ? widget.LongGammonStartPosition : widget.StandardPosition);
        return widget.TurnReject();
    }

    public void AdjustProfilePanels(Vector2 boardBottomRight)
    {
        var board = _boards?.BoardView as BoardSceneView;
        _view.AdjustProfilePanels(boardBottomRight, board?.PointsLeftViewport() ?? boardBottomRight.X, board?.TraysViewport() ?? default);
    }

    public void HideConfirmation() => _view.TurnOptionWidget.Hide();

    private string Level(uint rank) => LevelText(_levels, rank);

    /// <summary>A card's level as the player's header shows it (the ranks table's nearest level), in digits.</summary>
    public static string LevelText(IShownLevels? levels, uint rank) => (levels?.Shown(rank) ?? rank).ToString(CultureInfo.InvariantCulture);

    public void SetPlayerWallet(ulong coins) => _view.UserProfileWidget.BankAmountText!.Text = FormatNumber(coins);

    public void SetOpponentWallet(ulong coins) => _view.OpponentProfileWidget.BankAmountText!.Text = FormatNumber(coins);

    public void ShowEmotion(bool isUser, string emotionType, int emotionId)
    {
        var bubble = isUser ? _view.UserEmotion : _view.OpponentEmotion;
        bubble?.Show(_emotionSprites?.GetEmotionSprite(emotionType, emotionId));
    }

    public const string EmotionsButtonEvent = "emotions_button_click";

    /// <summary>Opens the settings popup, with the button that leaves or surrenders the match, growing from the menu button.</summary>
    public void OnMenuButtonClick()
    {
        if (_view.ButtonMenu is not { } button)
        {
            return;
        }

        var p = button.Transform.Position;
        _popups.Service.Show<SettingsPopupView>(new SettingsPopupArguments(true, true, new Vector2(p.X, p.Y)));
    }

    /// <summary>Opens the emotions popup at the button, which stays hidden until the popup has closed.</summary>
    public void OnEmotionsButtonClick()
    {
        var button = _view.EmodjiButton;
        if (button == null)
        {
            return;
        }

        _analytics?.LogEvent(EmotionsButtonEvent);
        button.GameObject.SetActive(false);
        var p = button.Transform.Position;
        var shown = _popups.Service.Show<EmotionsPopupView>(new BasePopupArguments(
            true, new Vector2(p.X, p.Y), withAnimation: true, soundKey: null, withVibration: false, onHide: () => button.GameObject.SetActive(true)));
        if (shown == null)
        {
            button.GameObject.SetActive(true);
        }
    }

    public void ShowRollOrDoubleWidget(float timeLeft, Action onRollButtonClick, Action onDoubleButtonClick, bool showTip) =>
        _view.RollOrDoubleWidget.Show(timeLeft, onRollButtonClick, onDoubleButtonClick, showTip);

    public void HideRollOrDoubleWidget() => _view.RollOrDoubleWidget.Hide();

    public void ShowOpponentDecisionWidget(float secondsLeft)
    {
        _view.OpponentDecisionWidget.Show(secondsLeft);
        _view.OpponentProfileWidget.SetWaitingForDecisionVisible(true);
    }

    public void HideOpponentDecisionWidget()
    {
        _view.OpponentDecisionWidget.Hide();
        _view.OpponentProfileWidget.SetWaitingForDecisionVisible(false);
    }

    /// <summary>
    /// A bank in the game's short form (below 10000 the plain number; above, K, M, B, T or Q). Coins are unsigned: a
    /// balance past the largest signed number is shown as the large number it is.
    /// </summary>
    public static string FormatNumber(ulong value) => value.FormatNumber();
}

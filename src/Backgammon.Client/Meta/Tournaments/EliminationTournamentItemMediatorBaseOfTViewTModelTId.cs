using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.UI;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// What the DropOut, ScreenOut and PlayOff cards share: the Long and Short tabs (the card shows the tournament of
/// the chosen variant), the information side, and the "new" mark, shown until one of the card's imprints has been
/// seen (opening the information side or registering sends them).
/// </summary>
public abstract class EliminationTournamentItemMediatorBase<TView, TModel, TId> : TournamentItemMediator<TView, TournamentCard<TModel>>
    where TView : EliminationTournamentItemViewBase
    where TModel : TournamentModel<TId>
    where TId : IChallengeId
{
    public const string Bullet = "<sprite name=\"circle\" color=#E3E2C9>";
    public const string LockedTextKey = "tourney_locked_lvl";
    public const string LockedSprite = "<sprite name=lock_image> ";
    public const string LockedNotificationKey = "tournament_locked_notification_text";

    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IGameTypeTrackerService? _gameTypeTracker = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    private readonly IReadOnlyList<string> _infoTextKeys;

    /// <param name="card">The kind's tournaments.</param>
    /// <param name="infoTextKeys">The localisation keys of the information side's bullet lines.</param>
    protected EliminationTournamentItemMediatorBase(TournamentCard<TModel> card, IReadOnlyList<string> infoTextKeys)
        : base(card, 0)
    {
        _infoTextKeys = infoTextKeys;
    }

    protected IRemoteProfileService? Profile => _profile;

    protected IGameTypeTrackerService? GameTypeTracker => _gameTypeTracker;

    protected IAnalyticsService? Analytics => _analytics;

    public TModel? FirstTournament => Data.Tournaments.FirstOrDefault();

    /// <summary>The card's first tournament of the variant the player has chosen.</summary>
    public TModel? CurrentGameTypeTournament => TournamentOf((_gameTypeTracker?.CurrentGameType ?? GameType.Long).ToString());

    public abstract void SetTournamentInfo(TModel tournament);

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

    public void ShowLongTab() => ShowTab(GameType.Long);

    public void ShowShortTab() => ShowTab(GameType.Short);

    public void SetInfoSideText()
    {
        var keys = _infoTextKeys;
        var text = string.Concat(keys.Select((key, i) => Bullet + Localized(key) + (i < keys.Count - 1 ? "\n" : string.Empty)));
        View?.TournamentInfoText.Set(text);
    }

    /// <summary>What every card shows of a tournament: the tab headers, the information text, the prize and the buy-in; false without a view.</summary>
    protected bool ShowTournamentTerms(ulong prize, ulong buyIn)
    {
        if (View is not { } view)
        {
            return false;
        }

        view.SetHeaders();
        SetInfoSideText();
        view.TournamentPrize.Set(prize.FormatNumber());
        view.BuyInAmountText.Set(BuyInText(buyIn));
        return true;
    }

    /// <summary>The mark shows while none of the card's imprints is among the seen ones.</summary>
    public void UpdateImprint()
    {
        var seen = SeenImprints;
        var anySeen = seen != null && Data.Tournaments.Any(t => seen.Contains(t.Imprint));
        View?.ImageNew?.GameObject.SetActive(!anySeen);
    }

    /// <summary>Sends each of the card's imprints not seen yet; the mark goes when the server's answer changes the seen ones.</summary>
    public void ApplyImprint()
    {
        if (_profile == null)
        {
            return;
        }

        var seen = SeenImprints;
        foreach (var tournament in Data.Tournaments.ToList())
        {
            if (seen == null || !seen.Contains(tournament.Imprint))
            {
                _profile.AddSeenImprint(tournament.Imprint);
            }
        }
    }

    public void OnInfoButtonClick()
    {
        View?.SetMainSideVisibility(false);
        View?.SetInfoSideVisibility(true);
        ApplyImprint();
    }

    public void OnBackButtonClick() => View?.HideInfoSide();

    public void OnBackButtonBigClick() => OnBackButtonClick();

    public void OnBackButtonSmallClick() => OnBackButtonClick();

    protected TModel? TournamentOf(string gameType) => Data.Tournaments.FirstOrDefault(t => t.GameType.Value == gameType);

    /// <summary>Before the tab's tournament is shown (the DropOut card empties its counters).</summary>
    protected virtual void OnTabShowing()
    {
    }

    /// <summary>The tab buttons, the information and back buttons, with the click sound; the bindings end with the view.</summary>
    protected void BindCommonButtons(TView view)
    {
        view.FirstTab?.MapWithProvider(view, view.OnFirstTabClicked).WithSound();
        view.SecondTab?.MapWithProvider(view, view.OnSecondTabClicked).WithSound();
        view.InfoButton?.MapWithProvider(view, OnInfoButtonClick).WithSound();
        view.BackButtonBig?.MapWithProvider(view, OnBackButtonBigClick).WithSound();
        view.BackButtonSmall?.MapWithProvider(view, OnBackButtonSmallClick).WithSound();
    }

    /// <summary>Shows the tournament of each variant the player picks, until the view is released; starts with the current one.</summary>
    protected void FollowGameType(TView view)
    {
        if (_gameTypeTracker != null)
        {
            var tracker = _gameTypeTracker;
            Action<GameType> follow = ShowSelectedTournament;
            tracker.GameTypeChanged.AddListener(follow);
            new DeferredDisposable(() => tracker.GameTypeChanged.RemoveListener(follow)).DisposeWith(view);
        }

        if ((_gameTypeTracker?.CurrentGameType ?? GameType.Long) != GameType.Long)
        {
            ShowShortTab();
        }
        else
        {
            ShowLongTab();
        }
    }

    /// <summary>Keeps the "new" mark in step with the seen imprints until the view is released.</summary>
    protected void FollowImprints(TView view)
    {
        if (SeenImprints is { } seen)
        {
            Action<NotifiableCollection<string>> changed = _ => UpdateImprint();
            seen.NotifyValueChanged += changed;
            new DeferredDisposable(() => seen.NotifyValueChanged -= changed).DisposeWith(view);
        }

        UpdateImprint();
    }

    /// <summary>Locked while the player's level is below the card's first tournament's; the locked text names that level.</summary>
    protected void SetLockedState(RegistrationTournamentItemViewBase view, long? startingRank)
    {
        var rank = _profile?.Snapshot?.GetStats().Rank.Value ?? 0;
        view.SetTournamentLockedButtonVisibility(startingRank is { } start && rank < start);
        var level = startingRank?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
        view.TournamentLockedText.Set(LockedSprite + Localized(LockedTextKey, level));
    }

    /// <summary>The lock icon with the level to reach, and a wobble of the locked button.</summary>
    protected void ShowLockedNotification(string key, params object[] parameters)
    {
        if (View is { TournamentLockedButton: { } button } view)
        {
            view.OnLockedGameButtonClick(button, key, parameters);
        }
    }

    protected string Localized(string key, params object[] parameters) => _localization != null ? _localization.Get(key, parameters) : key;

    protected static Vector2 ScreenPosition(Button? button) =>
        button == null ? Vector2.Zero : new Vector2(button.Transform.Position.X, button.Transform.Position.Y);

    protected static string BuyInText(ulong buyIn) => buyIn.FormatNumber(NumberShortenerExtensions.DefaultFormat).ToLowerInvariant();

    private NotifiableCollection<string>? SeenImprints => _profile?.Snapshot?.GetSeenImprints().SeenImprints;

    private void ShowTab(GameType type)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var longFirst = (_gameTypeTracker?.GetInitialGameType() ?? GameType.Long) == GameType.Long;
        view.SetTabActive(type == GameType.Long ? longFirst : !longFirst);
        OnTabShowing();
        if (TournamentOf(type.ToString()) is { } tournament)
        {
            SetTournamentInfo(tournament);
        }
    }
}

/*
 * Draws one table's challenge and starts it from a button. Initialize binds the card to a table
 * id, subscribes to the challenge list and maps the buttons; UpdateWidget then looks the challenge
 * up afresh at each list change and ends in SetLockedState. Models are replaced rather than
 * edited, so TableChallenge is only as fresh as the last update, and the lock, buy-in, Play and
 * info popup all read it. The dispose provider given to Initialize bounds the subscription and any
 * running join.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.TableChallenges;

/// <summary>
/// The table-challenge card of a table page: name, cup, dice reward, prize, the buy-in before joining or the score
/// once in, the required level while locked; its button joins or plays, its info button explains the challenge.
/// </summary>
internal sealed class ChallengeItemWidget : Widget
{
    public const string Tag = "ChallengeItemWidget";
    public const string CountParameter = "COUNT";
    public const string LevelFormat = "<color=#FFC55F>{0}</color>";
    public const string BuyInFormat = "<font=\"ariblk_SDF\" material=ariblk_SDF_gold>{0}";

    /// <summary>
    /// These services are optional, so each use has to allow for null; a missing one leaves its
    /// part of the card unset or inactive.
    /// </summary>
    [Inject(Optional = true)] private ITableChallengeService? _challenges = null;
    [Inject(Optional = true)] private ISpritesService? _sprites = null;
    [Inject(Optional = true)] private ITableChallengeCupSpriteService? _cups = null;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;
    [Inject(Optional = true)] private ITableChallengeMatchStarterService? _starter = null;
    private string _tableId = string.Empty;
    private IDisposeProvider? _provider;

    public Image? Background { get; set; }

    public ProgressBarWidget? ProgressBarWidget { get; set; }

    public Label? RewardAmountText { get; set; }

    public LocalizedParametersText? BuyInTextParams { get; set; }

    public LocalizedParametersText? UnlockTextParams { get; set; }

    public Image? CupImage { get; set; }

    public Image? DiceImage { get; set; }

    public GameObject? DiceImageRoot { get; set; }

    public Label? NameText { get; set; }

    public Button? InfoButton { get; set; }

    public Button? Button { get; set; }

    public List<Image> GrayscaleEffects { get; } = new();

    public NotifiableTableChallenge? TableChallenge { get; private set; }

    public string TableId => _tableId;

    /// <summary>
    /// The player's level must reach the challenge's rank: with rank 5, level 4 is locked and level
    /// 5 is open. No challenge counts as locked.
    /// </summary>
    public bool IsLocked => TableChallenge == null || PlayerLevel < TableChallenge.AvailableStartingFromRank.Value;

    /// <summary>
    /// True until the player has a position in the challenge, which is what joining gives.
    /// </summary>
    public bool ShowBuyIn => TableChallenge == null || !TableChallenge.MaybeUserPosition.HasValue;

    /// <summary>
    /// The profile keeps scores by table id, not challenge id; a missing profile or entry reads as
    /// 0.
    /// </summary>
    public uint ChallengeScore =>
        _profile?.Snapshot?.GetTableChallenge().Score is { } score && score.TryGetValue(_tableId, out var value) ? value : 0;

    /// <summary>
    /// Without a profile snapshot the level is 0, which locks any challenge that asks for rank 1 or
    /// more.
    /// </summary>
    private uint PlayerLevel => _profile?.Snapshot?.GetStats().Rank.Value ?? 0;

    /// <summary>
    /// Call once the child controls are set, since the buttons are mapped here and null ones are
    /// skipped. A null sprite, position or size keeps what the background already has.
    /// </summary>
    public void Initialize(string tableId, IDisposeProvider disposeProvider, Sprite? sprite, Vector2? backgroundPosition, Vector2? backgroundSize)
    {
        EnsureInjected();
        _tableId = tableId ?? string.Empty;
        _provider = disposeProvider;
        if (Background != null)
        {
            if (sprite != null) Background.Sprite = sprite;
            if (Background.RectTransform is { } rect)
            {
                if (backgroundPosition is { } p) rect.AnchoredPosition = p;
                if (backgroundSize is { } s) rect.SizeDelta = s;
            }
        }

        if (_challenges != null)
        {
            // Kept in a local so that the very same delegate is removed when the provider is
            // disposed.
            Action<NotifiableCollection<NotifiableTableChallenge>> changed = _ => UpdateWidget();
            _challenges.Challenges.NotifyValueChanged += changed;
            new DeferredDisposable(() => _challenges.Challenges.NotifyValueChanged -= changed).DisposeWith(disposeProvider);
        }

        Button?.MapAndActivateWithProvider(disposeProvider, Play).WithScaleAnimation().WithSound();
        InfoButton?.MapWithProvider(disposeProvider, ShowInfoPopup).WithScaleAnimation();
        UpdateWidget();
    }

    /// <summary>
    /// The lookup comes first because the score bar, the texts and the final lock state depend on
    /// it.
    /// </summary>
    public void UpdateWidget()
    {
        TableChallenge = string.IsNullOrEmpty(_tableId) ? null : _challenges?.GetChallenge(_tableId);
        var challenge = TableChallenge;
        // A table without a challenge leaves the slot empty rather than showing a locked card that names no level.
        GameObject.SetActive(challenge != null);
        if (challenge != null)
        {
            // The bar takes ints while scores are uint, so both are capped: 3,000,000,000 becomes
            // 2,147,483,647 instead of turning negative in the cast.
            ProgressBarWidget?.Initialize(0, (int)Math.Min(challenge.RequiredScoreForChallengePrize, int.MaxValue), (int)Math.Min(ChallengeScore, int.MaxValue));
        }

        // When no cup is found, the image keeps its previous sprite.
        if (CupImage != null && _cups?.GetSprite(_tableId) is { HasValue: true } cup)
        {
            CupImage.Sprite = cup.Value;
        }

        // Hidden first, so dice from an earlier update don't linger when the reward has no "dice"
        // entry or its sprite is missing. A dice id "red" asks for "dice_red_popup_icon".
        DiceImageRoot?.SetActive(false);
        if (challenge?.RewardItems is { HasValue: true } items && items.Value != null && items.Value.TryGetValue("dice", out var dice) &&
            _sprites?.GetSprite("dice_" + dice + "_popup_icon") is { } diceSprite)
        {
            if (DiceImage != null) DiceImage.Sprite = diceSprite;
            DiceImageRoot?.SetActive(true);
        }

        if (RewardAmountText != null)
        {
            RewardAmountText.Text = challenge?.WinnerPrize.Value.FormatNumber() ?? string.Empty;
        }

        if (challenge != null)
        {
            UnlockTextParams?.SetParameter(CountParameter, string.Format(CultureInfo.InvariantCulture, LevelFormat, challenge.AvailableStartingFromRank.Value));
        }
        else
        {
            // No challenge at this table: no level to name.
            UnlockTextParams?.SetParameter(CountParameter, string.Empty);
        }

        if (NameText != null)
        {
            // No challenge: no name, and no text asked for by an empty key.
            var key = challenge != null ? ("challenge_" + challenge.GetTableIdOrEmpty()).ToLowerInvariant() : null;
            // Table "Rome" gives the key "challenge_rome"; without a localization service the key
            // itself is shown.
            NameText.Text = key == null ? string.Empty : _localization?.Get(key) ?? key;
        }

        if (challenge != null)
        {
            BuyInTextParams?.SetParameter(CountParameter, string.Format(CultureInfo.InvariantCulture, BuyInFormat, challenge.CoinsBuyIn.FormatNumber()));
        }

        // Runs last, as IsLocked and ShowBuyIn use the challenge found above.
        SetLockedState(IsLocked);
    }

    /// <summary>
    /// Locked shows the required level and greys the effects; open shows the score bar, joined or
    /// not, and adds the buy-in only until the player joins.
    /// </summary>
    public void SetLockedState(bool locked)
    {
        if (Button != null) Button.Interactable = !locked;
        if (RewardAmountText != null) RewardAmountText.Color = locked ? LeagueItemWidget.FontGoldInactive : LeagueItemWidget.FontGoldNormal;
        ProgressBarWidget?.GameObject.SetActive(!locked);
        BuyInTextParams?.GameObject.SetActive(!locked && ShowBuyIn);
        UnlockTextParams?.GameObject.SetActive(locked);
        GrayscaleEffects.ForEach(i => i.GreyFactor = locked ? 1f : 0f);
    }

    /// <summary>Joins or plays the challenge; the signal goes when that settles. Without a challenge only the signal goes.</summary>
    public void Play(FPromisedSignal signal)
    {
        if (TableChallenge == null || _starter == null)
        {
            signal.Dispatch();
            // Set after the dispatch, so the lock has the final say on whether the button can be
            // pressed.
            SetLockedState(IsLocked);
            return;
        }

        var promise = _starter.StartMatchOrSession(TableChallenge.ChallengeId);
        // Ties the join to the card's provider, so disposing it cancels the promise.
        if (_provider != null)
        {
            promise.CancelWith(_provider);
        }

        // Cancel, success and failure each need their own dispatch, or the button's signal would
        // stay pending. The bool result is ignored: a refused join also ends the wait.
        promise.OnCancel(signal.Dispatch);
        promise.Done(_ => signal.Dispatch(), _ => signal.Dispatch());
    }

    public void ShowInfoPopup()
    {
        if (TableChallenge != null)
        {
            _popupShortcuts?.ShowTableChallengeInfoPopup(TableChallenge);
        }
    }
}

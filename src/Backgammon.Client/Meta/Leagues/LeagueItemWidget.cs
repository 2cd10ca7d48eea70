/*
 * Drives one league card, whose leagues share a title but may differ in game type. Initialize
 * fills it from the card's first league, maps the buttons, and then applies the lock state and the
 * details of the current game type, in that order. Later calls to UpdateInfo switch the doubling
 * limit between game types, and ShowInfoPopup looks up the league of the type current at the
 * click. View parts may be missing and are then skipped.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>One league card of a table page: reward, buy-in, the level lock, the doubling limit of Short, play and info.</summary>
internal sealed class LeagueItemWidget : Widget
{
    public const string DoublingFormat = "<sprite name=dice_timer_icon><size=53%><voffset=.35em>x</voffset></size>{0}";
    public const string LevelFormat = "<color=#FFC55F>{0}</color>";
    public const string NotAvailableTitleKey = "league_not_available_title";
    public const string NotAvailableKey = "league_not_available_description";
    public static readonly Color FontGoldNormal = new(1f, 0.8f, 0.3f, 1f);
    public static readonly Color FontGoldInactive = new(0.62f, 0.62f, 0.62f, 1f);

    /// <summary>
    /// These services are optional: without them the level text falls back to the bare number, the
    /// game type to Short, and the info button does nothing.
    /// </summary>
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IGameTypeTrackerService? _gameTypeTracker = null;
    [Inject(Optional = true)] private PopupShortcuts? _popupShortcuts = null;
    private bool _locked;

    public CanvasGroup? DaveCanvasGroup { get; set; }

    public Label? RewardAmountText { get; set; }

    public Label? BuyInAmountText { get; set; }

    public GameObject? BuyInGroup { get; set; }

    public GameObject? LockIcon { get; set; }

    public GameObject? UnlockGroup { get; set; }

    public Label? UnlockLevelText { get; set; }

    public Label? DaveText { get; set; }

    public GameObject? DaveRoot { get; set; }

    public Button? Button { get; set; }

    public Button? InfoButton { get; set; }

    public Image? Background { get; set; }

    public List<Image> GrayscaleEffects { get; } = new();

    public string Prize { get; private set; } = string.Empty;

    public LeagueCard? Card { get; private set; }

    public bool Locked => _locked;

    /// <summary>The card has no league of the chosen game type that this client can play.</summary>
    public bool NotAvailable { get; private set; }

    public void Initialize(LeagueCard card, int level, Action<LeagueCard, FPromisedSignal, Vector3> play, IDisposeProvider provider, Sprite? sprite,
        Vector2? backgroundPosition, Vector2? backgroundSize)
    {
        // Has to come first, since the level text and the game type below read injected services.
        EnsureInjected();
        Card = card;
        // The first league speaks for the whole card in prize, buy-in and required level; a card
        // without leagues shows zeros and requires level 0.
        var first = card.Leagues.FirstOrDefault();
        Prize = (first?.Prize ?? 0).FormatNumber();
        var required = first?.AvailableStartingFromLevel ?? 0;
        // Reaching the required level is enough: with 5 required, level 4 is locked and level 5 is
        // open.
        var locked = level < required;
        InfoButton?.MapWithProvider(provider, ShowInfoPopup).WithScaleAnimation();
        if (UnlockLevelText != null)
        {
            var count = string.Format(CultureInfo.InvariantCulture, LevelFormat, required);
            UnlockLevelText.Text = _localization?.Get("league_item_unlocked_level", "COUNT", count) ?? count;
        }

        if (BuyInAmountText != null)
        {
            BuyInAmountText.Text = (first?.BuyIn ?? 0).FormatNumber();
        }

        // The position is read inside the handler, so play receives where the button is at the
        // click, not where it was during Initialize.
        Button?.MapAndActivateWithProvider(provider, signal => play(card, signal, Button.Transform.Position)).WithScaleAnimation().WithSound();
        if (Background != null)
        {
            if (sprite != null) Background.Sprite = sprite;
            if (Background.RectTransform is { } rect)
            {
                if (backgroundPosition is { } p) rect.AnchoredPosition = p;
                if (backgroundSize is { } s) rect.SizeDelta = s;
            }
        }

        // Needs Prize to be set already, because it writes the reward text from it. It also has to
        // precede UpdateInfo, whose not-available branch overrides the lock icon, the groups and
        // the grey set here.
        SetLockedState(locked);
        UpdateInfo(_gameTypeTracker?.CurrentGameType ?? GameType.Short);
    }

    /// <summary>Shows the doubling limit of the card's league of that type; Long, or a league without a limit, hides it.</summary>
    public void UpdateInfo(GameType type)
    {
        var league = Card?.Leagues.FirstOrDefault(l => l.GameRestrictions?.GameType == type);
        // Depends on the card's leagues and not on the requested type, so switching between Long
        // and Short never changes it and nothing has to undo the branch below.
        NotAvailable = Card != null && !Card.Leagues.Any(l => l.GameRestrictions?.GameType is GameType.Long or GameType.Short);
        if (NotAvailable)
        {
            // Only leagues of a game this tab does not offer (a type this client does not know, or one of neither switch).
            DaveRoot?.SetActive(false);
            LockIcon?.SetActive(true);
            UnlockGroup?.SetActive(true);
            BuyInGroup?.SetActive(false);
            if (UnlockLevelText != null)
            {
                // Replaces the required level that Initialize wrote into the same label.
                UnlockLevelText.Text = _localization?.Get(NotAvailableKey) ?? NotAvailableKey;
            }

            GrayscaleEffects.ForEach(i => i.GreyFactor = 1f);
            return;
        }

        // The card has leagues of the other type only, or no card is set yet; the doubling display
        // stays as it is.
        if (league == null)
        {
            return;
        }

        var limit = DoublingLimit(league);
        if (DaveText != null)
        {
            DaveText.Text = string.Format(CultureInfo.InvariantCulture, DoublingFormat, limit);
        }

        // Short with a limit of 6 shows it; Short with 0, or Long with any limit, hides it. The
        // lock fades the same display separately through the canvas group's alpha, so it is
        // visible only when both allow it.
        DaveRoot?.SetActive(type == GameType.Short && limit != 0);
    }

    /// <summary>The league's highest doubling index; 0 when doubling is off.</summary>
    public static uint DoublingLimit(LeagueItemInfo league) =>
        league.GameRestrictions?.BidsMaxIndex is { HasValue: true } limit ? limit.Value : 0;

    /// <summary>
    /// Swaps the buy-in for the unlock notice and back, and blocks the play button while locked.
    /// The info button is left alone, so a locked league can still be read about.
    /// </summary>
    public void SetLockedState(bool locked)
    {
        _locked = locked;
        if (DaveCanvasGroup != null) DaveCanvasGroup.Alpha = locked ? 0f : 1f;
        LockIcon?.SetActive(locked);
        UnlockGroup?.SetActive(locked);
        BuyInGroup?.SetActive(!locked);
        if (Button != null) Button.Interactable = !locked;
        if (RewardAmountText != null)
        {
            // The coin is a sprite inside the text, which the label's colour may not grey, so a
            // locked card names a grey sprite as well.
            RewardAmountText.Text = "<sprite name=" + (locked ? "coin_gray" : "coin") + "> " + Prize;
            RewardAmountText.Color = locked ? FontGoldInactive : FontGoldNormal;
        }

        GrayscaleEffects.ForEach(i => i.GreyFactor = locked ? 1f : 0f);
    }

    /// <summary>The info popup of the card's league of the current game type; nothing when the card has none.</summary>
    public void ShowInfoPopup()
    {
        var type = _gameTypeTracker?.CurrentGameType ?? GameType.Short;
        var league = Card?.Leagues.FirstOrDefault(l => l.GameRestrictions?.GameType == type);
        if (league != null)
        {
            _popupShortcuts?.ShowLeagueInfoPopup(league);
        }
    }
}

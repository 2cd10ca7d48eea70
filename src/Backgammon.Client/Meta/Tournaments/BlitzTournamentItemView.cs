/*
 * Holds the Blitz card's widgets and changes their look on the mediator's orders. Activating a tab
 * runs the base switch and then ShowCaptions, which toggles the active and inactive labels and
 * writes the localized game type names. TabChangeEffect plays the lightning according to
 * ActiveTab, so that must already name the new tab. Lock state is gathered in LockLook and reaches
 * the buy-in button only when Lock is called.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Blitz card: a Long and a Short tab, the prize, the fixed turn time and the round countdown with its caption picture.</summary>
public sealed class BlitzTournamentItemView : TabbedGameItemViewBase, ITimedTournamentCardView
{
    public const string LightningAnimationState = "Animation";
    public const float LightningSeconds = 0.4f;

    public RushBuyInButtonWidget? BuyInButton { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public Label? PrizeAmountText { get; set; }

    public Label? TimeLimitText { get; set; }

    public Button? InfoButton { get; set; }

    public Image? TournamentEndsLabelImage { get; set; }

    /// <summary>
    /// Sprite names, not texts: CaptionSprite picks one of these four and SetCaptionPicture looks
    /// it up among the host's sprites.
    /// </summary>
    public string TournamentEndsLabelRus { get; set; } = "blitz_ends_caption_rus";

    public string TournamentEndsLabelEng { get; set; } = "blitz_ends_caption_eng";

    public string TournamentStartsLabelRus { get; set; } = "blitz_starts_caption_rus";

    public string TournamentStartsLabelEng { get; set; } = "blitz_starts_caption_eng";

    public Label? FirstTabActiveText { get; set; }

    public Label? FirstTabInactiveText { get; set; }

    public Label? SecondTabActiveText { get; set; }

    public Label? SecondTabInactiveText { get; set; }

    public RectTransform? TabLightningTransform { get; set; }

    public Image? TabLightningImage { get; set; }

    /// <summary>The lightning's animation states played so far, by name (the tab change plays "Animation").</summary>
    public List<string> PlayedLightningStates { get; } = new();

    /// <summary>
    /// One instance for the view's whole life. Changing its values alone does not alter the button;
    /// Lock has to be called afterwards.
    /// </summary>
    public TimedCardLockLook LockLook { get; } = new();

    public override void SetFirstTabActive()
    {
        // The base switches the tab before the captions are written for it.
        base.SetFirstTabActive();
        ShowCaptions(true);
    }

    public override void SetSecondTabActive()
    {
        base.SetSecondTabActive();
        ShowCaptions(false);
    }

    /// <summary>The lightning turns towards the tab now shown and flashes across the tabs.</summary>
    public override void TabChangeEffect()
    {
        if (TabLightningTransform != null)
        {
            // A negative X scale mirrors the lightning for the first tab. The null check matters
            // because two null references compare equal, which would otherwise count as the first
            // tab being active.
            TabLightningTransform.LocalScale = ReferenceEquals(ActiveTab, FirstTab) && FirstTab != null ? new Vector3(-1, 1, 1) : Vector3.One;
        }

        PlayedLightningStates.Add(LightningAnimationState);
        if (TabLightningImage != null)
        {
            var image = TabLightningImage;
            // A fade still running from a quick earlier tab change is killed first, or it would go
            // on lowering the alpha just reset to 1. The new fade then runs from 1 to 0 in 0.4
            // seconds and is bound to this view's disposal.
            World.Tweens.Kill(image.GameObject);
            image.Color = image.Color.WithAlpha(1f);
            image.TweenAlpha(0f, LightningSeconds).KillWith((IDisposeProvider)this);
        }
    }

    public void Lock(bool isLocked) => LockLook.Apply(isLocked, BuyInButton);

    /// <summary>The caption picture before the timer: "ends" or "starts", Russian or English.</summary>
    public string CaptionSprite(bool isActive, bool russian) =>
        isActive ? (russian ? TournamentEndsLabelRus : TournamentEndsLabelEng) : (russian ? TournamentStartsLabelRus : TournamentStartsLabelEng);

    public void SetCaptionPicture(string sprite)
    {
        if (TournamentEndsLabelImage == null)
        {
            return;
        }

        TournamentEndsLabelImage.Sprite = World.Host.Sprites.Get(sprite);
        // Comes after the sprite is assigned, because the native size is taken from the current
        // sprite and the caption pictures may differ in size.
        TournamentEndsLabelImage.SetNativeSize();
    }

    private void ShowCaptions(bool firstActive)
    {
        // The tracker and localization used below are injected, and a tab may be activated before
        // injection has happened, so it is forced here.
        EnsureInjected();
        FirstTabActiveText?.GameObject.SetActive(firstActive);
        SecondTabInactiveText?.GameObject.SetActive(firstActive);
        FirstTabInactiveText?.GameObject.SetActive(!firstActive);
        SecondTabActiveText?.GameObject.SetActive(!firstActive);
        // The initial type names the first tab whichever tab is active. With Long initial, the
        // first tab reads "game_type_long" and the second "game_type_short"; a missing tracker
        // gives the Short-first order.
        var longFirst = GameTypeTracker?.GetInitialGameType() == GameType.Long;
        var first = Localized(longFirst ? "game_type_long" : "game_type_short");
        var second = Localized(longFirst ? "game_type_short" : "game_type_long");
        // Only the two labels just made visible get a text; the hidden pair is written when the
        // other tab becomes active.
        if (firstActive)
        {
            if (FirstTabActiveText != null) FirstTabActiveText.Text = first;
            if (SecondTabInactiveText != null) SecondTabInactiveText.Text = second;
        }
        else
        {
            if (FirstTabInactiveText != null) FirstTabInactiveText.Text = first;
            if (SecondTabActiveText != null) SecondTabActiveText.Text = second;
        }
    }
}

/*
 * Drives one buy-in button with two alternative faces, a store price or a coin price. Each Show
 * method hides both faces before it turns on its own, so at most one is visible. Usability is set
 * separately through SetInteractibility, which also applies the grey look, so changing the face
 * leaves the colours as they were. Parts that are not assigned are skipped.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The price button of the timed tournaments (the Rush, Blitz and Hypergammon cards and the Rush defeat popup): a
/// store price (the in-app part) or a caption with a coin amount (the coins part); grey while it cannot be used.
/// </summary>
public sealed class RushBuyInButtonWidget : Widget
{
    public Button? Button { get; set; }

    public GameObject? InAppPartRoot { get; set; }

    public List<Label> InAppTexts { get; } = new();

    public GameObject? CoinsPartRoot { get; set; }

    public List<Label> CoinsTexts { get; } = new();

    public Label? CoinsPriceText { get; set; }

    public RectTransform? CoinsTextLayoutRectTransform { get; set; }

    public Color CoinsPriceTextColor { get; set; } = Color.White;

    public Color CoinsPriceValueColor { get; set; } = new(1f, 0.84f, 0.3f);

    public Color GrayColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    public GameObject? Background { get; set; }

    public GameObject? GrayscaledBackground { get; set; }

    public Image? CoinsBackgroundEffect { get; set; }

    public Image? ChipIconEffect { get; set; }

    public bool IsInteractable => Button?.Interactable ?? false;

    public ButtonWatcherBehaviour? Map(Action action) => Button?.Map(action);

    /// <summary>
    /// The action must dispatch its signal on every way out, refusals and failures included,
    /// because the button stays locked until then. Returns null when there is no Button.
    /// </summary>
    public ButtonWatcher? MapAndActivateWithProvider(IDisposeProvider provider, Action<FPromisedSignal> action) =>
        Button?.MapAndActivateWithProvider(provider, action);

    public void ShowInAppPrice(string buttonText)
    {
        HideParts();
        InAppPartRoot?.SetActive(true);
        foreach (var label in InAppTexts)
        {
            label.Text = buttonText;
        }
    }

    /// <summary>The caption with the price in coins, shortened as the tournament cards write their buy-ins.</summary>
    public void ShowCoinsPrice(string buttonText, ulong price) => ShowCoinsPrice(buttonText, TournamentCards.ShortPrice(price));

    /// <summary>
    /// Takes a price that is already formatted and shows it as given, in a label of its own so that
    /// it can be coloured apart from the caption.
    /// </summary>
    public void ShowCoinsPrice(string buttonText, string price)
    {
        HideParts();
        CoinsPartRoot?.SetActive(true);
        foreach (var label in CoinsTexts)
        {
            label.Text = buttonText;
        }

        if (CoinsPriceText != null)
        {
            CoinsPriceText.Text = price;
        }

        // Arranged last, once caption and price are written, so the row is laid out for the new
        // texts.
        CoinsTextLayoutRectTransform?.GameObject.GetComponent<LayoutGroup>()?.Arrange();
    }

    public void HideParts()
    {
        InAppPartRoot?.SetActive(false);
        CoinsPartRoot?.SetActive(false);
    }

    /// <summary>
    /// Without a Button the widget's own object is switched instead.
    /// </summary>
    public void SetVisibility(bool isVisible) => (Button?.GameObject ?? GameObject).SetActive(isVisible);

    /// <summary>
    /// Without a Button only the look changes, and IsInteractable stays false.
    /// </summary>
    public void SetInteractibility(bool isInteractable)
    {
        if (Button != null)
        {
            Button.Interactable = isInteractable;
        }

        SetGrayscale(!isInteractable);
    }

    /// <summary>
    /// Changes the look only; clicks are governed by Interactable. SetInteractibility(false)
    /// arrives here as true, giving GrayColor texts, the grey background and a factor of 1.
    /// </summary>
    public void SetGrayscale(bool isGrayscale)
    {
        var caption = isGrayscale ? GrayColor : CoinsPriceTextColor;
        // Only the first label of each list is recoloured; later ones keep their colour.
        if (CoinsTexts.Count > 0) CoinsTexts[0].Color = caption;
        if (InAppTexts.Count > 0) InAppTexts[0].Color = caption;
        if (CoinsPriceText != null) CoinsPriceText.Color = isGrayscale ? GrayColor : CoinsPriceValueColor;
        Background?.SetActive(!isGrayscale);
        GrayscaledBackground?.SetActive(isGrayscale);
        var factor = isGrayscale ? 1f : 0f;
        if (CoinsBackgroundEffect != null) CoinsBackgroundEffect.GreyFactor = factor;
        if (ChipIconEffect != null) ChipIconEffect.GreyFactor = factor;
    }
}

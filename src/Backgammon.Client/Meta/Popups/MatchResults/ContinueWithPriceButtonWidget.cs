/*
 * Drives a button with two layouts, a title alone and a title with a price, and SetPrice decides
 * which one shows. Both layouts' labels receive the same title, so switching between them needs no
 * new title. Registration shows the plain layout and sets the continue title, so a different title
 * or a price has to be set after it.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The next button: a title alone, or a title with the price of the next match.</summary>
public sealed class ContinueWithPriceButtonWidget : BaseWidget
{
    public const string ContinueKey = "match_result_next";
    public const string PlayAgainKey = "match_result_play_again";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    public Label? PriceText { get; set; }

    public UIButton? Button { get; set; }

    public List<Label> SingleTitleTexts { get; } = new();

    public List<Label> TitleWithPriceTexts { get; } = new();

    public GameObject? SingleTitleGroup { get; set; }

    public GameObject? TitleWithPriceGroup { get; set; }

    public string Title { get; private set; } = string.Empty;

    public string Price { get; private set; } = string.Empty;

    public override void OnRegister()
    {
        base.OnRegister();
        SingleTitleGroup?.SetActive(true);
        TitleWithPriceGroup?.SetActive(false);
        SetContinueTitle();
    }

    /// <summary>
    /// Without a localisation service the key itself becomes the title.
    /// </summary>
    public void SetContinueTitle() => SetTitle(_localization?.Get(ContinueKey) ?? ContinueKey);

    public void SetPlayAgainTitle() => SetTitle(_localization?.Get(PlayAgainKey) ?? PlayAgainKey);

    public void SetTitle(string text)
    {
        Title = text;
        foreach (var label in SingleTitleTexts.Concat(TitleWithPriceTexts))
        {
            label.Text = text;
        }
    }

    public void SetPrice(string text)
    {
        // Null counts as empty, which brings the plain title back; a text such as "100" shows the
        // price group instead.
        Price = text ?? string.Empty;
        if (PriceText != null)
        {
            PriceText.Text = Price;
        }

        SingleTitleGroup?.SetActive(Price.Length == 0);
        TitleWithPriceGroup?.SetActive(Price.Length > 0);
    }

    /// <summary>Adds a click action; actions added before stay.</summary>
    public void SetAction(Action? action)
    {
        // The lambda accepts a null action: the tap is still mapped, but invokes nothing.
        Button?.Map(() => action?.Invoke()).WithSound().WithAnimation();
    }

    public void SetInteractable(bool interactable)
    {
        if (Button != null)
        {
            Button.Interactable = interactable;
        }
    }

    /// <summary>
    /// A missing button reads as not interactable.
    /// </summary>
    public bool Interactable => Button?.Interactable ?? false;
}

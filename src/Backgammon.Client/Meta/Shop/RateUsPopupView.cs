/*
 * Holds the widgets, star colours and fade times that RateUsPopupMediator works with; it has no
 * logic of its own.
 */
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Mathematics;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>Asks for a star rating; then thanks the player and offers the store page or the bug report.</summary>
internal sealed class RateUsPopupView : PopupView
{
    /// <summary>
    /// The order matters: the first button stands for rating 1, the next for 2, and so on.
    /// </summary>
    public List<Button> StarButtons { get; } = new();

    public Button? CloseButton { get; set; }

    public Button? ReportButton { get; set; }

    public Label? TitleText { get; set; }

    public Label? PositiveResponseText { get; set; }

    public Color InactiveStarColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public Color ActiveStarColor { get; set; } = new(1f, 0.8f, 0.15f);

    public CanvasGroup? StarsContainer { get; set; }

    public CanvasGroup? BadFeedbackGroup { get; set; }

    public CanvasGroup? PositiveFeedbackGroup { get; set; }

    /// <summary>
    /// Times are in seconds. The response starts fading in after the stars' fade has ended, so the
    /// defaults add up to 0.6 seconds.
    /// </summary>
    public float FeedbackResponseFadeTime { get; set; } = 0.3f;

    public float StarsContainerFadeTime { get; set; } = 0.3f;

    public float ReportButtonFadeTime { get; set; } = 0.3f;

    public float TitleTextFadeTime { get; set; } = 0.3f;
}

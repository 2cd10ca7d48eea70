/*
 * The production error popup's labels and buttons, filled by one Setup call from its mediator.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>The production error popup: visible as created, without animation.</summary>
internal class ErrorProdPopupView : UIView
{
    public Label? TitleText { get; set; }

    public Label? DescriptionText { get; set; }

    public Label? AcceptText { get; set; }

    public Button? AcceptButton { get; set; }

    public Button? ReportButton { get; set; }

    /// <summary>
    /// Can be called with any label unassigned, which is skipped; null texts become empty strings.
    /// </summary>
    public void Setup(string title, string description, string acceptText)
    {
        if (TitleText != null) TitleText.Text = title ?? "";
        if (DescriptionText != null) DescriptionText.Text = description ?? "";
        if (AcceptText != null) AcceptText.Text = acceptText ?? "";
    }
}

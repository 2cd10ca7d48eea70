/*
 * Shows an error's texts through bindable strings that its mediator sets. A change reported to
 * OnPropertyChanged is copied to the matching label, and UpdateContentHeight then fits the content
 * area to the description. The strings exist only from OnCreate on, so no text can be set before
 * that.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>The debug error popup with a content area that fits the description.</summary>
internal class ErrorDebugPopupView : UIView
{
    public BindableString ErrorText { get; private set; } = null!;

    public BindableString DescriptionText { get; private set; } = null!;

    public BindableString AcceptButtonText { get; private set; } = null!;

    public Label? ErrorLabel { get; set; }

    public Label? Description { get; set; }

    public Label? AcceptLabel { get; set; }

    public RectTransform? ContentTransform { get; set; }

    public Button? AcceptButton { get; set; }

    public Button? ReportButton { get; set; }

    protected override void OnCreate()
    {
        // Built before the base call, so whatever that call sets off finds the strings in place.
        ErrorText = new BindableString(this, nameof(ErrorText));
        DescriptionText = new BindableString(this, nameof(DescriptionText));
        AcceptButtonText = new BindableString(this, nameof(AcceptButtonText));
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ErrorText.Dispose();
        DescriptionText.Dispose();
        AcceptButtonText.Dispose();
    }

    public override void OnPropertyChanged(string propertyName)
    {
        switch (propertyName)
        {
            // A label that is not assigned fails the guard, so its text is skipped; the base call
            // below still runs for that name.
            case nameof(ErrorText) when ErrorLabel != null:
                ErrorLabel.Text = ErrorText.Value ?? "";
                break;
            case nameof(DescriptionText) when Description != null:
                Description.Text = DescriptionText.Value ?? "";
                break;
            case nameof(AcceptButtonText) when AcceptLabel != null:
                AcceptLabel.Text = AcceptButtonText.Value ?? "";
                break;
        }

        base.OnPropertyChanged(propertyName);
    }

    /// <summary>
    /// Does not follow later text changes by itself: call it again after changing the description.
    /// </summary>
    public void UpdateContentHeight()
    {
        if (Description != null && ContentTransform != null)
        {
            ContentTransform.SetSizeWithCurrentAnchors(Axis.Vertical, Description.PreferredHeight);
        }
    }
}

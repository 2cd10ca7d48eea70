/*
 * Holds the arguments, views and mediators of two error popups, one for production and one for
 * debug. The arguments travel on the view; on registering, a mediator reads them through Args,
 * puts the texts into its view and wires the buttons. The production view takes its texts in one
 * Setup call, while the debug view takes them through bindable strings and then resizes its
 * content. Accepting hides the current popup through the service and then runs the optional
 * callback.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Errors;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>The texts and the accept action of a fatal-error popup.</summary>
public sealed class ErrorPopupArguments : BaseArguments
{
    /// <summary>
    /// For errors that need no follow-up: the description is empty and there is no callback to run
    /// after the hide.
    /// </summary>
    public ErrorPopupArguments(string errorText, string acceptButtonText)
        : this(errorText, "", acceptButtonText, null)
    {
    }

    public ErrorPopupArguments(string errorText, string errorDescription, string acceptButtonText, Action? acceptButtonCallback)
    {
        ErrorText = errorText;
        ErrorDescription = errorDescription;
        AcceptButtonText = acceptButtonText;
        AcceptButtonCallback = acceptButtonCallback;
    }

    public string ErrorText { get; }

    public string ErrorDescription { get; }

    public string AcceptButtonText { get; }

    public Action? AcceptButtonCallback { get; }
}

/// <summary>The production error popup: visible as created, without animation.</summary>
public class ErrorProdPopupView : UIView
{
    public Label? TitleText { get; set; }

    public Label? DescriptionText { get; set; }

    public Label? AcceptText { get; set; }

    public Button? AcceptButton { get; set; }

    public Button? ReportButton { get; set; }

    /// <summary>
    /// Each label is optional and is skipped when not assigned; a null text is shown as an empty
    /// one.
    /// </summary>
    public void Setup(string title, string description, string acceptText)
    {
        if (TitleText != null) TitleText.Text = title ?? "";
        if (DescriptionText != null) DescriptionText.Text = description ?? "";
        if (AcceptText != null) AcceptText.Text = acceptText ?? "";
    }
}

/// <summary>The debug error popup with a content area that fits the description.</summary>
public class ErrorDebugPopupView : UIView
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
        // The name given to each string is the one OnPropertyChanged switches on, so the two must
        // stay in step.
        ErrorText = new BindableString(this, nameof(ErrorText));
        DescriptionText = new BindableString(this, nameof(DescriptionText));
        AcceptButtonText = new BindableString(this, nameof(AcceptButtonText));
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Disposed after the base teardown, so the strings are still usable while it runs.
        ErrorText.Dispose();
        DescriptionText.Dispose();
        AcceptButtonText.Dispose();
    }

    /// <summary>
    /// Copies a changed string to its label, with null becoming empty text. Names without a case,
    /// or whose label is missing, go straight to the base call.
    /// </summary>
    public override void OnPropertyChanged(string propertyName)
    {
        switch (propertyName)
        {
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
    /// Sets the vertical size to the description's preferred height; does nothing unless both the
    /// label and the content area are assigned.
    /// </summary>
    public void UpdateContentHeight()
    {
        if (Description != null && ContentTransform != null)
        {
            ContentTransform.SetSizeWithCurrentAnchors(Axis.Vertical, Description.PreferredHeight);
        }
    }
}

public abstract class ErrorPopupMediatorBase<TView> : ScreenMediatorBase where TView : UIView
{
    [Inject] protected TView _view = null!;
    [Inject] protected IUIErrorPopupsService _errorPopupsService = null!;
    [Inject] protected IErrorReporting _reporting = null!;

    /// <summary>
    /// The view must have been opened with ErrorPopupArguments: another type makes the cast throw,
    /// and null arguments fail at the first member read.
    /// </summary>
    protected ErrorPopupArguments Args => (ErrorPopupArguments)_view.Args!;

    public void OnAcceptButtonClick()
    {
        // The callback is fetched while the view still holds its arguments, then invoked after the
        // hide, so code that opens another popup from it does not have that one hidden by this
        // click.
        var callback = Args.AcceptButtonCallback;
        _errorPopupsService.HideCurrentPopup();
        callback?.Invoke();
    }

    public void OnReportButtonClick() => _reporting.Report(Args.ErrorText, Args.ErrorDescription);

    /// <summary>
    /// Either button may be null and is then left out. The report button gets its handler but its
    /// object is deactivated, so it cannot be clicked unless something activates it again.
    /// </summary>
    protected void WireButtons(Button? accept, Button? report)
    {
        accept?.Map(OnAcceptButtonClick).WithSound();
        if (report != null)
        {
            report.Map(OnReportButtonClick).WithSound();
            // The report is not offered from the error popups.
            report.GameObject.SetActive(false);
        }
    }
}

public sealed class ErrorProdPopupMediator : ErrorPopupMediatorBase<ErrorProdPopupView>
{
    public override void OnRegister()
    {
        base.OnRegister();
        // Setup copies the texts straight into the labels, so the labels must already be assigned
        // here.
        _view.Setup(Args.ErrorText, Args.ErrorDescription, Args.AcceptButtonText);
        WireButtons(_view.AcceptButton, _view.ReportButton);
    }
}

public sealed class ErrorDebugPopupMediator : ErrorPopupMediatorBase<ErrorDebugPopupView>
{
    public override void OnRegister()
    {
        base.OnRegister();
        _view.ErrorText.Value = Args.ErrorText;
        _view.DescriptionText.Value = Args.ErrorDescription;
        _view.AcceptButtonText.Value = Args.AcceptButtonText;
        // Needs the description set first, otherwise the content would be sized for the earlier
        // text.
        _view.UpdateContentHeight();
        WireButtons(_view.AcceptButton, _view.ReportButton);
    }
}

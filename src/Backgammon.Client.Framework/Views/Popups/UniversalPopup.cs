/*
 * Carries a message box from its opener's request to the button callback. The opener fills
 * UniversalPopupArguments; on registration the mediator copies the texts into the view, fits the
 * window's height to the description and maps the buttons. An empty or null left text selects the
 * one-button form: the mediator hides the left button, and the view's OnPostRegister, which must
 * come after that, centres the right one. A click first hides the popup and then invokes the
 * opener's callback for that side.
 */
using Backgammon.Client.Framework.Buttons;

namespace Backgammon.Client.Framework.Views.Popups;

public sealed class UniversalPopupArguments : BasePopupArguments
{
    public UniversalPopupArguments(
        string title,
        string description,
        string leftButton,
        string rightButton,
        Action? firstButtonCallback,
        Action? secondButtonCallback,
        bool activateBackgroundExitButton,
        Vector2? showPosition = null)
        : base(activateBackgroundExitButton, showPosition)
    {
        TitleText = title;
        DescriptionText = description;
        LeftButtonText = leftButton;
        RightButtonText = rightButton;
        FirstButtonCallback = firstButtonCallback;
        SecondButtonCallback = secondButtonCallback;
    }

    public string TitleText { get; }

    public string DescriptionText { get; }

    /// <summary>
    /// Also selects the form of the box: null or empty means one button, and FirstButtonCallback is
    /// then mapped to nothing the player can click.
    /// </summary>
    public string LeftButtonText { get; }

    public string RightButtonText { get; }

    /// <summary>
    /// Belongs to the left button and, with two buttons, also to a tap on the background when that
    /// exit is activated. May be null.
    /// </summary>
    public Action? FirstButtonCallback { get; }

    /// <summary>
    /// Belongs to the right button and, with one button, also to the background tap when that exit
    /// is activated. May be null.
    /// </summary>
    public Action? SecondButtonCallback { get; }
}

/// <summary>The generic message box: a title, a description and one or two buttons.</summary>
public class UniversalPopupView : PopupView
{
    /// <summary>The window's height beyond the description's.</summary>
    public const float WindowChrome = 424f;

    public Button? LeftButton { get; set; }

    public Button? RightButton { get; set; }

    public RectTransform? PopupWindow { get; set; }

    public Label? DescriptionText { get; set; }

    /// <summary>The labels that show the bindable texts (the template's binding).</summary>
    public Label? TitleLabel { get; set; }

    public Label? LeftButtonLabel { get; set; }

    public Label? RightButtonLabel { get; set; }

    public BindableString TitleText { get; private set; } = null!;

    public BindableString LeftButtonText { get; private set; } = null!;

    public BindableString RightButtonText { get; private set; } = null!;

    protected override void OnCreate()
    {
        // The bindables are created before the base runs, since the properties hold null until
        // then. Each is given its property's name, which OnPropertyChanged switches on, so the two
        // must stay in step.
        TitleText = new BindableString(this, nameof(TitleText));
        LeftButtonText = new BindableString(this, nameof(LeftButtonText));
        RightButtonText = new BindableString(this, nameof(RightButtonText));
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        TitleText.Dispose();
        LeftButtonText.Dispose();
        RightButtonText.Dispose();
    }

    /// <summary>With one button (the left one hidden by the mediator), the right button moves to the centre.</summary>
    public override void OnPostRegister()
    {
        // ActiveSelf is false only once the mediator's OnRegister has hidden the button, so the
        // order of the two matters. Only X changes: a right button at (180, -150) goes to (0,
        // -150).
        if (LeftButton != null && !LeftButton.GameObject.ActiveSelf && RightButton?.RectTransform is { } right)
        {
            right.AnchoredPosition = new Vector2(0, right.AnchoredPosition.Y);
        }

        base.OnPostRegister();
    }

    /// <summary>
    /// Copies the named text into its label, a null value as empty text. A text whose label is not
    /// set matches no case, and the base is still told of every change.
    /// </summary>
    public override void OnPropertyChanged(string propertyName)
    {
        switch (propertyName)
        {
            case nameof(TitleText) when TitleLabel != null:
                TitleLabel.Text = TitleText.Value ?? "";
                break;
            case nameof(LeftButtonText) when LeftButtonLabel != null:
                LeftButtonLabel.Text = LeftButtonText.Value ?? "";
                break;
            case nameof(RightButtonText) when RightButtonLabel != null:
                RightButtonLabel.Text = RightButtonText.Value ?? "";
                break;
        }

        base.OnPropertyChanged(propertyName);
    }
}

public sealed class UniversalPopupMediator : PopupMediatorBase
{
    public const string ResultEvent = "universal_popup_result";

    [Inject] private UniversalPopupView _view = null!;
    [Inject] private IViewAnalytics _analytics = null!;

    /// <summary>
    /// The view must have been opened with UniversalPopupArguments; arguments of another type make
    /// this cast throw.
    /// </summary>
    private UniversalPopupArguments Args => (UniversalPopupArguments)_view.Args!;

    public bool TwoButtonsMode => !string.IsNullOrEmpty(Args.LeftButtonText);

    public override void OnRegister()
    {
        base.OnRegister();
        var args = Args;
        _view.TitleText.Value = args.TitleText;
        if (_view.DescriptionText != null)
        {
            _view.DescriptionText.Text = args.DescriptionText ?? "";
            if (_view.PopupWindow != null)
            {
                // The text has to be set before this, because PreferredHeight is measured from it.
                // A description 100 units high gives a window of 100 + 424 = 524.
                _view.PopupWindow.SetSizeWithCurrentAnchors(Axis.Vertical, _view.DescriptionText.PreferredHeight + UniversalPopupView.WindowChrome);
            }
        }

        _view.LeftButtonText.Value = args.LeftButtonText;
        _view.RightButtonText.Value = args.RightButtonText;
        if (TwoButtonsMode)
        {
            _view.LeftButton?.Map(OnLeftButtonClick).WithSound().WithAnimation();
        }
        else if (_view.LeftButton != null)
        {
            _view.LeftButton.GameObject.SetActive(false);
        }

        if (args.ActivateBackgroundExitButton)
        {
            // The background stands for the left button when there are two, and for the only
            // button otherwise, so leaving this way still runs a callback and, with two buttons,
            // logs a result.
            _view.BackgroundExitButton?.Map(TwoButtonsMode ? OnLeftButtonClick : OnRightButtonClick);
        }

        _view.RightButton?.Map(OnRightButtonClick).WithSound().WithAnimation();
        // On the keyboard: Escape takes the side a tap on the background takes, Enter the right button; an opener
        // that set other buttons before the popup came up keeps them.
        _view.EscapeButton ??= TwoButtonsMode ? _view.LeftButton : _view.RightButton;
        _view.DefaultButton ??= _view.RightButton;
    }

    public void OnLeftButtonClick()
    {
        // A result is logged only when there was a choice between two sides.
        if (TwoButtonsMode)
        {
            _analytics.LogEvent(ResultEvent, "result", "left");
        }

        _view.Hide();
        Args.FirstButtonCallback?.Invoke();
    }

    public void OnRightButtonClick()
    {
        if (TwoButtonsMode)
        {
            _analytics.LogEvent(ResultEvent, "result", "right");
        }

        // Hiding comes before the callback, so a callback that opens another popup runs after this
        // one has been asked to go.
        _view.Hide();
        Args.SecondButtonCallback?.Invoke();
    }
}

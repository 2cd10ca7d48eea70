/*
 * Connects a message box's view with the arguments it was opened with. OnRegister fills the texts,
 * sizes the window, picks the one- or two-button form and maps the clicks. Both click handlers
 * then follow the same path: log the side if there was a choice, hide the view, invoke the
 * opener's callback.
 */
using Backgammon.Client.Framework.Buttons;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

public sealed class UniversalPopupMediator : PopupMediatorBase
{
    public const string ResultEvent = "universal_popup_result";

    [Inject] private UniversalPopupView _view = null!;
    [Inject] private IViewAnalytics _analytics = null!;

    private UniversalPopupArguments Args => (UniversalPopupArguments)_view.Args!;

    /// <summary>
    /// Worked out from the arguments on each read, so registration and the click handlers agree on
    /// the form.
    /// </summary>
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
                // Sized only after the text is set, as the preferred height depends on it: 60
                // units of text give 484.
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
            // No sound or animation is added here, unlike the buttons.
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
        if (TwoButtonsMode)
        {
            _analytics.LogEvent(ResultEvent, "result", "left");
        }

        _view.Hide();
        Args.FirstButtonCallback?.Invoke();
    }

    /// <summary>
    /// With one button this is the handler for the background tap too, and nothing is logged.
    /// </summary>
    public void OnRightButtonClick()
    {
        if (TwoButtonsMode)
        {
            _analytics.LogEvent(ResultEvent, "result", "right");
        }

        _view.Hide();
        Args.SecondButtonCallback?.Invoke();
    }
}

/*
 * Drives the paged tutorial popup: it wires the buttons to the callbacks in the popup's arguments
 * and redraws the indicator, next button and description for each page the view reports.
 * OnRegister subscribes to PageChanged before calling GoToPage(0), so the first page is drawn by
 * the same path as later ones. The view turns pages by itself once DragTime is old enough, and
 * this class renews DragTime on page changes and drag steps. OnRemove drops the view's page
 * listeners.
 */
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Tweening;

namespace Backgammon.Client.Meta.Screens;

internal sealed class ChipMoveTutorialPopupMediator : PopupMediatorBase
{
    public static readonly string[] Descriptions =
    [
        "chip_move_tutorial_description_click", "chip_move_tutorial_description_drag", "chip_move_tutorial_description_double_tap",
    ];

    [Inject] private ChipMoveTutorialPopupView _view = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IAnalyticsService _analytics = null!;

    private ChipMoveTutorialPopupArguments Args => (ChipMoveTutorialPopupArguments)_view.Args!;

    public override void OnRegister()
    {
        base.OnRegister();
        var args = Args;
        _view.BackgroundExitButton?.Map(args.CloseAction);
        _view.CloseButton?.Map(() =>
        {
            _analytics.LogEvent("tutorial_canceled");
            args.CloseAction();
            _view.Hide();
        }).WithAnimation();
        _view.NextButton?.Map(OnNextButtonClick).WithSound().WithAnimation();
        _view.PageChanged += UpdatePage;
        _view.Dragged += () => _view.DragTime = _view.World.Time.Time;
        _view.Indicator?.SetSize(3);
        _view.GoToPage(0);
    }

    public override void OnRemove()
    {
        _view.ClearPageListeners();
        base.OnRemove();
    }

    public void UpdatePage(int page)
    {
        // Restarts the wait for the automatic turn, so a page reached by hand also stays for a
        // full interval.
        _view.DragTime = _view.World.Time.Time;
        _view.Indicator?.SetIndex(page);
        // Pages count from 0: with three pages, 0 and 1 offer the next page, and 2 turns the
        // button into play, matching the test in OnNextButtonClick.
        var last = page >= _view.Pages.Count - 1;
        if (_view.NextButtonCaption != null)
        {
            _view.NextButtonCaption.Text = _localization.Get(last ? "play" : "chip_move_tutorial_button_next");
        }

        if (_view.NextButtonImage != null)
        {
            _view.NextButtonImage.Color = last ? _view.LastPageButtonColor : _view.OtherPageButtonColor;
        }

        if (_view.DescriptionText is { } text)
        {
            // The number shown starts at 1, so page 0 reads "1. ". The clamp repeats the last
            // description should the view hold more pages than there are texts.
            text.Text = (page + 1) + ". " + _localization.Get(Descriptions[Math.Clamp(page, 0, Descriptions.Length - 1)]);
            // A fade still running from the previous page would go on writing the alpha. It is
            // found by its target, so SetTarget below must name this same object.
            text.GameObject.KillTweens();
            text.Color = text.Color with { A = 0 };
            text.TweenAlpha(1f, 0.2f).SetTarget(text.GameObject);
        }
    }

    public void OnNextButtonClick()
    {
        if (_view.CurrentPage < _view.Pages.Count - 1)
        {
            _view.GoToPage(_view.CurrentPage + 1);
            return;
        }

        // The game takes the main screen away at once: the popup goes with it, not after its closing animation
        // over the black of the match scene's load.
        _view.CloseNow();
        Args.PlayAction();
    }
}

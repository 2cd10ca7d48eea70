/*
 * Runs the star-rating popup in two stages. Touching a star stores the rating, colours the stars
 * and enables the report button; pressing that button sends the rating to the profile, logs it and
 * starts the transition. Ratings above 3 lead to the store, the others to the bug-report address.
 * Transit fades the stars out and the matching response in, swaps the title and caption, and gives
 * the report button its second action. The star images share their indexes with the view's star
 * buttons, and OnStarTouched relies on that.
 */
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

internal sealed class RateUsPopupMediator : PopupMediatorBase
{
    public const string RatingEvent = "rating";
    public const string CanceledEvent = "rating_canceled";

    [Inject] private RateUsPopupView _view = null!;
    [Inject] private IRedirectService _redirect = null!;
    [Inject] private IAppConfigsService _configs = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    /// <summary>
    /// Entry i is the image of star button i; it is null where the button's object has no Image,
    /// hence the check when colouring.
    /// </summary>
    private readonly List<Image> _stars = new();
    private CanvasGroup? _titleGroup;
    private Label? _reportCaption;
    private CanvasGroup? _reportCaptionGroup;
    /// <summary>
    /// 0 means that no star has been touched yet; OnReport ignores that value.
    /// </summary>
    private uint _currentRating;

    public uint CurrentRating => _currentRating;

    public override void OnRegister()
    {
        base.OnRegister();
        _titleGroup = _view.TitleText?.GameObject.RequireComponent<CanvasGroup>();
        foreach (var star in _view.StarButtons)
        {
            _stars.Add(star.GameObject.GetComponent<Image>()!);
        }

        if (_view.ReportButton != null)
        {
            var captions = new List<Label>();
            // The caption is the first label found below the report button; inactive children are
            // searched too, so a hidden caption is still found.
            _view.ReportButton.GameObject.GetComponentsInChildren(captions, includeInactive: true);
            _reportCaption = captions.FirstOrDefault();
            _reportCaptionGroup = _reportCaption?.GameObject.RequireComponent<CanvasGroup>();
        }

        if (_view.TitleText != null) _view.TitleText.Text = _localization.Get("rate_us_description");
        if (_reportCaption != null) _reportCaption.Text = _localization.Get("popup_rate_button");
        if (_view.PositiveResponseText != null) _view.PositiveResponseText.Text = _localization.Get("feedback_positive_response_google_play");
        for (var i = 0; i < _view.StarButtons.Count; i++)
        {
            // The lambda captures the variable, not its value. Using i directly would make every
            // star pass the loop's final count, which is 5 for five stars.
            var index = i;
            _view.StarButtons[i].Map(() => OnStarTouched(index)).WithSound().WithAnimation();
        }

        _view.CloseButton?.Map(Cancel).WithSound().WithAnimation();
        // The rating is read when the button is pressed, so the star touched last counts.
        _view.ReportButton?.Map(() => OnReport(_currentRating)).WithAnimation();
        // Stays off until OnStarTouched has a rating to report.
        if (_view.ReportButton != null) _view.ReportButton.Interactable = false;
    }

    public void OnStarTouched(int index)
    {
        // Indexes start at 0 and ratings at 1: touching index 2 gives rating 3 and lights stars 0,
        // 1 and 2. Touching a lower star later dims the ones above it.
        _currentRating = (uint)index + 1;
        for (var i = 0; i < _stars.Count; i++)
        {
            if (_stars[i] != null) _stars[i].Color = i <= index ? _view.ActiveStarColor : _view.InactiveStarColor;
        }

        if (_view.ReportButton != null) _view.ReportButton.Interactable = true;
    }

    public void OnReport(uint rating)
    {
        if (rating == 0)
        {
            return;
        }

        // A failed save is just logged; the popup moves on to its response without waiting for the
        // result.
        _profile.ChangeAppRating(rating).Catch(e => FLog.Warning("Failed storing the app rating: " + e.Message));
        // 4 and above get the thanks and the store page, 1 to 3 the apology and the bug report.
        if (rating > 3)
        {
            Transit(_view.PositiveFeedbackGroup, "feedback_positive_response_headline", "feedback_button_rate", _redirect.ToStore, _redirect.HasStore);
        }
        else
        {
            var bugReport = _configs.AppCommonConfig.BugReportUrl;
            Transit(_view.BadFeedbackGroup, "feedback_bad_response_headline", "feedback_button_report", () => _redirect.ToUrl(bugReport), SettingsScreenMediator.HasAddress(bugReport));
        }

        _analytics.LogEvent(RatingEvent, "value", rating.ToString(CultureInfo.InvariantCulture));
    }

    public void Cancel()
    {
        _analytics.LogEvent(CanceledEvent);
        _view.Hide();
    }

    /// <summary>
    /// The stars give way to the response, and the title and the report caption change, all at once. Where the
    /// response's button has nowhere to go (no store on this platform, no bug-report address), the button goes with
    /// the stars: it would open nothing.
    /// </summary>
    private void Transit(CanvasGroup? response, string title, string caption, Action action, bool canGo)
    {
        if (!canGo && _view.ReportButton is { } report)
        {
            report.Interactable = false;
            report.GameObject.SetActive(false);
        }

        var target = _view.GameObject;
        if (_view.StarsContainer is { } stars)
        {
            // The response is activated after the stars are gone, so the two do not overlap. Its
            // alpha is set to 0 before the tween, so that it fades in rather than appearing at
            // once.
            stars.TweenAlpha(0f, _view.StarsContainerFadeTime).SetTarget(target).OnComplete(() =>
            {
                stars.GameObject.SetActive(false);
                if (response != null)
                {
                    response.GameObject.SetActive(true);
                    response.Alpha = 0f;
                    response.TweenAlpha(1f, _view.FeedbackResponseFadeTime).SetTarget(target);
                }
            });
        }

        FadeText(_titleGroup, _view.TitleText, title, _view.TitleTextFadeTime);
        FadeText(_reportCaptionGroup, _reportCaption, caption, _view.ReportButtonFadeTime);
        // From here on a press runs the redirect instead of reporting the rating again.
        _view.ReportButton?.ReMap(action);
    }

    private void FadeText(CanvasGroup? group, Label? label, string key, float seconds)
    {
        // Without a group there is nothing to fade, so the text is swapped at once; without a
        // label there is nothing to do.
        if (group == null || label == null)
        {
            if (label != null) label.Text = _localization.Get(key);
            return;
        }

        // The text changes while the group is invisible. Fading out and in takes the given time
        // twice, so 0.3 gives 0.6 seconds in all.
        group.TweenAlpha(0f, seconds).SetTarget(_view.GameObject).OnComplete(() =>
        {
            label.Text = _localization.Get(key);
            group.TweenAlpha(1f, seconds).SetTarget(_view.GameObject);
        });
    }
}

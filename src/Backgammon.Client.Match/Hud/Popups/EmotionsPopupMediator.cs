/*
 * Connects the emotions popup to the match. Registering fills the grid with the recent emotions,
 * or an empty list when no recent service is bound, and hands the view `Send` as its tap callback.
 * A tap then logs the emotion, sends it through the match's emotion service and hides the popup.
 */
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Scene;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>Builds the grid from the recent emotions and sends the tapped one.</summary>
internal sealed class EmotionsPopupMediator : PopupMediatorBase
{
    public const string SendEvent = "emotion_send";

    [Inject] private EmotionsPopupView _view = null!;
    [Inject] private IMatchEmotionService _emotions = null!;
    [Inject(Optional = true)] private IRecentMatchEmotions? _recent = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.Initialize(_recent?.RecentMatchEmotions ?? Array.Empty<IMatchEmotion>(), Send);
        _view.SetCloseButtonClick(_view.Hide);
        // The arguments are read when the popup hides, not here, so the callback of the arguments
        // held at that moment runs.
        _view.OnHide += _ => _view.PopupArgs?.OnHide?.Invoke();
    }

    public void Send(string type, int id)
    {
        _analytics?.LogEvent(SendEvent, "emotion_name", type + id.ToString(CultureInfo.InvariantCulture));
        _emotions.SendEmotion(type, id);
        _view.Hide();
    }
}

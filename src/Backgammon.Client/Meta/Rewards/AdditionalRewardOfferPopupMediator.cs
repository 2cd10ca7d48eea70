/*
 * Connects the extra-reward popup to its arguments at registration: each button's click is passed
 * to the matching callback, and the reward and interest are formatted into the view's texts. The
 * texts are written once, so later changes to the numbers would not show.
 */
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Rewards;

internal sealed class AdditionalRewardOfferPopupMediator : PopupMediatorBase
{
    public const string Count = "COUNT";
    public const string TitleScheme = "<space=0.2em><voffset=-0.05em><font=\"ariblk_SDF\" material=\"ariblk_SDF_additional_reward_offer_coins\">{0}</font><space=0.2em><size=80%></voffset><sprite name=\"big_coin\"></size><space=0.2em>";
    public const string DescriptionScheme = "<size=120%>+{0}%</size>";

    [Inject] private AdditionalRewardOfferPopupView _view = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        Setup();
    }

    private void Setup()
    {
        // The wrapper itself is never null, so the view always maps the button; a missing callback
        // is skipped at the click and the popup still hides.
        _view.SetPositiveButtonCallback(() =>
        {
            _view.Args?.PositiveCallback?.Invoke();
            _view.Hide();
        });
        _view.SetNegativeButtonCallback(() =>
        {
            _view.Args?.NegativeCallback?.Invoke();
            _view.Hide();
        });
        // The background tap reports its answer without calling Hide here.
        _view.SetCancelCallback(() => _view.Args?.CancelCallback?.Invoke());
        var args = _view.Args;
        var reward = args?.Reward ?? 0;
        var interest = args?.Interest ?? 0;
        _view.SetTitleParameter(Count, string.Format(CultureInfo.InvariantCulture, TitleScheme, reward));
        _view.SetDescriptionParameter(Count, string.Format(CultureInfo.InvariantCulture, DescriptionScheme, interest));
        _view.SetPositiveButtonTextParameter(Count, interest.ToString(CultureInfo.InvariantCulture));
    }
}

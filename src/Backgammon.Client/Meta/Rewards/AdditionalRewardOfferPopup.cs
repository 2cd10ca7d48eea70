/*
 * Shows one offer of extra coins and carries the player's answer back to whoever opened it. The
 * arguments hold the two numbers and three optional callbacks, the view owns the buttons and
 * texts, and the mediator joins them when it registers: it wires the buttons first, then fills the
 * texts once from the arguments. An answer travels from a button through the mediator to the
 * callback in the arguments; the view decides nothing itself.
 */
using Backgammon.Client.Meta.Popups;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>
/// What the extra-reward offer opens with: the interest (percent) and the match's reward, and the three answers (its
/// accept button, its decline button, a tap on its background).
/// </summary>
public sealed class AdditionalRewardOfferPopupArguments : BasePopupArguments
{
    /// <summary>
    /// The base gets no position, no sound key, no vibration and no hide action, but keeps the
    /// animation. A null callback is allowed: that answer then has no effect beyond what the popup
    /// does itself.
    /// </summary>
    public AdditionalRewardOfferPopupArguments(int interest, ulong reward, Action? positiveCallback, Action? negativeCallback, Action? cancelCallback)
        : base(true, null, true, null, false, null)
    {
        Interest = interest;
        Reward = reward;
        PositiveCallback = positiveCallback;
        NegativeCallback = negativeCallback;
        CancelCallback = cancelCallback;
    }

    public int Interest { get; }

    public ulong Reward { get; }

    public Action? PositiveCallback { get; }

    public Action? NegativeCallback { get; }

    public Action? CancelCallback { get; }
}

/// <summary>The offer of extra coins for a rewarded video after a won match; the answers go back through the arguments' callbacks.</summary>
public sealed class AdditionalRewardOfferPopupView : PopupView
{
    /// <summary>
    /// Both answer buttons are used without a null check, so they must be assigned before the
    /// mediator registers; the texts and the background button may be missing.
    /// </summary>
    public UIButton PositiveButton { get; set; } = null!;

    public UIButton NegativeButton { get; set; } = null!;

    public LocalizedParametersText? TitleParameters { get; set; }

    public LocalizedParametersText? DescriptionParameters { get; set; }

    public LocalizedParametersText? PositiveButtonTextParameters { get; set; }

    /// <summary>
    /// Hides the base property to give the typed arguments; null when none are set or they are of
    /// another type, so callers must use a null check.
    /// </summary>
    public new AdditionalRewardOfferPopupArguments? Args => base.Args as AdditionalRewardOfferPopupArguments;

    public void SetPositiveButtonCallback(Action? action)
    {
        if (action != null)
        {
            PositiveButton.Map(action).WithSound().WithAnimation();
        }
    }

    public void SetNegativeButtonCallback(Action? action)
    {
        if (action != null)
        {
            NegativeButton.Map(action).WithSound().WithAnimation();
        }
    }

    public void SetCancelCallback(Action? action)
    {
        if (action != null && BackgroundExitButton != null)
        {
            BackgroundExitButton.Map(action);
        }
    }

    public void SetTitleParameter(string name, string value) => TitleParameters?.SetParameter(name, value);

    public void SetDescriptionParameter(string name, string value) => DescriptionParameters?.SetParameter(name, value);

    public void SetPositiveButtonTextParameter(string name, string value) => PositiveButtonTextParameters?.SetParameter(name, value);
}

public sealed class AdditionalRewardOfferPopupMediator : PopupMediatorBase
{
    /// <summary>
    /// One parameter name serves the title, the description and the accept button's text.
    /// </summary>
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
        // The arguments are read at the click, not at registration, and the callback runs before
        // the popup hides.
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
        // A tap on the background only reports the answer; unlike the two buttons, this handler
        // does not call Hide.
        _view.SetCancelCallback(() => _view.Args?.CancelCallback?.Invoke());
        var args = _view.Args;
        var reward = args?.Reward ?? 0;
        var interest = args?.Interest ?? 0;
        // The title shows the match's reward as passed in, not the extra coins. For an interest of
        // 30 the description gets "+30%" in its size tags and the button the bare "30". Without
        // arguments both numbers are 0.
        _view.SetTitleParameter(Count, string.Format(CultureInfo.InvariantCulture, TitleScheme, reward));
        _view.SetDescriptionParameter(Count, string.Format(CultureInfo.InvariantCulture, DescriptionScheme, interest));
        _view.SetPositiveButtonTextParameter(Count, interest.ToString(CultureInfo.InvariantCulture));
    }
}

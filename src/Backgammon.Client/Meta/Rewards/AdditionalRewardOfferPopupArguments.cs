using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>
/// What the extra-reward offer opens with: the interest (percent) and the match's reward, and the three answers (its
/// accept button, its decline button, a tap on its background).
/// </summary>
internal sealed class AdditionalRewardOfferPopupArguments : BasePopupArguments
{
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

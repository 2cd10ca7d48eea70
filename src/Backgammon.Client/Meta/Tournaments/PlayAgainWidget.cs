using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The offer to play again at once (a store price or a coin amount) with a hide button.</summary>
internal sealed class PlayAgainWidget : Widget
{
    public GameObject? Root { get; set; }

    public RushBuyInButtonWidget? PlayButton { get; set; }

    public Button? HideButton { get; set; }

    /// <summary>The store form: the play button's in-app part with the text.</summary>
    public void SetContent(string buttonText, Action onPlayClick, Action onHideClick)
    {
        PlayButton?.ShowInAppPrice(buttonText);
        Wire(onPlayClick, onHideClick);
    }

    /// <summary>The coins form: the play button's coins part with the text and the amount.</summary>
    public void SetContent(string buttonText, ulong coins, Action onPlayClick, Action onHideClick)
    {
        PlayButton?.ShowCoinsPrice(buttonText, coins);
        Wire(onPlayClick, onHideClick);
    }

    public void SetVisibility(bool isVisible)
    {
        PlayButton?.SetInteractibility(true);
        Root?.SetActive(isVisible);
    }

    private void Wire(Action onPlayClick, Action onHideClick)
    {
        if (PlayButton?.Map(onPlayClick) is { } play)
        {
            play.WithSound().WithAnimation();
        }

        HideButton?.Map(onHideClick);
    }
}

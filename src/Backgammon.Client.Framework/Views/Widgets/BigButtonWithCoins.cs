using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Components.UI;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>A large button showing either a caption or a coin amount.</summary>
public sealed class BigButtonWithCoins : Widget
{
    public GameObject? TextObject { get; set; }

    public GameObject? TextWithCoinsObject { get; set; }

    public Label? CoinsText { get; set; }

    public UIButton? Button { get; set; }

    /// <summary>The caption with the coins, in the game's short form.</summary>
    public void ShowTextWithCoins(ulong coins)
    {
        TextObject?.SetActive(false);
        TextWithCoinsObject?.SetActive(true);
        if (CoinsText != null)
        {
            CoinsText.Text = coins.FormatNumber();
        }
    }

    public void ShowSimpleText()
    {
        TextWithCoinsObject?.SetActive(false);
        TextObject?.SetActive(true);
    }
}

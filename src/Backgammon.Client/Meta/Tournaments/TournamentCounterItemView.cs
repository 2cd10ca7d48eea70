using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>One cell of a win or loss counter: empty, or filled in the win or the loss colour.</summary>
internal sealed class TournamentCounterItemView : Component
{
    public static readonly Color WinColor = new(0.32f, 0.7f, 0.38f, 1f);
    public static readonly Color LoseColor = new(0.96f, 0.39f, 0.3f, 1f);

    public GameObject? ItemContent { get; set; }

    public Image? ContentImage { get; set; }

    public void HideItemContent() => ItemContent?.SetActive(false);

    public void ShowItemContent(CounterItemType type)
    {
        if (ContentImage != null)
        {
            ContentImage.Color = type == CounterItemType.Win ? WinColor : LoseColor;
        }

        ItemContent?.SetActive(true);
    }
}

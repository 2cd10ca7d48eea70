/*
 * Gives a grid button its size, picture and click action in a single Initialize call.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Views;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>One emotion of the grid: its picture on a button.</summary>
internal sealed class EmotionButtonWidget : Widget
{
    public Image Image { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public void Initialize(Vector2 size, Sprite? sprite, Action buttonClick)
    {
        // Without a RectTransform only the size is skipped; the picture and the click are still
        // set.
        if (RectTransform is { } rect)
        {
            rect.SizeDelta = size;
        }

        Image.Sprite = sprite;
        Button.Map(buttonClick);
    }
}

/*
 * Extends the item button with a picture chosen in Initialize and a look refreshed by UpdateState.
 * Both call the base first, so presses work even without an image or frame.
 */
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Profile;

/// <summary>A dice skin's button: its picture, grey when not owned or offline, framed when selected.</summary>
internal sealed class ItemButtonWidget : ItemButtonBaseWidget
{
    public const string SpritePrefix = "dice_";

    public Image? DiceImage { get; set; }

    public GameObject? SelectedFrame { get; set; }

    public override void Initialize(string itemId, Action<string> select, Action<string>? blocked = null)
    {
        base.Initialize(itemId, select, blocked);
        if (DiceImage != null)
        {
            // The id "red" would ask for the sprite "dice_red".
            DiceImage.Sprite = World.Host.Sprites.Get(SpritePrefix + itemId);
        }
    }

    public override void UpdateState(bool available, bool selected)
    {
        base.UpdateState(available, selected);
        // An available skin that is selected cannot be pressed, yet keeps its colours.
        if (DiceImage != null) DiceImage.GreyFactor = available ? 0f : 1f;
        SelectedFrame?.SetActive(available && selected);
    }
}

/*
 * Draws a rating row on top of the common player row: Init lets the base fill its parts, then
 * shows the place either as a sprite or as a number, and last the experience.
 */
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Friends;

/// <summary>A rating row: the place as a sprite for the top places, as a number below them, and the experience.</summary>
internal class RatingItemView : RatingItemViewBase
{
    public Image? PlaceImage { get; set; }

    public Label? PlaceText { get; set; }

    public List<Sprite> PlaceSprites { get; } = new();

    public Label? ExperienceText { get; set; }

    public override void Init(RatingItemInfoBase data)
    {
        base.Init(data);
        if (data is RatingItemInfo rated)
        {
            // With three sprites, place 1 uses index 0 and place 4 is written as text. Exactly one
            // of the two place parts is set active.
            var sprite = rated.PlaceNumber >= 1 && rated.PlaceNumber <= PlaceSprites.Count;
            PlaceImage?.GameObject.SetActive(sprite);
            PlaceText?.GameObject.SetActive(!sprite);
            if (sprite && PlaceImage != null)
            {
                PlaceImage.Sprite = PlaceSprites[rated.PlaceNumber - 1];
            }
            else if (PlaceText != null)
            {
                PlaceText.Text = rated.PlaceNumber.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (ExperienceText != null) ExperienceText.Text = data.User.Experience.Value.ToString(CultureInfo.InvariantCulture);
    }
}

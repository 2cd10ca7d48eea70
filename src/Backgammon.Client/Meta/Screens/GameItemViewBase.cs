using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Screens;

/// <summary>A card view of the main screen's lists: optionally greyed by its distance from the list centre.</summary>
public abstract class GameItemViewBase : ItemViewBase
{
    public ListViewGalleryEffect? GalleryEffect { get; set; }

    /// <summary>Greys the card fully while forced; without a gallery effect nothing happens.</summary>
    public void ForceGrayscale(bool force)
    {
        if (GalleryEffect == null)
        {
            return;
        }

        GalleryEffect.ForcesGrayscaleValue = force ? 1f : null;
        GalleryEffect.UpdateEffect();
    }
}

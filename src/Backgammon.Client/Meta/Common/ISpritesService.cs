using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Common;

/// <summary>Sprites by key: skins of tables and dice, shop items, league images and notification icons.</summary>
public interface ISpritesService
{
    /// <summary>Shows the key's sprite on the image; a key without a sprite leaves the image as it is.</summary>
    void SetSprite(Image image, string key, object? referrer);

    Sprite? GetSprite(string key);
}

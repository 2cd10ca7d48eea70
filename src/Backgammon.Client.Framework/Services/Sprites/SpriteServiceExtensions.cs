using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Services.Sprites;

internal static class SpriteServiceExtensions
{
    public const string InventoryPrefix = "$inventory-";

    /// <summary>The inventory item's sprite through the general sprite service.</summary>
    public static void SetItemInventorySprite(this IViewSprites service, Image image, string id, GameObject referrer) =>
        service.SetSprite(image, InventoryPrefix + id, referrer);
}

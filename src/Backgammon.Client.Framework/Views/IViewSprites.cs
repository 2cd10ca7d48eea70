using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views;

/// <summary>Puts a named sprite on an image; the referrer is the object that holds the image.</summary>
public interface IViewSprites
{
    void SetSprite(Image image, string spriteId, GameObject referrer);
}

using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Common;

/// <summary>
/// The application's sprite table: the entries set on it, then the art the engine draws by name (the generated art of
/// the desktop). A key that neither knows has no sprite.
/// </summary>
internal sealed class SpritesService : InjectableSceneServiceBase<SpritesService>, ISpritesService, IViewSprites
{
    public Dictionary<string, Sprite> SpritesDictionary { get; } = new(StringComparer.Ordinal);

    /// <summary>The drawn art; none: only the table's entries.</summary>
    public SpriteRegistry? GeneratedArt { get; set; }

    public void SetSprite(Image image, string key, object? referrer)
    {
        if (GetSprite(key) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }

    void IViewSprites.SetSprite(Image image, string spriteId, GameObject referrer) => SetSprite(image, spriteId, referrer);

    public Sprite? GetSprite(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        return SpritesDictionary.TryGetValue(key, out var sprite) ? sprite : GeneratedArt?.Get(key);
    }
}

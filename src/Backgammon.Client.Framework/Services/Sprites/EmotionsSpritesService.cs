/*
 * Finds an emotion sprite by set name and then by index, logging a warning and returning null when
 * either is missing.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

public sealed class EmotionsSpritesService : InjectableSceneServiceBase<EmotionsSpritesService>, IEmotionsSpriteService
{
    public List<EmotionList> EmotionLists { get; } = new();

    public IReadOnlyList<EmotionList> Emotions => EmotionLists;

    public Sprite? GetEmotionSprite(string type, int id)
    {
        var list = EmotionLists.FirstOrDefault(e => e.EmotionType == type);
        if (list == null)
        {
            FLog.Warning("Emotion type " + type + " not found");
            return null;
        }

        // Ids are zero-based positions: a set of three sprites accepts 0 to 2, and 3 falls through
        // to the warning.
        if (id >= 0 && id < list.Sprites.Length)
        {
            return list.Sprites[id];
        }

        FLog.WarningFormat("Emotion of type {0} with id {1} not found", type, id);
        return null;
    }
}

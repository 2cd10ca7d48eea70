/*
 * Contract for finding a quest icon by key, possibly null.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

public interface IQuestIconSpritesService
{
    Sprite? GetSprite(string key);
}

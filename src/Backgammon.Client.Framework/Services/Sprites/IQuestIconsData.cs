/*
 * Data source that QuestIconSpritesService asks for its icons by key.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

public interface IQuestIconsData
{
    Sprite? GetIcon(string key);
}

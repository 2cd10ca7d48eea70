/*
 * Passes icon lookups to the assigned QuestIcons source, and returns null while none is set.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

public sealed class QuestIconSpritesService : InjectableSceneServiceBase<QuestIconSpritesService>, IQuestIconSpritesService
{
    public IQuestIconsData? QuestIcons { get; set; }

    public Sprite? GetSprite(string key) => QuestIcons?.GetIcon(key);
}

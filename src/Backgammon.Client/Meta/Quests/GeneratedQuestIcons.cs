using Backgammon.Client.Framework.Services.Sprites;
using Engine.Core.Rendering;

namespace Backgammon.Client.Meta.Quests;

/// <summary>The quest icons "1" to "9", drawn by name by the engine's art ("quest_icon_1" …); no other key has one.</summary>
internal sealed class GeneratedQuestIcons : IQuestIconsData
{
    public const string SpritePrefix = "quest_icon_";

    private readonly SpriteRegistry _registry;

    public GeneratedQuestIcons(SpriteRegistry registry)
    {
        this._registry = registry;
    }

    public Sprite? GetIcon(string key) =>
        key is { Length: 1 } && key[0] is >= '1' and <= '9' ? _registry.Get(SpritePrefix + key) : null;
}

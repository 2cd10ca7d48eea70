using Engine.Core.Rendering;

namespace Backgammon.Client.Meta.Quests;

/// <summary>The icon of a quest row, by the quest's server name.</summary>
internal interface IQuestIconProvider
{
    /// <summary>The quest's icon; the icon of key "1" for a name the client does not know.</summary>
    Sprite? GetSprite(string questName);
}

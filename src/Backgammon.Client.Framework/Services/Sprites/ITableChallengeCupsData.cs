/*
 * Data source for cup sprites by id, null when absent.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

public interface ITableChallengeCupsData
{
    Sprite? GetCup(string id);
}

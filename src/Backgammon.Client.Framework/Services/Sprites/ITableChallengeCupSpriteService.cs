/*
 * Contract for cup lookups where absence is None, not null.
 */
using Engine.Core.Rendering;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Services.Sprites;

public interface ITableChallengeCupSpriteService
{
    Maybe<Sprite> GetSprite(string id);
}

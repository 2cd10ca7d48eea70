/*
 * Wraps the storage's nullable cup sprite in a Maybe, giving None for an empty id, an unassigned
 * storage or a cup it lacks.
 */
using Engine.Core.Rendering;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Services.Sprites;

public sealed class TableChallengeCupSpriteService : InjectableSceneServiceBase<TableChallengeCupSpriteService>, ITableChallengeCupSpriteService
{
    public ITableChallengeCupsData? SpriteStorage { get; set; }

    public Maybe<Sprite> GetSprite(string id) =>
        !string.IsNullOrEmpty(id) && SpriteStorage?.GetCup(id) is { } cup ? new Maybe<Sprite>(cup) : Maybe<Sprite>.None;
}

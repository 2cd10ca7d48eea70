using Engine.Core.Rendering;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Services.Sprites;

/// <summary>
/// The cup pictures by table id. The pictures are drawn by name like the rest of the art ("table_challenge_cup_" and the
/// table id): for the tables added, and, given the art, for any other table the first time its cup is asked for.
/// </summary>
public sealed class TableChallengeCupSpriteStorage : ITableChallengeCupsData
{
    public const string SpritePrefix = "table_challenge_cup_";

    private readonly SpriteRegistry? _art;

    public TableChallengeCupSpriteStorage(SpriteRegistry? art = null)
    {
        _art = art;
    }

    public Dictionary<string, Sprite?> TableChallengeCupSpriteStorageDictionary { get; } = new(StringComparer.Ordinal);

    public Maybe<Sprite> this[string? id] => GetSprite(id);

    /// <summary>Adds the drawn cup of each table id (an id whose picture cannot be made holds none).</summary>
    public TableChallengeCupSpriteStorage AddGenerated(SpriteRegistry sprites, IEnumerable<string> tableIds)
    {
        foreach (var id in tableIds.Where(i => !string.IsNullOrEmpty(i)))
        {
            TableChallengeCupSpriteStorageDictionary[id] = sprites.Get(SpritePrefix + id);
        }

        return this;
    }

    public Maybe<Sprite> GetSprite(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return Maybe<Sprite>.None;
        }

        if (!TableChallengeCupSpriteStorageDictionary.TryGetValue(id, out var sprite) && _art != null)
        {
            sprite = _art.Get(SpritePrefix + id);
            if (sprite != null)
            {
                TableChallengeCupSpriteStorageDictionary[id] = sprite;
            }
        }

        return sprite != null ? new Maybe<Sprite>(sprite) : Maybe<Sprite>.None;
    }

    public Sprite? GetCup(string id) => GetSprite(id) is { HasValue: true } cup ? cup.Value : null;
}

/*
 * Lookup services for emotions, fonts, flags, quest icons and challenge cups, with the contracts
 * they implement. Emotions and fonts are searched in collections the services hold themselves,
 * with the engine's registry as a fallback for fonts. Flags, quest icons and cups are forwarded to
 * a settable data source, so a lookup made before that source is assigned finds nothing. A miss is
 * null, except for cups, which use Maybe.
 */
using Engine.Core.Rendering;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Services.Sprites;

/// <summary>One set of emotion sprites, indexed by emotion id from 0.</summary>
public sealed class EmotionList
{
    /// <summary>
    /// Matched exactly and case-sensitively by GetEmotionSprite.
    /// </summary>
    public string EmotionType { get; set; } = string.Empty;

    public Sprite[] Sprites { get; set; } = Array.Empty<Sprite>();
}

public interface IEmotionsSpriteService
{
    IReadOnlyList<EmotionList> Emotions { get; }

    /// <summary>
    /// Null for an unknown type or an id outside the set.
    /// </summary>
    Sprite? GetEmotionSprite(string type, int id);
}

public interface IFontsService
{
    FontHandle? GetFont(string key);
}

/// <summary>The flags of the meta data: the "International" flag for an empty or unknown code.</summary>
public interface ICountryFlagsData
{
    Sprite? GetFlag(string code);
}

public interface ICountryFlagsService
{
    Sprite? GetFlagSprite(string code);
}

public interface IQuestIconsData
{
    Sprite? GetIcon(string key);
}

public interface IQuestIconSpritesService
{
    Sprite? GetSprite(string key);
}

public interface ITableChallengeCupsData
{
    Sprite? GetCup(string id);
}

public interface ITableChallengeCupSpriteService
{
    /// <summary>
    /// None covers an empty id, an unassigned storage and a missing cup alike.
    /// </summary>
    Maybe<Sprite> GetSprite(string id);
}

public sealed class EmotionsSpritesService : InjectableSceneServiceBase<EmotionsSpritesService>, IEmotionsSpriteService
{
    public List<EmotionList> EmotionLists { get; } = new();

    public IReadOnlyList<EmotionList> Emotions => EmotionLists;

    public Sprite? GetEmotionSprite(string type, int id)
    {
        // When two sets share a type, the first in the list wins.
        var list = EmotionLists.FirstOrDefault(e => e.EmotionType == type);
        if (list == null)
        {
            FLog.Warning("Emotion type " + type + " not found");
            return null;
        }

        // Guards the array access: with four sprites, ids 0 to 3 pass, while -1 and 4 end in the
        // warning.
        if (id >= 0 && id < list.Sprites.Length)
        {
            return list.Sprites[id];
        }

        FLog.WarningFormat("Emotion of type {0} with id {1} not found", type, id);
        return null;
    }
}

/// <summary>Fonts by key: the ones set here, else the engine's fonts of that name.</summary>
public sealed class FontsService : InjectableSceneServiceBase<FontsService>, IFontsService
{
    /// <summary>
    /// Ordinal keys make the lookup case-sensitive; an entry here overrides an engine font with the
    /// same key.
    /// </summary>
    public Dictionary<string, FontHandle> Fonts { get; } = new(StringComparer.Ordinal);

    /// <summary>The engine's fonts, asked for a key that <see cref="Fonts"/> does not hold.</summary>
    public FontRegistry? EngineFonts { get; set; }

    public FontHandle? GetFont(string key)
    {
        if (Fonts.TryGetValue(key, out var font))
        {
            return font;
        }

        // The engine's lookup reuses the font variable left unset by the miss above; without a
        // registry the result is null.
        return EngineFonts != null && EngineFonts.TryGet(key, out font) ? font : null;
    }
}

public sealed class CountryFlagsService : InjectableSceneServiceBase<CountryFlagsService>, ICountryFlagsService
{
    /// <summary>
    /// May stay null, in which case each flag lookup returns null without an error.
    /// </summary>
    public ICountryFlagsData? FlagsData { get; set; }

    public Sprite? GetFlagSprite(string code) => FlagsData?.GetFlag(code);
}

public sealed class QuestIconSpritesService : InjectableSceneServiceBase<QuestIconSpritesService>, IQuestIconSpritesService
{
    public IQuestIconsData? QuestIcons { get; set; }

    public Sprite? GetSprite(string key) => QuestIcons?.GetIcon(key);
}

public sealed class TableChallengeCupSpriteService : InjectableSceneServiceBase<TableChallengeCupSpriteService>, ITableChallengeCupSpriteService
{
    public ITableChallengeCupsData? SpriteStorage { get; set; }

    /// <summary>
    /// The id is tested first, so the storage is never asked for an empty one; the pattern then
    /// matches only a non-null cup.
    /// </summary>
    public Maybe<Sprite> GetSprite(string id) =>
        !string.IsNullOrEmpty(id) && SpriteStorage?.GetCup(id) is { } cup ? new Maybe<Sprite>(cup) : Maybe<Sprite>.None;
}

public static class SpriteServiceExtensions
{
    /// <summary>
    /// Prepended to the item id to form the sprite key: id "12" is requested as "$inventory-12".
    /// </summary>
    public const string InventoryPrefix = "$inventory-";

    /// <summary>The inventory item's sprite through the general sprite service.</summary>
    public static void SetItemInventorySprite(this IViewSprites service, Image image, string id, GameObject referrer) =>
        service.SetSprite(image, InventoryPrefix + id, referrer);
}

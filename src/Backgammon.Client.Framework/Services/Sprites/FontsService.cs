using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

/// <summary>Fonts by key: the ones set here, else the engine's fonts of that name.</summary>
public sealed class FontsService : InjectableSceneServiceBase<FontsService>, IFontsService
{
    public Dictionary<string, FontHandle> Fonts { get; } = new(StringComparer.Ordinal);

    /// <summary>The engine's fonts, asked for a key that <see cref="Fonts"/> does not hold.</summary>
    public FontRegistry? EngineFonts { get; set; }

    public FontHandle? GetFont(string key)
    {
        if (Fonts.TryGetValue(key, out var font))
        {
            return font;
        }

        return EngineFonts != null && EngineFonts.TryGet(key, out font) ? font : null;
    }
}

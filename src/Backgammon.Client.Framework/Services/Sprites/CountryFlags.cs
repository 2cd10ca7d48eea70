using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

/// <summary>The flag pictures by country code; a code without a flag (or none) shows the "International" flag.</summary>
public sealed class CountryFlags : ICountryFlagsData
{
    public const string International = LocaleCountryProvider.International;
    public const string SpritePrefix = "flag_";

    /// <summary>The flag a bot shown as a bot carries.</summary>
    public const string Robot = "robot";

    /// <summary>The countries whose flags the client draws.</summary>
    public static readonly string[] DrawnCountryCodes =
    {
        "AR", "AM", "AU", "AT", "AZ", "BY", "BE", "BR", "BG", "CA", "CL", "CN", "HR", "CY", "CZ", "DK", "EG", "EE", "FI", "FR",
        "GE", "DE", "GR", "HU", "IN", "ID", "IR", "IQ", "IE", "IL", "IT", "JP", "JO", "KZ", "KG", "LV", "LB", "LT", "MD", "MX",
        "NL", "NZ", "NO", "PK", "PL", "PT", "RO", "RU", "SA", "RS", "SK", "SI", "ZA", "KR", "ES", "SE", "CH", "SY", "TJ", "TR",
        "TM", "UA", "AE", "GB", "US", "UZ",
    };

    /// <summary>The codes of the flags <see cref="Generated"/> draws: the drawn countries', the "International" and the robot's.</summary>
    public static IEnumerable<string> GeneratedCodes => DrawnCountryCodes.Append(International).Append(Robot);

    public Dictionary<string, Sprite?> CountryFlagsDictionary { get; } = new(StringComparer.Ordinal);

    public Sprite? this[string? code] => GetSprite(code);

    /// <summary>The drawn flags of <see cref="DrawnCountryCodes"/> and the "International" flag.</summary>
    public static CountryFlags Generated(SpriteRegistry sprites)
    {
        var flags = new CountryFlags();
        foreach (var code in GeneratedCodes)
        {
            flags.CountryFlagsDictionary[code] = sprites.Get(SpriteName(code));
        }

        return flags;
    }

    /// <summary>The sprite name of a country code's flag.</summary>
    public static string SpriteName(string code) => SpritePrefix + code.ToLowerInvariant();

    public Sprite? GetSprite(string? code)
    {
        if (!string.IsNullOrEmpty(code) && CountryFlagsDictionary.TryGetValue(code, out var sprite) && sprite != null)
        {
            return sprite;
        }

        return CountryFlagsDictionary.TryGetValue(International, out var international) ? international : null;
    }

    public Sprite? GetFlag(string code) => GetSprite(code);

    /// <summary>The flag of a code through the flags service, else the drawn flag of that code; none for an empty code.</summary>
    public static Sprite? Find(ICountryFlagsService? flags, SpriteRegistry sprites, string? code)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (string.IsNullOrEmpty(code))
        {
            return null;
        }

        return flags?.GetFlagSprite(code) ?? sprites.Get(SpriteName(code));
    }
}

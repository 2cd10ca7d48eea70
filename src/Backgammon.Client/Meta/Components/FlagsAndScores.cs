using Backgammon.Client.Framework.Services.Sprites;

namespace Backgammon.Client.Meta.Components;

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

    public Dictionary<string, Sprite?> CountryFlagsDictionary { get; } = new(StringComparer.Ordinal);

    public Sprite? this[string? code] => GetSprite(code);

    /// <summary>The drawn flags of <see cref="DrawnCountryCodes"/> and the "International" flag.</summary>
    public static CountryFlags Generated(SpriteRegistry sprites)
    {
        var flags = new CountryFlags();
        foreach (var code in DrawnCountryCodes.Append(International).Append(Robot))
        {
            flags.CountryFlagsDictionary[code] = sprites.Get(SpritePrefix + code.ToLowerInvariant());
        }

        return flags;
    }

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

        return flags?.GetFlagSprite(code) ?? sprites.Get(SpritePrefix + code.ToLowerInvariant());
    }
}

/// <summary>Shows the flag of the player's country on its image.</summary>
public sealed class UserCountryFlagSetter : Widget
{
    [Inject] private ICountryFlagsService flags = null!;
    [Inject] private ICountryProvider country = null!;

    public Image? FlagImage { get; set; }

    protected override void Start()
    {
        EnsureInjected();
        if (FlagImage != null)
        {
            FlagImage.Sprite = flags.GetFlagSprite(country.GetUserCountryCode());
            FlagImage.GameObject.SetActive(true);
        }
    }
}

/// <summary>
/// Switches a score bar between its looks: in progress (the caption shown, the effect at full strength) and complete
/// (the caption hidden, no effect). An empty bar (a maximum of 0) keeps the look it has.
/// </summary>
public sealed class ScoreProgressBarCompleter : Widget
{
    public ProgressBarWidget? ProgressBar { get; set; }

    public GameObject? TextObject { get; set; }

    /// <summary>The image whose grey effect marks a bar still in progress.</summary>
    public Image? Effect { get; set; }

    protected override void Start()
    {
        EnsureInjected();
        if (ProgressBar == null)
        {
            return;
        }

        ProgressBar.ProgressChanged.MapListener(Apply).DisposeWith(this);
        Apply(ProgressBar.Progress, ProgressBar.MaxValue);
    }

    public void Apply(int current, int max)
    {
        if (max == 0)
        {
            return;
        }

        var inProgress = current < max;
        TextObject?.SetActive(inProgress);
        if (Effect != null)
        {
            Effect.GreyFactor = inProgress ? 1f : 0f;
        }
    }
}

using Backgammon.Assets.Art;
using Backgammon.Client.Framework.Services.Sprites;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Art;

/// <summary>
/// The flags the cards and the versus screen show: a bot carries a robot's head, not bands that read as a country's
/// flag (it looked German); a country is drawn as its real flag or as a neutral tag with its code, so no code shows
/// another country's flag.
/// </summary>
public class FlagArtTests
{
    private static readonly SpriteArt Art = new();

    private static SKBitmap Flag(string code)
    {
        Assert.True(Art.TryCreate(CountryFlags.SpritePrefix + code.ToLowerInvariant(), out var image), "no picture for " + code);
        using (image)
        {
            return SKBitmap.FromImage(image);
        }
    }

    private static bool Near(SKColor a, SKColor b, int tolerance = 12) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    public static TheoryData<string, int, int, uint> RealFlagSamples => new()
    {
        // Germany: black, red, gold from the top.
        { "DE", 60, 12, 0xFF000000 }, { "DE", 60, 40, 0xFFDD0000 }, { "DE", 60, 68, 0xFFFFCE00 },
        // France and Italy: three bands from the hoist.
        { "FR", 15, 40, 0xFF0055A4 }, { "FR", 60, 40, 0xFFFFFFFF }, { "FR", 105, 40, 0xFFEF4135 },
        { "IT", 15, 40, 0xFF009246 }, { "IT", 105, 40, 0xFFCE2B37 },
        // Ukraine: blue over yellow; Japan: the red disc on white.
        { "UA", 60, 15, 0xFF0057B7 }, { "UA", 60, 65, 0xFFFFD700 },
        { "JP", 60, 40, 0xFFBC002D }, { "JP", 10, 10, 0xFFFFFFFF },
    };

    [Theory]
    [MemberData(nameof(RealFlagSamples))]
    public void A_drawn_flag_is_the_countrys_real_flag(string code, int x, int y, uint argb)
    {
        using var flag = Flag(code);
        Assert.True(Near(flag.GetPixel(x, y), new SKColor(argb)), $"{code} at ({x}, {y}) is {flag.GetPixel(x, y)}, not {new SKColor(argb)}");
    }

    [Fact]
    public void A_bot_shows_a_robot_and_no_two_countries_show_the_same_picture_the_undrawn_ones_their_tag()
    {
        using (var robot = Flag(CountryFlags.Robot))
        {
            Assert.True(Near(robot.GetPixel(8, 70), new SKColor(0x2E, 0x3B, 0x4E)), "the robot's ground is " + robot.GetPixel(8, 70));
            // The head between the eyes and the lit eyes, where bands would run straight across.
            Assert.True(Near(robot.GetPixel(60, 30), new SKColor(0xD3, 0xDA, 0xE3)), "the robot's head is " + robot.GetPixel(60, 30));
            Assert.True(Near(robot.GetPixel(49, 38), new SKColor(0x3F, 0xE0, 0xF0)), "the robot's eye is " + robot.GetPixel(49, 38));
        }

        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var code in CountryFlags.DrawnCountryCodes.Append(CountryFlags.International))
        {
            using var flag = Flag(code);
            var print = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(flag.Bytes));
            Assert.False(seen.TryGetValue(print, out var other), $"{code} shows the same picture as {other}");
            seen[print] = code;
        }

        // Flags with an emblem that is not drawn would read as another country's bands without it (Egypt as Yemen,
        // Mexico as Italy, Slovenia as Russia): they show their tag, in a slate that is no country's colour.
        foreach (var code in new[] { "EG", "MX", "SI", "KR", "BR", "IN" })
        {
            using var flag = Flag(code);
            Assert.True(Near(flag.GetPixel(10, 40), new SKColor(0x4A, 0x55, 0x63)), $"{code} is not its tag: {flag.GetPixel(10, 40)}");
            Assert.True(Enumerable.Range(30, 60).Any(x => Near(flag.GetPixel(x, 40), SKColors.White, 30)), $"{code}'s tag shows no code");
        }
    }
}

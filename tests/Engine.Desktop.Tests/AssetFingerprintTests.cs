/*
 * Compares generated pictures and sounds with two tables that map a name to a size or sample count
 * and a shortened hash. Each test walks its table, generates the asset, builds the same kind of
 * string from the result and compares the two as text. Mismatches are collected and reported
 * together at the end, so one run shows how far a change reaches. After an intended change to the
 * art or synthesis, the new strings from that report go into the tables. Names with equal entries,
 * such as circle and dot, are pinned to identical output.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Backgammon.Assets.Art;
using Backgammon.Assets.Sounds;
using SkiaSharp;

namespace Engine.Desktop.Tests;

/// <summary>
/// The game's generated pictures and sounds, pinned by a hash of their pixels and samples: a change to the drawing
/// or synthesis code that alters what a player sees or hears shows here, name by name.
/// </summary>
public class AssetFingerprintTests
{
    /// <summary>
    /// One instance draws the whole table, so a picture must not depend on which names were drawn
    /// before it.
    /// </summary>
    private static readonly SpriteArt Art = new();

    // Size and the first 16 hex digits of the SHA-256 of the straight RGBA pixels.
    private static readonly Dictionary<string, string> Pictures = new(StringComparer.Ordinal)
    {
        ["die_atlas"] = "384x256 380C7A23DFC425A2",
        ["coin"] = "128x128 4647124668FB45BF",
        ["coin_gray"] = "128x128 BA230645CC98293F",
        ["flag_ru"] = "120x80 8B2AD94AA8DF0793",
        ["avatar_42"] = "128x128 DEAA9832D2831999",
        ["medal_gold"] = "128x128 31580303AB23F40A",
        ["medal_3"] = "128x128 8EBA39C3F006A823",
        ["cup_2"] = "128x128 3E7523150B508932",
        ["dice_5"] = "128x128 82571855BE8D2906",
        ["dice_black_3"] = "128x128 F02B3C0B27D6E4BB",
        ["dice_skin"] = "128x128 82571855BE8D2906",
        ["board"] = "1024x720 E01B7F9E21190A8A",
        ["checker_white"] = "128x128 F9863D2E26F9A48A",
        ["checker_black"] = "128x128 04CBA9CBECFDFEF5",
        ["chip_1"] = "128x128 04CBA9CBECFDFEF5",
        ["cube_2"] = "128x128 FF597ED637B2E56A",
        ["cube_64"] = "128x128 5195ED16A6445655",
        ["cube_blank"] = "128x128 4DFA8FD7E4E4E3D1",
        ["cube_marker"] = "128x192 12C11D248093F649",
        ["scene_text:bold:12.5K"] = "235x96 EB320BBB046641D7",
        ["scene_text:regular:Привет"] = "305x96 419EF12B251C78B7",
        ["quest_complete_icon"] = "128x128 7BF4CD242F97E80B",
        ["circle"] = "64x64 AD403CA3EB3D2960",
        ["dot"] = "64x64 AD403CA3EB3D2960",
        ["white"] = "32x32 F47A8EC3E9AFF231",
        ["panel"] = "48x48 333DCF0CC8CF6BFE",
        ["frame"] = "48x48 41D183056291D03A",
        ["victory_header"] = "256x64 1A6CFC8304118FD4",
        ["ribbon"] = "256x64 1A6CFC8304118FD4",
        ["confetti_burst"] = "128x128 8EEFC3303234D1FF",
        ["victory_type_defeat"] = "256x32 5093F086A10D9133",
        ["victory_type"] = "256x32 A72AA873436DC5DC",
        ["star"] = "128x128 D62AE1CAFBD59509",
        ["league_table_3"] = "160x200 EE69458758D6987E",
        ["settings_flag"] = "128x128 B6AEE721DC07089E",
        ["settings"] = "128x128 592517D0BB73C8CD",
        ["gear"] = "128x128 592517D0BB73C8CD",
        ["picture_frame"] = "264x264 0752CF203A640442",
        ["santa_hat_left"] = "128x128 6E3C6EB501E1ACDA",
        ["santa_hat_right"] = "128x128 4C1306746CA712AD",
        ["glow"] = "128x128 39167B137E4A5437",
        ["ring"] = "128x128 38052787A89394CE",
        ["ring_wave"] = "128x128 0F910333DE0AA8B1",
        ["stripes"] = "128x128 E8B47695BE981AC8",
        ["lightning"] = "64x128 7E1EB9D5DC93322F",
        ["lightning_star"] = "128x128 A1EC49695A02DC8E",
        ["emotion_1_2"] = "128x128 63BA9F445E2A5C07",
        ["emoji_5"] = "128x128 8858D4975F009A27",
        ["close"] = "128x128 47854781F22CCE2B",
        ["info_icon"] = "96x96 12108E080820FE44",
        ["rush_card_background"] = "210x280 8C9A27553038DB3C",
        ["blitz_card_background"] = "210x280 C5F4B8F80114C23F",
        ["hypergammon_card_background"] = "210x280 04FA1F383691F948",
        ["rush_image"] = "160x160 0979478D6A3895E6",
        ["blitz_image"] = "160x160 2BFBE0550215080C",
        ["hypergammon_image"] = "160x160 728F2E62D6704207",
        ["blitz_ends_caption_eng"] = "132x40 1468C4367B2803FE",
        ["rush_starts_caption_rus"] = "195x40 380253AA6CB8ADAD",
    };

    // Sample count and the first 16 hex digits of the SHA-256 of the float samples.
    private static readonly Dictionary<string, string> Sounds = new(StringComparer.Ordinal)
    {
        ["click"] = "1323 0D18F156A84F0193",
        ["button"] = "1323 0D18F156A84F0193",
        ["tap"] = "1323 0D18F156A84F0193",
        ["dice_roll"] = "30870 93AD1D65A910CFEA",
        ["roll"] = "30870 E0782491BBC8AE18",
        ["checker_move"] = "3969 497A5AAD2320AF16",
        ["chip"] = "3969 8B6C701CEEB6D91E",
        ["move"] = "3969 C551433F572D1318",
        ["ambient"] = "176400 80C112F252596DDB",
        ["music"] = "176400 80C112F252596DDB",
        ["loop"] = "176400 80C112F252596DDB",
        ["reward"] = "35280 87A6017EEE34FF69",
        ["win"] = "35280 87A6017EEE34FF69",
        ["coins"] = "35280 87A6017EEE34FF69",
        ["level_up"] = "35280 87A6017EEE34FF69",
        ["something_else"] = "5292 606F66D1C0A8C32B",
    };

    /// <summary>
    /// Sixteen hex digits are the first 8 of SHA-256's 32 bytes, enough to notice a change while
    /// keeping the tables readable. The digits are upper case, and the tables must match that
    /// because the comparison is by exact text.
    /// </summary>
    private static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes))[..16];

    [Fact]
    public void Every_picture_is_the_one_pinned()
    {
        var changed = new List<string>();
        foreach (var (name, pinned) in Pictures)
        {
            using var image = Art.Draw(name);
            // A name that yields no picture ends the test at once, unlike a changed picture, which
            // is only noted so that the remaining names are still checked.
            Assert.True(image != null, name + " is not drawn");
            using var bitmap = SKBitmap.FromImage(image);
            // The size stands beside the hash because the bytes alone do not tell the shape:
            // 64x128 and 128x64 pictures of one colour have the same bytes.
            var now = $"{image.Width}x{image.Height} {Hash(bitmap.Bytes)}";
            if (now != pinned) changed.Add($"{name}: {pinned} is now {now}");
        }

        // An empty list passes; otherwise the message has one line per changed name with its old
        // and new string.
        Assert.True(changed.Count == 0, string.Join("\n", changed));
    }

    [Fact]
    public void Every_sound_is_the_one_pinned()
    {
        var changed = new List<string>();
        foreach (var (name, pinned) in Sounds)
        {
            // A new GameSounds for each name keeps state in one instance from leaking into the
            // next clip, so the order of the table does not matter.
            var clip = new GameSounds().Create(name);
            // The rate is checked separately because the pinned string does not hold it: the same
            // samples at another rate would sound different and still match.
            Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
            // The floats are hashed as their raw bytes without rounding, four bytes a sample, so
            // the 1323 samples of the click give 5292 bytes. The smallest change in one sample
            // therefore alters the hash, even one nobody could hear.
            var now = $"{clip.Samples.Length} {Hash(MemoryMarshal.AsBytes(clip.Samples.AsSpan()))}";
            if (now != pinned) changed.Add($"{name}: {pinned} is now {now}");
        }

        Assert.True(changed.Count == 0, string.Join("\n", changed));
    }
}

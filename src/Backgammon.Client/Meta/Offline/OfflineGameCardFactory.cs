/*
 * Builds the cards of the offline tab from three private templates: Pair for long and short
 * backgammon on two tabs, Variant for a single game type, and Stub for a card without entries. The
 * card properties run their template on each read, while the colours are shared read-only fields.
 * PlayableCards lists the Pair and Variant cards, and CardOf searches that list in its order.
 * Compare cards by Id: two reads of a card with entries hold different Leagues arrays, so record
 * equality fails between them.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Meta.Offline;

/// <summary>The offline games tab's cards in the order the tab shows them, each property a new card on every read.</summary>
internal static class OfflineGameCardFactory
{
    // The difficulty captions are light enough to read at 4.5:1 on their cards' translucent colours.
    public static readonly Color EasyDifficultyTextColor = new(0.25f, 0.9f, 0.5f, 1f);
    public static readonly Color EasyDifficultyBackgroundColor = new(0.380073f, 0.6886792f, 0.5133348f, 1f);
    /// <summary>
    /// Same red, green and blue as the opaque colour above, with the alpha that CardBackgroundAlpha
    /// holds. Pair cards take this field as it is, without going through Translucent.
    /// </summary>
    public static readonly Color EasyDifficultyBackgroundColorAlpha = new(0.380073f, 0.6886792f, 0.5133348f, 0.29411766f);
    public static readonly Color MediumDifficultyTextColor = new(1f, 0.84f, 0.62f, 1f);
    public static readonly Color MediumDifficultyBackgroundColor = new(0.8396226f, 0.739307f, 0.5663492f, 1f);
    public static readonly Color MediumDifficultyBackgroundColorAlpha = new(0.8396226f, 0.739307f, 0.5663492f, 0.29411766f);
    public static readonly Color HardDifficultyTextColor = new(1f, 0.75f, 0.75f, 1f);
    public static readonly Color HardDifficultyBackgroundColor = new(0.9433962f, 0.5651478f, 0.5651478f, 1f);
    public static readonly Color HardDifficultyBackgroundColorAlpha = new(0.9433962f, 0.5651478f, 0.5651478f, 0.29411766f);
    public static readonly Color ExtraHardDifficultyTextColor = new(1f, 0.62f, 0.7f, 1f);
    public static readonly Color ExtraHardDifficultyBackgroundColor = new(1f, 0.4f, 0.5651478f, 1f);
    /// <summary>
    /// The green channel is 0.3 against 0.4 in the opaque colour, so Translucent applied to that
    /// one would not give this value.
    /// </summary>
    public static readonly Color ExtraHardDifficultyBackgroundColorAlpha = new(1f, 0.3f, 0.5651478f, 0.29411766f);
    public static readonly Color HardDifficultyNackBackgroundColor = new(0.75f, 0.55f, 0.75f, 1f);
    public static readonly Color HardDifficultyNoHitBackgroundColor = new(0.75f, 0.55f, 0.75f, 1f);
    public static readonly Color NitroGameBackgroundColor = new(0.9433962f, 0.3651478f, 0.2651478f, 1f);
    public static readonly Color HyperGameBackgroundColor = new(0.9433962f, 0.8651478f, 0.2651478f, 1f);

    /// <summary>
    /// The id is more than a label: the mediator appends the lower-case game type to it to form the
    /// save key, for example "offline_game_easylong", and logs it with the start event. A changed
    /// id no longer finds matches saved under the old key.
    /// </summary>
    public static OfflineGameCard OfflineGameEasy => Pair("offline_game_easy", BotDifficulty.Easy, "offline_difficulty_easy", "OfflineEasy",
        EasyDifficultyTextColor, EasyDifficultyBackgroundColor, EasyDifficultyBackgroundColorAlpha);

    public static OfflineGameCard OfflineGameMedium => Pair("offline_game_medium", BotDifficulty.Medium, "offline_difficulty_medium", "OfflineMedium",
        MediumDifficultyTextColor, MediumDifficultyBackgroundColor, MediumDifficultyBackgroundColorAlpha);

    public static OfflineGameCard OfflineGameHard => Pair("offline_game_hard", BotDifficulty.Hard, "offline_difficulty_hard", "OfflineHard",
        HardDifficultyTextColor, HardDifficultyBackgroundColor, HardDifficultyBackgroundColorAlpha);

    public static OfflineGameCard OfflineGameExtraHard => Pair("offline_game_extrahard", BotDifficulty.ExtraHard, "offline_difficulty_extrahard", "OfflineHard",
        ExtraHardDifficultyTextColor, ExtraHardDifficultyBackgroundColor, ExtraHardDifficultyBackgroundColorAlpha);

    /// <summary>
    /// No background is passed, so Variant derives it from the frame colour: the medium beige at
    /// the card alpha.
    /// </summary>
    public static OfflineGameCard OfflineGameHardLonggammon => Variant("offline_game_longgammon", BotDifficulty.Hard, "offline_difficulty_hard", "longg", "OfflineHard",
        OfflineGameItemInfo.BotGameLonggammon, HardDifficultyTextColor, MediumDifficultyBackgroundColor);

    /// <summary>
    /// The bot difficulty and the caption key are separate arguments. This card sets the bot to
    /// Hard and shows the medium caption with its matching text colour.
    /// </summary>
    public static OfflineGameCard OfflineGameHyper => Variant("offline_game_hyper", BotDifficulty.Hard, "offline_difficulty_medium", "hyper", "OfflineEasy",
        OfflineGameItemInfo.BotGameHyper, MediumDifficultyTextColor, HyperGameBackgroundColor);

    public static OfflineGameCard OfflineGameNitro => Variant("offline_game_nitro", BotDifficulty.Hard, "offline_difficulty_medium", "nitro", "OfflineMedium",
        OfflineGameItemInfo.BotGameNitro, MediumDifficultyTextColor, NitroGameBackgroundColor);

    public static OfflineGameCard OfflineGameHardNack => Variant("offline_game_nack", BotDifficulty.ExtraHard, "offline_difficulty_extrahard", "nack", "OfflineHard",
        OfflineGameItemInfo.BotGameNack, HardDifficultyTextColor, HardDifficultyNackBackgroundColor);

    /// <summary>
    /// Passes its background explicitly instead of letting Variant reuse the frame. Both colours
    /// currently hold the same numbers, so changing one of the two fields alters only that part of
    /// the card.
    /// </summary>
    public static OfflineGameCard OfflineGameHardNoHit => Variant("offline_game_nohit", BotDifficulty.Hard, "offline_difficulty_hard", "nohit", "OfflineHard",
        OfflineGameItemInfo.BotGameNoHit, HardDifficultyTextColor, HardDifficultyNackBackgroundColor, HardDifficultyNoHitBackgroundColor);

    public static OfflineGameCard OfflineGameHardPoof => Variant("offline_game_poof", BotDifficulty.Hard, "offline_difficulty_medium", "poof", "OfflineHard",
        OfflineGameItemInfo.BotGamePoof, MediumDifficultyTextColor, HardDifficultyBackgroundColor);

    public static OfflineGameCard OfflineGameHardChase => Variant("offline_game_chase", BotDifficulty.Hard, "offline_difficulty_medium", "chase", "OfflineHard",
        OfflineGameItemInfo.BotGameChase, MediumDifficultyTextColor, MediumDifficultyBackgroundColor);

    /// <summary>The cards that start a game, in the tab's order.</summary>
    public static IReadOnlyList<OfflineGameCard> PlayableCards =>
    [
        OfflineGameEasy, OfflineGameMedium, OfflineGameHard, OfflineGameExtraHard, OfflineGameHardLonggammon, OfflineGameHyper, OfflineGameNitro,
        OfflineGameHardNack, OfflineGameHardNoHit, OfflineGameHardPoof, OfflineGameHardChase,
    ];

    /// <summary>The first card of the tab with an entry of the variant, and that entry; none when no card plays it.</summary>
    public static (OfflineGameCard Card, OfflineGameItemInfo Entry)? CardOf(GameType variant)
    {
        // List order decides between cards that share a game type: long backgammon is on four Pair
        // cards, and the easy one comes first, so it is returned. Reading PlayableCards builds the
        // whole list anew on each call.
        foreach (var card in PlayableCards)
        {
            // An entry without restrictions compares null with the variant and never matches. The
            // pattern also skips a card for which FirstOrDefault found nothing.
            if (card.Leagues.FirstOrDefault(l => l.GameRestrictions?.GameType == variant) is { } entry)
            {
                return (card, entry);
            }
        }

        return null;
    }

    /// <summary>
    /// The stubs are left out of PlayableCards, so CardOf cannot return them and code that lists
    /// the tab must add them itself.
    /// </summary>
    public static OfflineGameCard OfflineGameStubAceyDeucey => Stub("offline_game_acey", "acey");

    public static OfflineGameCard OfflineGameStubTavla => Stub("offline_game_tavla", "tavla");

    public static OfflineGameCard OfflineGameStubTavli => Stub("offline_game_tavli", "tavli");

    public static OfflineGameCard OfflineGameStubZarsizTavla => Stub("offline_game_zarsiztavla", "zarsiztavla");

    /// <summary>
    /// The title and description keys stay empty because this card covers two game types. The long
    /// entry must come first if it is to remain the fallback: when the tracker's game type is
    /// neither long nor short, GetAvailableSelectedLeague returns Leagues[0].
    /// </summary>
    private static OfflineGameCard Pair(string id, BotDifficulty difficulty, string difficultyKey, string desk, Color text, Color frame, Color background) =>
        new(id, difficulty, difficultyKey, string.Empty, string.Empty, desk,
            [OfflineGameItemInfo.BotGameLong, OfflineGameItemInfo.BotGameShort], text, frame, background);

    /// <summary>
    /// The name is the middle of both localization keys: "nack" gives "offline_game_nack_title" and
    /// "offline_game_nack_description". The single entry is selected whatever the tracker's game
    /// type is. Pass an opaque background or none, since Translucent replaces its alpha in either
    /// case.
    /// </summary>
    private static OfflineGameCard Variant(string id, BotDifficulty difficulty, string difficultyKey, string name, string desk, OfflineGameItemInfo entry,
        Color text, Color frame, Color? background = null) =>
        new(id, difficulty, difficultyKey, "offline_game_" + name + "_title", "offline_game_" + name + "_description", desk, [entry],
            text, frame, Translucent(background ?? frame));

    /// <summary>
    /// A card's colour laid over the page, as the two-tab cards lay theirs: a full yellow or beige card would leave its
    /// white title and description unreadable.
    /// </summary>
    public static Color Translucent(Color color) => color.WithAlpha(CardBackgroundAlpha);

    /// <summary>
    /// Equals 75/255. The fields ending in ColorAlpha repeat the number as a literal, so a new
    /// value has to be set there too or Pair cards will differ from the others.
    /// </summary>
    public const float CardBackgroundAlpha = 0.29411766f;

    /// <summary>
    /// With no entries GetAvailableSelectedLeague returns null, and the mediator's StartMatch
    /// returns before doing anything. The difficulty still matters for the caption that is drawn.
    /// </summary>
    private static OfflineGameCard Stub(string id, string name) =>
        new(id, BotDifficulty.Hard, "offline_difficulty_hard", "offline_game_" + name + "_title", "offline_game_" + name + "_description", "OfflineHard", [],
            HardDifficultyTextColor, HardDifficultyBackgroundColor, Translucent(HardDifficultyBackgroundColor));
}

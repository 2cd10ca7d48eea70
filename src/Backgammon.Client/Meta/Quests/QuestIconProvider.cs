/*
 * Turns a quest name into an icon key through a fixed table, then asks the injected sprite service
 * for the sprite of that key. The table and the key lookup are static, so a caller can get a key
 * without an instance. A name the table lacks still yields a key, the default one.
 */
using Backgammon.Client.Framework.Services.Sprites;
using Engine.Core.Rendering;

namespace Backgammon.Client.Meta.Quests;

/// <summary>Maps a quest's name (exactly as the server spells it) to an icon key, and the key to its sprite.</summary>
internal sealed class QuestIconProvider : IQuestIconProvider
{
    /// <summary>
    /// Also the key of the two block-enemy quests, so an unknown quest gets the same icon as they
    /// do.
    /// </summary>
    public const string DefaultKey = "1";

    /// <summary>
    /// Compared ordinally, so letter case counts: "makebidsquest" misses the entry and ends up with
    /// the default key.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> Keys = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["BlockEnemyFirstDayQuest"] = "1",
        ["BlockEnemyQuest"] = "1",
        ["MakeBidsFirstDayQuest"] = "2",
        ["MakeBidsQuest"] = "2",
        ["EarnCoinsFirstDayQuest"] = "3",
        ["EarnCoinsQuest"] = "3",
        ["AddFacebookQuest"] = "4",
        ["PlayMatchesFirstDayQuest"] = "5",
        ["PlayMatchesQuest"] = "5",
        ["WinMatchesFirstDayQuest"] = "6",
        ["WinMatchesQuest"] = "6",
        ["WinMatchesInARowFirstDayQuest"] = "7",
        ["WinMatchesInARowQuest"] = "7",
        ["CutEnemyChipsFirstDayQuest"] = "8",
        ["CutEnemyChipsQuest"] = "8",
        ["GetDoubleRollsFirstDayQuest"] = "9",
        ["GetDoubleRollsQuest"] = "9",
    };

    private readonly IQuestIconSpritesService _sprites;

    public QuestIconProvider(IQuestIconSpritesService sprites)
    {
        this._sprites = sprites;
    }

    public static IReadOnlyDictionary<string, string> IconKeys => Keys;

    /// <summary>
    /// The null test comes first because TryGetValue throws on a null key.
    /// </summary>
    public static string IconKey(string? questName) =>
        questName != null && Keys.TryGetValue(questName, out var key) ? key : DefaultKey;

    public Sprite? GetSprite(string questName) => _sprites.GetSprite(IconKey(questName));
}


/*
 * Grades offline bots; the explicit numbers stay the same if members are reordered.
 */
namespace Backgammon.Client.App.Services.OfflineMatch;

public enum BotDifficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    AllHard = 3,
    ExtraHard = 4,
}

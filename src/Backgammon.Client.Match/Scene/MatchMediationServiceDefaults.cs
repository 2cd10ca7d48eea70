
/*
 * Holds the constant names of a roll provider and a bot.
 */
namespace Backgammon.Client.Match.Scene;

public static class MatchMediationServiceDefaults
{
    public const string RollProvider = "SeparatePresetShuffleBag";
    public const string EditorBot = "BotEasySingleTurn";
}


/*
 * Tells online, human-against-bot and bot-against-bot timing apart by fixed numbers.
 */
namespace Backgammon.Client.Match.Services.Mediation;

public enum TimingType
{
    Online = 0,
    HumanVsBot = 1,
    BotVsBot = 2,
}

/*
 * Inherits its behaviour from EnginesSubLog, so only warnings and errors are written.
 */
namespace Backgammon.Client.Framework.MatchFlow;

public class EnginesSystemSubLog : EnginesSubLog
{
}

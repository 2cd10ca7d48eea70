/*
 * Lets engines report at four severities without depending on a concrete logger.
 */
namespace Backgammon.Client.Framework.MatchFlow;

public interface IEngineMachineLog
{
    void Debug(string message);

    void Info(string message);

    void Warning(string message);

    void Error(string message);
}

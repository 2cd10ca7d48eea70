/*
 * Creates an engine from its runtime type; callers must handle null.
 */
namespace Backgammon.Client.Framework.MatchFlow;

public interface IEnginesFactory
{
    IEngine? Create(Type type);
}

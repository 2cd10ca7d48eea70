/*
 * Switches engines by type, exposes the possibly null current one, and can be finished.
 */
namespace Backgammon.Client.Framework.MatchFlow;

public interface IEnginesSequence
{
    void ActivateEngine(Type engineType, object? arguments);

    Type? CurrentEngine { get; }

    void Finish();
}

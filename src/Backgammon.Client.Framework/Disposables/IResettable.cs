/*
 * Lets ResetHandlersWith tie an object to an owner, whose disposal then resets its handlers.
 */
namespace Backgammon.Client.Framework.Disposables;

public interface IResettable
{
    void ForceResetHandlers();
}

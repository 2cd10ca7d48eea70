/*
 * Lets CancelWith tie an operation to an owner, whose disposal then calls Cancel.
 */
namespace Backgammon.Client.Framework.Disposables;

public interface ICancelable
{
    void Cancel();
}

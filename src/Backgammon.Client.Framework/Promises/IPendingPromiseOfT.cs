/*
 * Lets a producer settle a promise with a value, or reject it through IRejectable.
 */
namespace Backgammon.Client.Framework.Promises;

public interface IPendingPromise<in T> : IRejectable
{
    int Id { get; }

    void Resolve(T value);
}

/*
 * Contract for handing out reusable elements and taking them back.
 */
namespace Backgammon.Client.Framework.Pools;

public interface IPool<T>
{
    int Count { get; }

    bool IsEmpty { get; }

    void Clear();

    T Pop();

    void Push(T element);
}

/*
 * Factory that supplies a new element when a pool is empty.
 */
namespace Backgammon.Client.Framework.Pools;

public interface IPoolableCreator<out T>
{
    T Create();
}

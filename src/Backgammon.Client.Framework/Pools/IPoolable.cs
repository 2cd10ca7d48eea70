/*
 * Hooks through which a pool resets, switches and destroys its elements.
 */
namespace Backgammon.Client.Framework.Pools;

public interface IPoolable : IDisposable
{
    void RestoreDefaultState();

    void Activate();

    void Deactivate();
}

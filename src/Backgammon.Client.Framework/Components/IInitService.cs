/*
 * Gives scene services a common initialisation call, which SceneServiceBase lets take effect once.
 */
namespace Backgammon.Client.Framework.Components;

public interface IInitService
{
    void Init();
}

/*
 * Contract of a mediator: one callback for registration, one for removal.
 */
namespace Backgammon.Client.Framework.Views;

public interface IMediator
{
    void OnRegister();

    void OnRemove();
}

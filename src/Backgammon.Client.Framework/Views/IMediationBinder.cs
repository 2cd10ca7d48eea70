/*
 * Pairs view types with mediator types and returns a mediator for an added view.
 */
namespace Backgammon.Client.Framework.Views;

public interface IMediationBinder
{
    void Bind<TView, TMediator>() where TView : IView where TMediator : IMediator, new();

    IMediator OnAdded(IView view);

    void OnRemoved(IView view);
}

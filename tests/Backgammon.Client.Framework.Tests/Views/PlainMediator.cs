/*
 * Writes its register and remove steps to TestLog so that tests can check their order, and asks
 * for injection by PlainView, UIView and Component.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Tests.Views;

public sealed class PlainMediator : ScreenMediatorBase
{
    [Inject] public PlainView Concrete = null!;
    [Inject] public UIView AsBase = null!;
    [Inject] public Component AsComponent = null!;

    public override void OnRegister() => TestLog.Add("mediator OnRegister");

    public override void OnRemove()
    {
        // Logged first, so the line precedes whatever the base removal does.
        TestLog.Add("mediator OnRemove");
        base.OnRemove();
    }
}

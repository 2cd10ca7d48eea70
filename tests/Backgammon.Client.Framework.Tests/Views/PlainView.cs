/*
 * Writes a line to TestLog at two registration steps, in the same log as PlainMediator, so tests
 * can compare their order.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.Framework.Tests.Views;

/// <summary>A view that logs its registration steps.</summary>
public class PlainView : UIView
{
    public override void OnRegister()
    {
        // Logged before the base call runs.
        TestLog.Add("view OnRegister");
        base.OnRegister();
    }

    public override void OnPostRegister() => TestLog.Add("view OnPostRegister");
}

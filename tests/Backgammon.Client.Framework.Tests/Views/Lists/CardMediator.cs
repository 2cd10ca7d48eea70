/*
 * Records its set-up and release in the shared Journal, so tests can check their order.
 */
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Framework.Tests.Views.Lists;

public sealed class CardMediator : ItemMediatorBase<string, CardView>
{
    protected override void OnInitialize() => Journal.Lines.Add("init " + Data);

    protected override void OnRelease() => Journal.Lines.Add("release " + Data);
}

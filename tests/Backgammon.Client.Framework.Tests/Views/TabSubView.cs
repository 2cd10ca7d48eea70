/*
 * Counts its OnPostRegister calls, so tests can tell how often it was registered.
 */
using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.Framework.Tests.Views;

public sealed class TabSubView : UISubView
{
    public int Registered { get; private set; }

    public override void OnPostRegister() => Registered++;
}

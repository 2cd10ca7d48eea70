/*
 * Carries a name alongside the standard popup options, so tests can tell popups apart.
 */
using System.Numerics;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Framework.Tests.Views;

public sealed class NamedPopupArgs : BasePopupArguments
{
    /// <summary>
    /// The order differs from the base constructor, which takes the animation flag last; both flags
    /// are bool, so a swap would still compile.
    /// </summary>
    public NamedPopupArgs(string name, bool withAnimation = false, bool backgroundExit = false, Vector2? showPosition = null)
        : base(backgroundExit, showPosition, withAnimation)
    {
        Name = name;
    }

    public string Name { get; }
}

using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>Universal popups captured with their buttons.</summary>
public sealed class CapturedUniversalPopups : UniversalPopupShortcutsBase
{
    public List<UniversalPopupArguments> Shown { get; } = new();

    protected override UIView? ShowPopup(UniversalPopupArguments args)
    {
        Shown.Add(args);
        return null;
    }
}

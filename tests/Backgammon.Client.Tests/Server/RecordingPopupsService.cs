/*
 * Records popup requests instead of opening views. A request is kept with its type in one list,
 * and universal popups are also kept in a second, typed list, so a test can read their texts
 * without casting.
 */
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Tests.Server;

/// <summary>The ordinary popups service, recording every popup asked for and the universal popups' texts.</summary>
public sealed class RecordingPopupsService : IUIPopupsService
{
    public List<UniversalPopupArguments> Shown { get; } = new();

    public List<(Type Type, BasePopupArguments Args)> All { get; } = new();

    public UIView? Show(Type type, BasePopupArguments popupArgs)
    {
        All.Add((type, popupArgs));
        if (popupArgs is UniversalPopupArguments universal)
        {
            Shown.Add(universal);
        }

        // No view is built, so callers get null and must cope with that.
        return null;
    }

    public void HideAll()
    {
    }
}

using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Offline;

/// <summary>Greets the player on the first visit of the offline games tab.</summary>
internal sealed class OfflineLeaguesWelcomingPopupView : PopupView
{
    public Button? OkButton { get; set; }

    public void SetOkButtonClickCallback(Action callback) => OkButton?.Map(callback).WithSound().WithAnimation();
}

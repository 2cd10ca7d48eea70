using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The find-by-id popup: a field for a numeric user id and an invite button.</summary>
internal sealed class InviteByIDPopupView : PopupView
{
    public Button? CloseButton { get; set; }

    public TextFieldWidget? TextFieldWidget { get; set; }

    public Button? InviteButton { get; set; }

    public event Action? Appeared;

    public override void OnAppeared()
    {
        base.OnAppeared();
        Appeared?.Invoke();
    }
}

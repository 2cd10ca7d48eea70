using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The rename popup: a validated field and save, close and cancel buttons.</summary>
internal sealed class ChangeNicknamePopupView : PopupView
{
    public Button? ButtonClose { get; set; }

    public Button? ButtonSave { get; set; }

    public Button? ButtonCancel { get; set; }

    public TextFieldWidget? TextFieldWidget { get; set; }

    public event Action? Appeared;

    public override void OnAppeared()
    {
        base.OnAppeared();
        Appeared?.Invoke();
    }
}

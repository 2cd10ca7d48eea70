using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The notice that the session's time is over, with an OK button.</summary>
internal sealed class TimeLeftWidget : Widget
{
    public GameObject? Root { get; set; }

    public Button? OkButton { get; set; }

    public void SetVisibility(bool isVisible) => Root?.SetActive(isVisible);

    public void SetOkButtonClickAction(Action onClick) => OkButton?.Map(onClick).WithSound();
}

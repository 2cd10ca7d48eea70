using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>
/// Welcomes a player who has played no match yet and starts the first game in one tap. It comes and goes at once,
/// without the popups' growing and shrinking.
/// </summary>
internal sealed class ChooseGameTypePopupView : PopupView
{
    public Button? StartButton { get; set; }

    public Button? LaterButton { get; set; }

    public Label? DescriptionText { get; set; }

    public override void ShowAnimation() => ShowAtOnce();

    public override void Hide() => CloseNow();
}

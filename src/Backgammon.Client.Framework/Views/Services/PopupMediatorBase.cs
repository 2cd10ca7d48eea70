namespace Backgammon.Client.Framework.Views.Services;

/// <summary>Base of popup mediators, so that they are recognisable as such.</summary>
public abstract class PopupMediatorBase : ScreenMediatorBase
{
}

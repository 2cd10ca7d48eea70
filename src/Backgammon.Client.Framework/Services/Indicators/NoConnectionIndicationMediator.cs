/*
 * An empty subclass: its behaviour comes entirely from ScreenMediatorBase.
 */
namespace Backgammon.Client.Framework.Services.Indicators;

internal sealed class NoConnectionIndicationMediator : ScreenMediatorBase
{
}

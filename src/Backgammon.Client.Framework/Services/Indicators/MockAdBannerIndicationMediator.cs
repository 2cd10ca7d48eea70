/*
 * An empty subclass: its behaviour comes entirely from ScreenMediatorBase.
 */
namespace Backgammon.Client.Framework.Services.Indicators;

public sealed class MockAdBannerIndicationMediator : ScreenMediatorBase
{
}

namespace Backgammon.Client.Framework.Services.Indicators;

public sealed class NoConnectionIndicationMediator : ScreenMediatorBase
{
}

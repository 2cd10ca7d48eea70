/*
 * Shows an overlay indicator by its class, or hides all live ones.
 */
namespace Backgammon.Client.Framework.Services.Indicators;

public interface IViewIndicatorsService : IAppService
{
    ViewIndicatorBase? Activate(Type type, BaseArguments? args);

    void DeactivateAll();
}

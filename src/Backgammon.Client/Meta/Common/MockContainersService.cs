
namespace Backgammon.Client.Meta.Common;

/// <summary>The hook's implementation: registered as an application service, it does nothing.</summary>
internal sealed class MockContainersService : IDebugPanelContainersService, IGameService
{
    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }

    public void OnInitialize()
    {
    }

    public void OnFinalize()
    {
    }
}

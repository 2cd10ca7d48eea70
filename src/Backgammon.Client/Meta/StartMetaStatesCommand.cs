using Backgammon.Client.App.Commands;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta;

/// <summary>Starts the meta flow with the pending argument when it is a meta scene argument.</summary>
internal sealed class StartMetaStatesCommand : ICommand
{
    private readonly IMetaSceneService _service;
    private readonly IScenesService _scenes;

    public StartMetaStatesCommand(IMetaSceneService service, IScenesService scenes)
    {
        _service = service;
        _scenes = scenes;
    }

    public void Execute()
    {
        _service.SetArgument(_scenes.PendingArguments as MetaSceneArgument);
        _service.StartMeta();
    }
}

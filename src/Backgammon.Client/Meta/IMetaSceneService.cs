using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta;

/// <summary>The meta scene's service: its argument, and the meta scene-state machine it runs.</summary>
internal interface IMetaSceneService : IParametrizedScene<MetaSceneArgument>
{
    void StartMeta();
}

#if CHEATS
#else
#endif

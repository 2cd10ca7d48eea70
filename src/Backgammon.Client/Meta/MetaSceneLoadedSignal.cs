using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta;

/// <summary>Dispatched once when the meta scene's container has started; it starts the meta flow.</summary>
internal sealed class MetaSceneLoadedSignal : FSignal
{
}

#if CHEATS
#else
#endif

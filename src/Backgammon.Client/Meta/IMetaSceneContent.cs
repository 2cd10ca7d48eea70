
namespace Backgammon.Client.Meta;

/// <summary>What the host shows in the meta scene until the meta screens are there (the title for now).</summary>
public interface IMetaSceneContent
{
    /// <summary>Builds the content in the active scene; disposing the result removes what is not scene-bound.</summary>
    IDisposable? Build();
}

#if CHEATS
#else
#endif

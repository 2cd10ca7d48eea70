namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The scenes service's signal raised after each scene load.</summary>
public interface ISceneLoadedSource
{
    FSignal SceneLoaded { get; }
}

namespace Backgammon.Client.Framework.Services.Scenes;

/// <summary>A scene's service object that takes the argument the scene was loaded with.</summary>
public interface IParametrizedScene<T>
{
    T? Argument { get; }

    void SetArgument(T? argument);

    /// <summary>Called one frame after the load was asked for.</summary>
    void OnPostLoad(T? argument);
}


namespace Backgammon.Client.App.Neighbours;

/// <summary>The engine's frame clock.</summary>
internal interface IFrameClock
{
    /// <summary>The duration of the current frame, in seconds.</summary>
    float DeltaTime { get; }
}

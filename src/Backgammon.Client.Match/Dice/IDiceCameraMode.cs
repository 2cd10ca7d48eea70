
namespace Backgammon.Client.Match.Dice;

/// <summary>The match camera's raised frame rate while dice move.</summary>
public interface IDiceCameraMode
{
    void EnableDynamicMode();

    void DisableDynamicMode();
}

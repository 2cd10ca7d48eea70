
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>Haptics of the match.</summary>
public interface IMatchVibration
{
    void VibrateLight();
}

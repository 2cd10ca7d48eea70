
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>Marks the hub that runs the match engines on the device.</summary>
public interface ILocalMatchHubMarker
{
    bool IsCheat { get; }
}

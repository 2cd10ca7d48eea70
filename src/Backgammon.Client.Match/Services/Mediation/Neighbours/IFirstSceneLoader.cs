
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>The application manager's scene switch.</summary>
public interface IFirstSceneLoader
{
    void LoadFirstScene(bool isReturn);
}

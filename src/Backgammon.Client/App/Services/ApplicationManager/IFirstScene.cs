
namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>The scene the client starts at and comes back to from a match.</summary>
internal interface IFirstScene
{
    /// <summary>Loads the scene; <paramref name="isReturn"/> on the way back from a match or a search.</summary>
    void Load(bool isReturn);
}


namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>The service of that type in the scene loaded now (the scope of the world follows the scene loads).</summary>
internal delegate object SceneServiceLookup(Type type);


namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>The found matches that the server pushes.</summary>
public interface IRemoteMatchMessageInformer : IMatchMessageInformer
{
}


namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>Developer switches of the match; all off outside the editor.</summary>
public interface IMatchDebugSource
{
    bool EditorPlayAsBot { get; }
}


namespace Backgammon.Client.Match.View;

/// <summary>The match scene's board view.</summary>
public interface IBoardProvider
{
    IBoardView BoardView { get; }
}

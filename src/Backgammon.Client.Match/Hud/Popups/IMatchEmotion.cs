
namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>A chat emotion: the sprite set's name and the index within it.</summary>
public interface IMatchEmotion
{
    string Type { get; }

    int Id { get; }
}


namespace Backgammon.Client.Match.View;

/// <summary>The sounds of the board, by key.</summary>
public interface IBoardSounds
{
    void PlaySound(string key);

    /// <summary>Starts the board's looping ambience in place of the one playing, or the fallback when the key has no sound.</summary>
    void StartAmbient(string key, string? defaultKey);
}

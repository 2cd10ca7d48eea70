
namespace Backgammon.Client.Match.View;

/// <summary>The board's services when a scene binds none: silent, no haptics, normal speed.</summary>
public sealed class QuietBoardServices : IBoardHaptics, IBoardSounds, IBoardChipsSettings
{
    public static readonly QuietBoardServices Instance = new();

    public bool FastMovementSpeed => false;

    public void VibrateMoveChip()
    {
    }

    public void VibrateStrong()
    {
    }

    public void PlaySound(string key)
    {
    }

    public void StartAmbient(string key, string? defaultKey)
    {
    }
}

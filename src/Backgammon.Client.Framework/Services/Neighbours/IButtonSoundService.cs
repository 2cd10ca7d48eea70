namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The sound service as buttons use it.</summary>
public interface IButtonSoundService
{
    void PlayButtonClick();

    void PlaySound(string soundKey);
}

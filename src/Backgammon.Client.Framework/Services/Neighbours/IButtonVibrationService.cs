namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The haptics of a button click.</summary>
public interface IButtonVibrationService
{
    void VibrateButtonClick();
}

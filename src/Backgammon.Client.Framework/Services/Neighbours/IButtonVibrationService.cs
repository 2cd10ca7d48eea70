namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The haptics of a button click.</summary>
internal interface IButtonVibrationService
{
    void VibrateButtonClick();
}

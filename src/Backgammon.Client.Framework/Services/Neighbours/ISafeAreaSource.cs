using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>
/// The part of the screen that no notch, rounded corner or system bar covers, in window pixels
/// measured from the bottom-left corner (the UI's y runs up).
/// </summary>
internal interface ISafeAreaSource
{
    Rect GetSafeArea(int screenWidth, int screenHeight);
}

using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>
/// The part of the screen that no notch, rounded corner or system bar covers, in window pixels
/// measured from the bottom-left corner (the UI's y runs up).
/// </summary>
public interface ISafeAreaSource
{
    Rect GetSafeArea(int screenWidth, int screenHeight);
}

/// <summary>A desktop window has nothing in its way: the safe area is the whole window.</summary>
public sealed class FullScreenSafeArea : ISafeAreaSource
{
    public static readonly FullScreenSafeArea Instance = new();

    public Rect GetSafeArea(int screenWidth, int screenHeight) => new(0, 0, screenWidth, screenHeight);
}

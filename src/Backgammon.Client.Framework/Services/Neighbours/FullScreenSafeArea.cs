using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>A desktop window has nothing in its way: the safe area is the whole window.</summary>
internal sealed class FullScreenSafeArea : ISafeAreaSource
{
    public static readonly FullScreenSafeArea Instance = new();

    public Rect GetSafeArea(int screenWidth, int screenHeight) => new(0, 0, screenWidth, screenHeight);
}

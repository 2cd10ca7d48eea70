using SkiaSharp;

namespace Engine.Desktop.Art;

/// <summary>
/// Draws pictures by name for the sprites nobody registered. The application supplies one; the desktop host
/// turns what it draws into textures and shows a placeholder for a name it does not draw.
/// </summary>
public interface ISpriteSource
{
    /// <summary>The picture called <paramref name="name"/>, or null when this source draws no such picture. The caller disposes it.</summary>
    SKImage? Draw(string name);

    /// <summary>Nine-slice insets of the sprite called <paramref name="name"/> (left, bottom, right, top, in pixels); zero for none.</summary>
    Vector4 BorderOf(string name);
}

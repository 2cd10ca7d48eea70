using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>The face colours the countdown digits are drawn with.</summary>
public sealed class DigitsMaterial
{
    public Color FaceColor { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    public DigitsMaterial Copy() => new() { FaceColor = FaceColor, OutlineColor = OutlineColor };
}

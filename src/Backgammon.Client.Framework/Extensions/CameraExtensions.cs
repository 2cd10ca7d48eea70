using Engine.Core.Scene3D;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Extensions;

public static class CameraExtensions
{
    /// <summary>The horizontal field of view in degrees, from the vertical one and the aspect.</summary>
    public static float CalculateHorizontalFov(this Camera camera) => CalculateHorizontalFov(camera.FieldOfView, camera.Aspect);

    public static float CalculateHorizontalFov(float verticalFov, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalFov * MathF.PI / 360f) * aspect) * MathUtil.Rad2Deg;
}

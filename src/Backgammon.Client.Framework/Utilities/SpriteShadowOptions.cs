using Engine.Core.Objects;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Framework.Utilities;

/// <summary>
/// The shadow settings of the flat renderer on the same object, applied when the component is created: whether
/// shadows fall on it and whether it casts one. Sprites neither receive nor cast unless told to here.
/// </summary>
public sealed class SpriteShadowOptions : Component
{
    public bool Receive { get; init; }

    public ShadowCastingMode Cast { get; init; }

    protected override void Awake()
    {
        if (GetComponent<QuadRenderer>() is { } renderer)
        {
            renderer.ReceiveShadows = Receive;
            renderer.ShadowCastingMode = Cast;
        }
    }
}

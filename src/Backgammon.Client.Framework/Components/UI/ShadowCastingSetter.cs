using Engine.Core.Objects;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>Sets the shadow casting of the mesh renderer on the same object when created, and again on <see cref="Setup"/>.</summary>
public sealed class ShadowCastingSetter : Component
{
    public ShadowCastingMode Mode { get; set; }

    protected override void Awake() => Setup();

    public void Setup()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.ShadowCastingMode = Mode;
        }
    }
}

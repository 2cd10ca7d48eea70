using Engine.Core.Objects;

namespace Backgammon.Client.Match.View;

/// <summary>A box in an object's local space: a hit area or a drag area of the board.</summary>
public sealed class BoardBounds : Component
{
    public Vector3 LocalCenter { get; set; }

    public Vector3 LocalSize { get; set; } = Vector3.One;

    /// <summary>The box in world space, as the object stands now.</summary>
    public BoardBox WorldBox
    {
        get
        {
            var m = Transform.LocalToWorld;
            var x = Vector3.TransformNormal(new Vector3(LocalSize.X, 0, 0), m);
            var y = Vector3.TransformNormal(new Vector3(0, LocalSize.Y, 0), m);
            var z = Vector3.TransformNormal(new Vector3(0, 0, LocalSize.Z), m);
            return new BoardBox(Transform.TransformPoint(LocalCenter), Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z));
        }
    }

    public bool ContainsWorldPoint(Vector3 point) => WorldBox.Contains(point);
}

namespace Engine.Core.Objects;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null with == and !=
/// (and is false as a bool), so code that keeps references can test them the way game code expects.
/// Note that <c>is null</c> bypasses this; use == null.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been torn down.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}

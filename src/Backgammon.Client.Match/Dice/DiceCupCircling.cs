namespace Backgammon.Client.Match.Dice;

/// <summary>The circle a shaken cup moves on: it speeds up and widens to its limits the longer it is shaken.</summary>
internal sealed class DiceCupCircling
{
    public float Angle { get; private set; }

    public float Speed { get; private set; }

    public float Radius { get; private set; }

    public void Step(float dt, float maxSpeed, float maxRadius)
    {
        Angle -= Speed * dt;
        Speed = MathF.Min(Speed + 5 * dt, maxSpeed);
        Radius = MathF.Min(Radius + 0.5f * dt, maxRadius);
    }

    public Vector3 Offset => Vector3.UnitZ * (MathF.Sin(Angle) * Radius) + Vector3.UnitX * (MathF.Cos(Angle) * Radius);
}

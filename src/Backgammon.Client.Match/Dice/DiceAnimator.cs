using Engine.Core.Objects;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// Plays one <see cref="DiceClip"/> on its object at a speed: each frame the object's local pose is the clip's
/// pose at elapsed game time × speed.
/// </summary>
internal sealed class DiceAnimator : Component
{
    private DiceClip? _clip;
    private float _elapsed;

    public DiceClip? Clip => _clip;

    public float Speed { get; private set; } = 1f;

    public bool IsPlaying => _clip != null;

    public void Play(DiceClip clip, float speed)
    {
        _clip = clip;
        Speed = speed;
        _elapsed = 0;
        Apply();
    }

    /// <summary>Puts the object at the clip's end pose and stops.</summary>
    public void Stop()
    {
        if (_clip != null)
        {
            _elapsed = _clip.Length / MathF.Max(Speed, 1e-6f);
            Apply();
        }

        _clip = null;
    }

    protected override void Update()
    {
        if (_clip == null)
        {
            return;
        }

        _elapsed += World.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_clip == null)
        {
            return;
        }

        var key = _clip.Sample(_elapsed * Speed);
        Transform.LocalPosition = key.Position;
        Transform.LocalRotation = key.Rotation;
    }
}

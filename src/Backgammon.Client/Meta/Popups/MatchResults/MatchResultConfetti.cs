using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The confetti over a won match: an emitter of small coloured quads, made at the scene's root.</summary>
public sealed class MatchResultConfetti : Component
{
    private readonly List<Piece> _pieces = new();
    private readonly Random _random = new(7);
    private bool _emitting;
    private float _emitted;

    public RectTransform? Area { get; set; }

    /// <summary>Pieces made per second while emitting.</summary>
    public float Rate { get; set; } = 90f;

    /// <summary>Pieces made at once by each play.</summary>
    public int Burst { get; set; } = 40;

    public float Lifetime { get; set; } = 2.4f;

    public Func<Transform, int, Image>? PieceTemplate { get; set; }

    public bool IsPlaying => _emitting || _pieces.Count > 0;

    public int ParticleCount => _pieces.Count;

    public Vector2 Origin { get; set; }

    public void Play()
    {
        _emitting = true;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops the emission and clears the pieces at once.</summary>
    public void Stop()
    {
        _emitting = false;
        foreach (var piece in _pieces)
        {
            if (!piece.Image.IsDestroyed)
            {
                piece.Image.GameObject.Destroy();
            }
        }

        _pieces.Clear();
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (_emitting)
        {
            _emitted += Rate * dt;
            while (_emitted >= 1f)
            {
                _emitted -= 1f;
                Emit();
            }

            if (_pieces.Count > 0 && _pieces[0].Age > Lifetime * 0.5f)
            {
                _emitting = false;
            }
        }

        for (var i = _pieces.Count - 1; i >= 0; i--)
        {
            var p = _pieces[i];
            p.Age += dt;
            if (p.Age >= Lifetime || p.Image.IsDestroyed)
            {
                if (!p.Image.IsDestroyed)
                {
                    p.Image.GameObject.Destroy();
                }

                _pieces.RemoveAt(i);
                continue;
            }

            p.Velocity += new Vector2(0, -900f) * dt;
            p.Velocity *= 1f - 0.9f * dt;
            p.Position += p.Velocity * dt;
            var rect = p.Image.RectTransform!;
            rect.AnchoredPosition = p.Position;
            rect.LocalEulerAngles = new Vector3(0, 0, p.Spin * p.Age);
            p.Image.Alpha = Math.Clamp((Lifetime - p.Age) / 0.5f, 0f, 1f);
        }
    }

    protected override void OnDestroy() => Stop();

    private void Emit()
    {
        if (PieceTemplate == null)
        {
            return;
        }

        var image = PieceTemplate(Area ?? Transform, _random.Next(6));
        var angle = (float)(_random.NextDouble() * Math.PI);
        var speed = 500f + (float)_random.NextDouble() * 700f;
        var piece = new Piece(image, Origin, new Vector2(MathF.Cos(angle) * speed * 0.8f, MathF.Sin(angle) * speed), (float)(_random.NextDouble() * 720 - 360));
        image.RectTransform!.AnchoredPosition = Origin;
        _pieces.Add(piece);
    }

    private sealed class Piece(Image image, Vector2 position, Vector2 velocity, float spin)
    {
        public Image Image { get; } = image;

        public Vector2 Position { get; set; } = position;

        public Vector2 Velocity { get; set; } = velocity;

        public float Spin { get; } = spin;

        public float Age { get; set; }
    }
}

using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>
/// The confetti over a won match: an emitter of small coloured quads, made at the scene's root. A piece whose life is
/// over is hidden and kept for the next one of its colour, so that a stream of confetti makes nothing new once it runs.
/// </summary>
public sealed class MatchResultConfetti : Component
{
    /// <summary>How many colours the template is asked for.</summary>
    public const int Colours = 6;

    private readonly List<Piece> _pieces = new();
    private readonly Stack<Piece>[] _spare = CreateSpares();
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

    /// <summary>Pieces hidden, kept for the next ones.</summary>
    public int SpareCount => _spare.Sum(static s => s.Count);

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
            DestroyPiece(piece);
        }

        _pieces.Clear();
        foreach (var spare in _spare)
        {
            while (spare.Count > 0)
            {
                DestroyPiece(spare.Pop());
            }
        }
    }

    private static Stack<Piece>[] CreateSpares()
    {
        var spares = new Stack<Piece>[Colours];
        for (var i = 0; i < spares.Length; i++)
        {
            spares[i] = new Stack<Piece>();
        }

        return spares;
    }

    private static void DestroyPiece(Piece piece)
    {
        if (!piece.Image.IsDestroyed)
        {
            piece.Image.GameObject.Destroy();
        }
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
                _pieces.RemoveAt(i);
                if (!p.Image.IsDestroyed)
                {
                    p.Image.GameObject.SetActive(false);
                    _spare[p.Colour].Push(p);
                }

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

        var colour = _random.Next(Colours);
        var angle = (float)(_random.NextDouble() * Math.PI);
        var speed = 500f + (float)_random.NextDouble() * 700f;
        var velocity = new Vector2(MathF.Cos(angle) * speed * 0.8f, MathF.Sin(angle) * speed);
        var spin = (float)(_random.NextDouble() * 720 - 360);
        Piece piece;
        if (_spare[colour].TryPop(out var spare))
        {
            piece = spare;
            piece.Image.GameObject.SetActive(true);
            // Drawn over the pieces made before it, as a new one is.
            piece.Image.Transform.SetAsLastSibling();
            piece.Reset(Origin, velocity, spin);
        }
        else
        {
            piece = new Piece(PieceTemplate(Area ?? Transform, colour), colour);
            piece.Reset(Origin, velocity, spin);
        }

        var rect = piece.Image.RectTransform!;
        rect.AnchoredPosition = Origin;
        rect.LocalEulerAngles = Vector3.Zero;
        piece.Image.Alpha = 1f;
        _pieces.Add(piece);
    }

    private sealed class Piece(Image image, int colour)
    {
        public Image Image { get; } = image;

        public int Colour { get; } = colour;

        public Vector2 Position { get; set; }

        public Vector2 Velocity { get; set; }

        public float Spin { get; private set; }

        public float Age { get; set; }

        public void Reset(Vector2 position, Vector2 velocity, float spin)
        {
            Position = position;
            Velocity = velocity;
            Spin = spin;
            Age = 0;
        }
    }
}

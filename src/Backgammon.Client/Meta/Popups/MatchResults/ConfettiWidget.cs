using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>
/// The confetti of a victory. The pieces fly from the image's place; every <see cref="CreateDelay"/> seconds the
/// image moves to another of the points (with one point it stays there, with none it stays where it stands) and the
/// confetti plays again.
/// </summary>
public sealed class ConfettiWidget : BaseWidget
{
    private readonly Random _random = new(11);
    private GameObject? _instance;
    private MatchResultConfetti? _confetti;
    private RoutineHandle? _loop;

    /// <summary>Makes the confetti's object tree at the scene's root.</summary>
    public Func<World, MatchResultConfetti>? ConfettiTemplate { get; set; }

    public Image? Image { get; set; }

    public RectTransform? ImageRect { get; set; }

    public float CreateDelay { get; set; } = 1.6f;

    public List<RectTransform> ConfettiPoints { get; } = new();

    public RectTransform? LastPoint { get; private set; }

    public MatchResultConfetti? Confetti => _confetti;

    public bool IsReady() => _instance != null && !_instance.IsDestroyed;

    public void CreateConfetti()
    {
        if (ConfettiTemplate == null || IsReady())
        {
            return;
        }

        _confetti = ConfettiTemplate(World);
        _instance = _confetti.GameObject;
    }

    public void PrewarmConfetti()
    {
        if (_confetti == null)
        {
            return;
        }

        _confetti.Play();
        _confetti.Stop();
    }

    public void Show()
    {
        if (IsReady() && Image != null)
        {
            Image.Alpha = 1f;
        }
    }

    public void Hide()
    {
        if (Image != null)
        {
            Image.Alpha = 0f;
        }
    }

    public void Play()
    {
        if (!IsReady())
        {
            return;
        }

        PlayAtImage();
        if (_loop == null)
        {
            _loop = StartRoutine(CreationLoop());
        }
    }

    public void DestroyConfetti()
    {
        if (Image != null && !Image.IsDestroyed)
        {
            Image.GameObject.SetActive(false);
        }

        if (_loop != null)
        {
            StopRoutine(_loop);
            _loop = null;
        }

        if (_instance != null && !_instance.IsDestroyed)
        {
            _instance.Destroy();
        }

        _instance = null;
        _confetti = null;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DestroyConfetti();
    }

    /// <summary>The next point: any other than the last one used; the only one when there is one; none without points.</summary>
    public RectTransform? PickPoint()
    {
        if (ConfettiPoints.Count == 0)
        {
            return null;
        }

        if (ConfettiPoints.Count == 1)
        {
            return ConfettiPoints[0];
        }

        var candidates = ConfettiPoints.Where(p => !ReferenceEquals(p, LastPoint)).ToList();
        return candidates[_random.Next(candidates.Count)];
    }

    private IEnumerator CreationLoop()
    {
        while (true)
        {
            yield return new WaitForSeconds(CreateDelay);
            if (!IsReady() || _confetti == null || _confetti.IsDestroyed)
            {
                _loop = null;
                yield break;
            }

            var point = PickPoint();
            if (point != null && ImageRect != null)
            {
                ImageRect.AnchoredPosition = point.AnchoredPosition;
                LastPoint = point;
            }

            PlayAtImage();
        }
    }

    private void PlayAtImage()
    {
        if (_confetti == null)
        {
            return;
        }

        if (ImageRect != null && _confetti.Area != null)
        {
            // The pieces hang from the area's centre: the image's centre in the area's own units.
            var local = _confetti.Area.InverseTransformPoint(new Vector3(ImageRect.WorldRect.Center, 0));
            _confetti.Origin = new Vector2(local.X, local.Y);
        }

        _confetti.Play();
    }
}

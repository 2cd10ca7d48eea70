using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// The bottom 2x button of Long games. While doubling is possible its shine breathes: it fades in growing
/// and shrinking, fades out, rests a second and starts over, until it is disabled or hidden.
/// </summary>
public sealed class BottomButton2xWidget : Component
{
    public const float ShineStepS = 1f;
    public const float ShineRestS = 1f;
    public const float ShineLargeScale = 1.1f;
    public const float ShineSmallScale = 0.9f;

    private Action? _onClick;
    private RoutineHandle? _shineRoutine;
    private RoutineHandle? _fadeRoutine;

    public Button? Button { get; set; }

    public Image? Image2x { get; set; }

    public Image? Shining { get; set; }

    public bool Shine { get; private set; }

    /// <summary>Whether the shine loop runs.</summary>
    public bool Shimmering => _shineRoutine is { IsRunning: true };

    public void Bind() => Button?.OnClick.AddListener(OnClick);

    public void Show(Action onClick)
    {
        _onClick = onClick;
        Button?.GameObject.SetActive(true);
        Image2x?.GameObject.SetActive(true);
        Shining?.GameObject.SetActive(false);
    }

    public void Hide()
    {
        Button?.GameObject.SetActive(false);
        Image2x?.GameObject.SetActive(false);
        Shining?.GameObject.SetActive(false);
        Shine = false;
        StopRoutine();
    }

    public void Enable(bool enable)
    {
        StopRoutine();
        Shine = enable;
        Shining?.GameObject.SetActive(enable);
        if (enable)
        {
            _shineRoutine = StartRoutine(Animation());
        }
    }

    public void OnClick() => _onClick?.Invoke();

    /// <summary>Fades the shine to <paramref name="alpha"/> and scales it to <paramref name="scale"/> over <paramref name="time"/> seconds.</summary>
    public RoutineHandle FadeAndScale(float alpha, float scale, float time)
    {
        _fadeRoutine = StartRoutine(FadeAndScaleRoutine(alpha, scale, time));
        return _fadeRoutine;
    }

    /// <summary>Stops the shine loop and the step it is in, and forgets them.</summary>
    public void StopRoutine()
    {
        if (_shineRoutine != null)
        {
            StopRoutine(_shineRoutine);
            _shineRoutine = null;
        }

        if (_fadeRoutine != null)
        {
            StopRoutine(_fadeRoutine);
            _fadeRoutine = null;
        }
    }

    private IEnumerator Animation()
    {
        if (Shining != null)
        {
            Shining.Transform.LocalScale = Vector3.One;
            Shining.Color = Shining.Color with { A = 0f };
        }

        while (true)
        {
            yield return FadeAndScale(1f, ShineLargeScale, ShineStepS);
            yield return FadeAndScale(1f, ShineSmallScale, ShineStepS);
            yield return FadeAndScale(1f, ShineLargeScale, ShineStepS);
            yield return FadeAndScale(0f, ShineSmallScale, ShineStepS);
            yield return new WaitForSeconds(ShineRestS);
        }
    }

    /// <summary>
    /// From the shine's alpha and scale now towards the targets, one step a frame; the last frame before
    /// the time has passed leaves its values (the targets themselves are not written).
    /// </summary>
    private IEnumerator FadeAndScaleRoutine(float alpha, float scale, float time)
    {
        if (Shining == null)
        {
            yield break;
        }

        var startAlpha = Shining.Color.A;
        var startScale = Shining.Transform.LocalScale.X;
        var i = 0f;
        while (i < time)
        {
            Shining.Color = Shining.Color with { A = HudMath.Lerp(startAlpha, alpha, i / time) };
            var s = HudMath.Lerp(startScale, scale, i / time);
            Shining.Transform.LocalScale = new Vector3(s, s, s);
            yield return null;
            i += World.Time.DeltaTime;
        }
    }
}

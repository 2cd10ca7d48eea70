using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// Turns a running-out timer circle red: once the watched image's fill falls below the trigger value it
/// flickers between the attention colour and the normal colour, and keeps flickering until the component
/// is disabled (its timer hidden), which puts the normal colour back.
/// </summary>
internal sealed class TimerCircleRedFlicker : Component
{
    private bool _animInProgress;
    private RoutineHandle? _routine;

    /// <summary>The watched and recoloured image.</summary>
    public Image? Image { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color AttentionColor { get; set; } = new(0.9f, 0.16f, 0.14f, 1f);

    /// <summary>Seconds each colour holds.</summary>
    public float FlickInterval { get; set; } = 0.25f;

    /// <summary>The fill fraction (0 to 1) below which the flicker starts.</summary>
    public float TriggerFillValue { get; set; } = 0.25f;

    public bool AnimInProgress => _animInProgress;

    public bool WasTriggerValueReached() => Image != null && Image.FillAmount < TriggerFillValue;

    /// <summary>Starts the flicker when the trigger is reached and none runs.</summary>
    public void TryStartAnimation()
    {
        if (!_animInProgress && WasTriggerValueReached())
        {
            StartAnimation();
        }
    }

    /// <summary>Starts the flicker without testing anything.</summary>
    public void StartAnimation()
    {
        StopFlicker();
        _animInProgress = true;
        _routine = StartRoutine(AnimRoutine());
    }

    public void StopAnimation()
    {
        StopFlicker();
        _animInProgress = false;
        if (Image != null)
        {
            Image.Color = NormalColor;
        }
    }

    protected override void Update() => TryStartAnimation();

    protected override void OnDisable() => StopAnimation();

    private void StopFlicker()
    {
        if (_routine != null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }

    private IEnumerator AnimRoutine()
    {
        while (_animInProgress)
        {
            if (Image != null)
            {
                Image.Color = AttentionColor;
            }

            yield return new WaitForSeconds(FlickInterval);
            if (Image != null)
            {
                Image.Color = NormalColor;
            }

            yield return new WaitForSeconds(FlickInterval);
        }
    }
}

/*
 * Times a press by polling: pointer down records the start, and Update compares the elapsed time
 * each frame until the event fires. Release or leaving the object ends the press.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>Fires <see cref="OnLongPress"/> once per press held strictly longer than the threshold.</summary>
internal sealed class LongPressEvent : PointerRelayComponent, IPointerExitHandler
{
    private bool _isPointerDown;
    private bool _longPressTriggered;
    private double _timePressStarted;

    public float DurationThreshold { get; set; } = 1f;

    public UIEvent OnLongPress { get; } = new();

    public override void RelayPointerDown(PointerEventData? e)
    {
        _timePressStarted = World.Time.Time;
        _isPointerDown = true;
        _longPressTriggered = false;
    }

    public override void RelayPointerUp(PointerEventData? e) => _isPointerDown = false;

    /// <summary>
    /// Coming back with the pointer still held does not resume timing; a new press is needed.
    /// </summary>
    public void OnPointerExit(PointerEventData e) => _isPointerDown = false;

    protected override void Update()
    {
        base.Update();
        // With the threshold at 1, a press lasting exactly 1 does not fire yet. The triggered flag
        // stops repeats until the next press.
        if (_isPointerDown && !_longPressTriggered && World.Time.Time - _timePressStarted > DurationThreshold)
        {
            _longPressTriggered = true;
            OnLongPress.Invoke();
        }
    }
}

using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.Dice;

// The dice cup: it slides in with both dice inside as free bodies, is shaken (by the player's finger or by
// itself for the opponent) and throws the dice out with a recorded clip or a tween.
public sealed partial class RollSceneView
{
    private QuadRenderer? _tinRenderer;
    private bool _holding;
    private Vector3 _fingerPosition;

    /// <summary>True while the opponent's cup is shaking; setting it false ends the shaking.</summary>
    public bool OpponentTinVisible { get; set; }

    public bool Holding => _holding;

    public Vector3 FingerPosition => _fingerPosition;

    /// <summary>The renderer that draws the cup (its sprite comes from the desk skin).</summary>
    public void SetTinRenderer(QuadRenderer renderer)
    {
        _tinRenderer = renderer;
        // The cup waits beside the board, where a wide window would show it: it is drawn only from its way in.
        renderer.Enabled = false;
    }

    /// <summary>Whether the cup is drawn: from its way in until it is back at its place beside the board.</summary>
    public bool TinShown => _tinRenderer?.Enabled == true;

    /// <summary>The local player's cup throw; the strength reaches <paramref name="onRollStart"/> as the dice leave the cup.</summary>
    public IPromise RollWithTin(DoubleRollResult rollResult, Action<ThrowStrength>? onRollStart) =>
        RunAsPromise(ShowTin(1, WaitForTinInput(rollResult, 1, onRollStart)));

    /// <summary>The opponent's cup: comes in and shakes until its roll arrives or it is hidden.</summary>
    public IPromise ShowOpponentTin() => RunAsPromise(ShowTin(0, OpponentTinRoutine()));

    public IPromise RollWithTinOpponent(DoubleRollResult rollResult, ThrowStrength strength)
    {
        OpponentTinVisible = false;
        return RunAsPromise(DiceRollFromTin(rollResult, 0, strength));
    }

    /// <summary>Throws the dice out of the cup for a side without a shake (the recording of cup throws uses it).</summary>
    internal IPromise ThrowFromTin(DoubleRollResult rollResult, int side, ThrowStrength strength) =>
        RunAsPromise(DiceRollFromTin(rollResult, side, strength));

    public IPromise HideOpponentTin()
    {
        if (!OpponentTinVisible)
        {
            return Promise.Resolved();
        }

        OpponentTinVisible = false;
        return RunAsPromise(HideTinWithDelay(0, 0));
    }

    public IPromise HideTin(int side) => RunAsPromise(MoveTin(RollViewConfig.GetPositionBySide(TinPivot(false), side), away: true));

    public void ApplySkin(DeskSkin skin)
    {
        if (_tinRenderer != null && skin.Tin != null)
        {
            _tinRenderer.Sprite = skin.Tin;
        }
    }

    /// <summary>A finger went down at a window pixel: a hold starts when it is near the cup's active place.</summary>
    public void OnFingerDown(Vector2 screenPosition)
    {
        _fingerPosition = ProjectFinger(screenPosition);
        if (Vector3.Distance(_fingerPosition, TinPivot(true).Position) < 1.5f)
        {
            _holding = true;
        }
    }

    public void OnFingerSet(Vector2 screenPosition)
    {
        if (_holding)
        {
            _fingerPosition = ProjectFinger(screenPosition);
        }
    }

    public void OnFingerUp(Vector2 screenPosition) => _holding = false;

    private Vector3 ProjectFinger(Vector2 screen)
    {
        var camera = MatchCamera ?? World.Host.Scene3D.MainCamera;
        if (camera == null)
        {
            return Vector3.Zero;
        }

        return camera.ScreenToWorldPoint(new Vector3(screen, camera.Transform.LocalPosition.Y));
    }

    private Transform TinPivot(bool active) =>
        (active ? _rollViewConfig.TinPivotActive : _rollViewConfig.TinPivotInactive)
        ?? throw new InvalidOperationException("The cup's pivots are not set");

    private Transform TinTransform =>
        _rollViewConfig.Tin?.Transform ?? throw new InvalidOperationException("The cup is not set");

    private IEnumerator ShowTin(int side, IEnumerator rollRoutine)
    {
        OpponentTinVisible = false;
        var hide0 = StartRoutine(HideDice(_dices[0], 0, 1 - side));
        var hide1 = StartRoutine(HideDice(_dices[1], 1, 1 - side));
        yield return hide0;
        yield return hide1;
        SetThrowerSkin(side);
        _deps.Camera.EnableDynamicMode();
        TinTransform.Position = RollViewConfig.GetPositionBySide(TinPivot(false), side);
        yield return PutDicesToTin();
        yield return MoveTin(RollViewConfig.GetPositionBySide(TinPivot(true), side), away: false);
        // The dice are seen in the cup once it stands on the board, not while it slides in from beside it.
        foreach (var die in _dices)
        {
            die.Show(true);
        }

        yield return rollRoutine;
        _deps.Camera.DisableDynamicMode();
    }

    private IEnumerator PutDicesToTin()
    {
        EnableTinColliders(true);
        PutDiceToTin(_dices[0], _rollViewConfig.DiceInsideTinPivot1);
        PutDiceToTin(_dices[1], _rollViewConfig.DiceInsideTinPivot2);
        yield return null;
        foreach (var die in _dices)
        {
            die.MakePhysicalSphere();
        }
    }

    private void PutDiceToTin(DiceSceneView die, Transform? pivot)
    {
        die.DisableHighlight();
        die.Transform.SetParent(TinTransform, worldPositionStays: true);
        die.Transform.LocalPosition = pivot?.LocalPosition ?? Vector3.Zero;
    }

    public void EnableTinColliders(bool enable)
    {
        foreach (var c in _rollViewConfig.TinColliders)
        {
            c.Enabled = enable;
        }
    }

    /// <summary>Pushes both dice inside the cup: a random kick and a spin that grows with the shaking time.</summary>
    private void PushDice(Vector3 spinDirection, float shakeTime)
    {
        var torque = spinDirection * float.Lerp(0, TorqueForce, Math.Clamp(shakeTime / WaitLimit, 0, 1));
        foreach (var die in _dices)
        {
            die.AddForce(RandomUnitVector() * DiceForce);
            die.AddTorque(torque);
        }
    }

    /// <summary>The local player's cup: a hold shakes it and sets the strength; release, a flick or 7.5 s throws.</summary>
    private IEnumerator WaitForTinInput(DoubleRollResult rollResult, int side, Action<ThrowStrength>? onRollStart)
    {
        float held = 0, waiting = 0, pushTimer = 0, vibrationTimer = 0;
        var strength = ThrowStrength.Weak;
        IDisposable? shakeSound = null;
        var circling = new DiceCupCircling();
        var spin = RandomUnitVector();
        var bar = _rollViewConfig.AutorollBar;
        var tin = TinTransform;
        var throwNow = false;
        while (waiting <= WaitLimit && !throwNow)
        {
            var dt = World.Time.DeltaTime;
            if (_holding)
            {
                if (bar is { IsVisible: true })
                {
                    bar.Hide();
                }

                if (held == 0)
                {
                    shakeSound = _deps.Sound.PlayWithHandle("dice_shake_weak");
                    waiting = 0;
                }

                held += dt;
                vibrationTimer -= dt;
                if (vibrationTimer <= 0)
                {
                    vibrationTimer = 0.1f;
                    _deps.Vibration.VibrateTinShake();
                }

                (strength, shakeSound) = StepShakeSound(strength, held, shakeSound);
                if (pushTimer <= 0)
                {
                    pushTimer = DiceForceInterval;
                    PushDice(spin, held);
                }
                else
                {
                    pushTimer -= dt;
                }

                circling.Step(dt, _rollViewConfig.TinSwingMaxSpeed, _rollViewConfig.TinSwingMaxRadius);
                var p = RollViewConfig.GetPositionBySide(TinPivot(true), side);
                var offset = new Vector3(_fingerPosition.X, p.Y, _fingerPosition.Z) - p;
                var target = p;
                if (offset.LengthSquared() > 1e-12f)
                {
                    target += Vector3.Normalize(offset) * MathF.Min(offset.Length(), 2.5f) * 0.2f;
                }

                target += circling.Offset;
                tin.LocalPosition += (target - tin.LocalPosition) * 0.25f;
                if (held < 0.2f && Vector3.Distance(_fingerPosition, p) > 5 && _fingerPosition.Z > p.Z)
                {
                    _holding = false;
                    strength = ThrowStrength.Heavy;
                    throwNow = true;
                    continue;
                }
            }
            else if (held > 0)
            {
                throwNow = true;
                continue;
            }
            else if (bar != null)
            {
                if (!bar.IsVisible)
                {
                    bar.Show();
                }
                else
                {
                    bar.SetValue(waiting / WaitLimit);
                }
            }

            waiting += dt;
            yield return null;
        }

        bar?.Hide();
        if (_holding)
        {
            strength = ThrowStrength.Heavy;
        }

        shakeSound?.Dispose();
        onRollStart?.Invoke(strength);
        yield return DiceRollFromTin(rollResult, side, strength);
    }

    private (ThrowStrength, IDisposable?) StepShakeSound(ThrowStrength strength, float time, IDisposable? sound)
    {
        if (strength == ThrowStrength.Weak && time > 2.5f)
        {
            strength = ThrowStrength.Normal;
            sound?.Dispose();
            sound = _deps.Sound.PlayWithHandle("dice_shake_normal");
        }

        if (strength == ThrowStrength.Normal && time > 5f)
        {
            strength = ThrowStrength.Heavy;
            sound?.Dispose();
            sound = _deps.Sound.PlayWithHandle("dice_shake_heavy");
        }

        return (strength, sound);
    }

    /// <summary>The opponent's cup shakes by itself until <see cref="OpponentTinVisible"/> turns false.</summary>
    private IEnumerator OpponentTinRoutine()
    {
        OpponentTinVisible = true;
        var circling = new DiceCupCircling();
        float pushTimer = 0, time = 0;
        var spin = RandomUnitVector();
        var strength = ThrowStrength.Weak;
        IDisposable? sound = _deps.Sound.PlayWithHandle("dice_shake_weak");
        var tin = TinTransform;
        while (OpponentTinVisible)
        {
            var dt = World.Time.DeltaTime;
            time += dt;
            (strength, sound) = StepShakeSound(strength, time, sound);
            if (pushTimer <= 0)
            {
                pushTimer = DiceForceInterval;
                PushDice(spin, time);
            }
            else
            {
                pushTimer -= dt;
            }

            circling.Step(dt, _rollViewConfig.TinSwingMaxSpeed, _rollViewConfig.TinSwingMaxRadius);
            tin.LocalPosition = RollViewConfig.GetPositionBySide(TinPivot(true), 0) + circling.Offset;
            yield return null;
        }

        sound?.Dispose();
    }

    private IEnumerator DiceRollFromTin(DoubleRollResult rollResult, int side, ThrowStrength strength)
    {
        foreach (var die in _dices)
        {
            die.MakeCommon();
            die.Transform.SetParent(Transform, worldPositionStays: true);
        }

        EnableTinColliders(false);
        yield return new WaitForSeconds(0.05);
        var (first, second) = PickTwoZones(side);
        var set = GetRandomRecordedAnimation(ThrowType.DoubleFromTin, strength, side);
        var clip0 = set?.Animations.ElementAtOrDefault(0);
        var clip1 = set?.Animations.ElementAtOrDefault(1);
        var both = StartRoutine(RollBoth(rollResult, side, strength, first, second, ThrowType.DoubleFromTin, clip0, clip1));
        StartRoutine(HideTinWithDelay(side, 1));
        yield return both;
        CreateNewAnimationPair(strength, CapturedAnimations(0, 1), ThrowType.DoubleFromTin);
    }

    private IEnumerator MoveTin(Vector3 position, bool away)
    {
        if (!away && _tinRenderer != null)
        {
            _tinRenderer.Enabled = true;
        }

        yield return TinTransform.TweenPosition(position, 0.5f).SetEase(Ease.Linear);
        if (away && _tinRenderer != null)
        {
            _tinRenderer.Enabled = false;
        }
    }

    private IEnumerator HideTinWithDelay(int side, float delay)
    {
        if (delay > 0)
        {
            yield return new WaitForSeconds(delay);
        }

        StartRoutine(MoveTin(RollViewConfig.GetPositionBySide(TinPivot(false), side), away: true));
        yield return null;
    }
}

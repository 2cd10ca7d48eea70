/*
 * Turns a decided roll into moving dice and keeps track of where each die lies. Setup has to run
 * first, because the throws read the config, the dice array and the dependencies it stores. The
 * throws from the hand go through the Roll overloads into SingleThrow or DoubleThrow, coroutines
 * that hide the dice, choose a target zone, move each die and put the camera in dynamic mode for
 * that time. A die moves by tween, recorded clip or live physics, depending on the recording
 * switch, the kind of match and the quality setting. A die's array index ties together its pivot,
 * resting place, ring and captured clip, so the array order must stay fixed after Setup.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Hud;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match;
using Backgammon.Shared.Match.Entities;
using Engine.Core.Objects;
using Engine.Core.Physics;
using Engine.Core.Routines;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// The board's dice component: owns the two dice, throws them to show a roll the match has decided (a tween, a
/// recorded clip, or live physics in the developer recording mode), marks them while a turn is built, moves them
/// off the buttons, and runs the dice cup (see the other half of this class). Side 1 is the local player, 0 the
/// opponent. Main thread only; every throw's promise resolves when its animation has ended.
/// </summary>
public sealed partial class RollSceneView : Component
{
    /// <summary>How a throw is made.</summary>
    public enum ThrowType
    {
        /// <summary>
        /// CreateNewAnimationPair uses the member names as folder names, so renaming one changes
        /// where new clips are saved.
        /// </summary>
        SingleFromSpace = 0,
        DoubleFromSpace = 1,
        DoubleFromTin = 2,
    }

    /// <summary>Where the recording mode saves clips, under <see cref="ClipSaveRoot"/>.</summary>
    public const string ClipFolder = "Assets/Backgammon/Content/Match/DiceAnimations/";

    public const float DiceForceInterval = 0.05f;
    public const float DiceForce = 3.0f;
    public const float TorqueForce = 60.0f;
    public const float WaitLimit = 7.5f;

    /// <summary>
    /// Null until Setup has run, so nothing that throws or moves dice may be called before it.
    /// </summary>
    private RollViewConfig _rollViewConfig = null!;
    private DiceSceneView[] _dices = [];
    private RollSceneDependencies _deps = new();
    /// <summary>
    /// One slot per die, filled by RollDiceWithPhysics in recording mode and overwritten by that
    /// die's next recorded throw; null means nothing has been captured yet.
    /// </summary>
    private DiceRecordedAnimation?[] _recordedAnimations = [];
    /// <summary>
    /// Non-null exactly while a safe-zone move runs; TryMoveDiceToSafeZone uses it to refuse a
    /// second move.
    /// </summary>
    private Sequence? _diceMovingToSafeZoneSequence;
    /// <summary>
    /// Remembers the place given to each die so that the other one can be kept clear of it;
    /// HideDice forgets a die's entry when it leaves the board.
    /// </summary>
    private readonly DiceRestingPlaces _resting = new();

    public RollViewConfig Config => _rollViewConfig;

    public IReadOnlyList<DiceSceneView> Dices => _dices;

    /// <summary>The last throw of each die captured by the recording mode.</summary>
    public IReadOnlyList<DiceRecordedAnimation?> RecordedAnimations => _recordedAnimations;

    /// <summary>The match camera (fingers are projected through it); the scene's main camera when unset.</summary>
    public Camera? MatchCamera { get; set; }

    /// <summary>Folder the recording mode's clip paths start from (the working folder when empty).</summary>
    public string ClipSaveRoot { get; set; } = "";

    /// <summary>
    /// Zones, angles, aim points and clip sets all draw from this one injected generator.
    /// </summary>
    private Random Random => _deps.Random;

    /// <summary>Wires the component (what injection and the editor would do) and places the dice at rest.</summary>
    public void Setup(RollViewConfig config, DiceSceneView[] dices, RollSceneDependencies? dependencies = null)
    {
        // Checked before any field is assigned, so a wrong count leaves an earlier setup
        // untouched. The rest of the class uses indices 0 and 1 without checking them.
        if (dices.Length != 2)
        {
            throw new ArgumentException("The dice component holds exactly two dice.", nameof(dices));
        }

        _rollViewConfig = config;
        _dices = dices;
        _deps = dependencies ?? new RollSceneDependencies();
        for (var i = 0; i < _dices.Length; i++)
        {
            var die = _dices[i];
            // Die i waits on side i, which matches SingleThrow, where the opponent (0) throws die
            // 0 and the player (1) throws die 1.
            die.Transform.Position = RollViewConfig.GetPositionBySide(config.DicesInitialPivots[i], i);
            die.Transform.LocalScale = new Vector3(config.DiceScale);
            die.Index = i;
            die.InitPhysics(config.DicePhysicMaterial, config.DiceInTinPhysicMaterial);
            // Resting places lie off the board: a die is drawn only from its first throw.
            die.Show(false);
        }

        _recordedAnimations = new DiceRecordedAnimation?[_dices.Length];
    }

    /// <summary>
    /// Full durations in seconds by strength. The tweened throw uses three quarters of them: 0.75
    /// for Weak, 0.45 for Normal and 0.225 for Heavy.
    /// </summary>
    public static float GetAnimationDurationByStrength(ThrowStrength strength) => strength switch
    {
        ThrowStrength.Weak => 1.0f,
        ThrowStrength.Normal => 0.6f,
        ThrowStrength.Heavy => 0.3f,
        _ => throw new ArgumentOutOfRangeException(nameof(strength), strength, null),
    };

    // ---- Throws from the hand ----

    public IPromise Roll(SingleRollResult result, int side) =>
        Roll(result, side, GetRandomRecordedAnimation(ThrowType.SingleFromSpace, ThrowStrength.Normal, side));

    /// <summary>
    /// A null set is allowed and makes the die fly by tween instead of by clip.
    /// </summary>
    public IPromise Roll(SingleRollResult result, int side, DiceAnimationSet? animationSet) =>
        RunAsPromise(SingleThrow(result, side, animationSet));

    /// <summary>
    /// The strength is passed on beside the set because the search may fall back to a Normal set. A
    /// Heavy request then plays a Normal clip, yet the sound key and any tween still follow Heavy.
    /// </summary>
    public IPromise Roll(DoubleRollResult result, int side, ThrowStrength strength) =>
        Roll(result, side, _deps.Recording.Recording ? null : GetRandomRecordedAnimation(ThrowType.DoubleFromSpace, strength, side), strength);

    public IPromise Roll(DoubleRollResult result, int side, DiceAnimationSet animationSet) =>
        Roll(result, side, animationSet, animationSet.Strength);

    public IPromise Roll(DoubleRollResult result, int side, DiceAnimationSet? recordedSet, ThrowStrength strength) =>
        RunAsPromise(DoubleThrow(result, side, recordedSet, strength));

    private IEnumerator DoubleThrow(DoubleRollResult result, int side, DiceAnimationSet? recordedSet, ThrowStrength strength)
    {
        _deps.Camera.EnableDynamicMode();
        // Both hides run side by side, so the wait is about 0.8 seconds in total (a 0.3 second
        // move plus 0.5) and not twice that. The dice are sent to the pivots of the side that is
        // not throwing.
        var hide0 = StartRoutine(HideDiceAndWait(_dices[0], 0, 1 - side, 0.5f));
        var hide1 = StartRoutine(HideDiceAndWait(_dices[1], 1, 1 - side, 0.5f));
        yield return hide0;
        yield return hide1;
        // Done after hiding, so the change of skin is not seen on dice still lying on the board.
        SetThrowerSkin(side);
        var (first, second) = PickTwoZones(side);
        // A missing set, or one with fewer than two clips, gives null here, and RollDice then
        // tweens that die.
        var clip0 = recordedSet?.Animations.ElementAtOrDefault(0);
        var clip1 = recordedSet?.Animations.ElementAtOrDefault(1);
        yield return RollBoth(result, side, strength, first, second, ThrowType.DoubleFromSpace, clip0, clip1);
        CreateNewAnimationPair(strength, CapturedAnimations(0, 1), ThrowType.DoubleFromSpace);
        _deps.Camera.DisableDynamicMode();
    }

    private IEnumerator SingleThrow(SingleRollResult result, int side, DiceAnimationSet? animationSet)
    {
        _deps.Camera.EnableDynamicMode();
        // Only the thrower's own die is taken away, since the side doubles as the die index. The
        // other side's die stays where it is, so two single throws leave one die from each side on
        // the board.
        yield return HideDice(_dices[side], side, side);
        var zone = GetDiceZones(side, ZoneType.SingleOnly).GetRandom(Random);
        yield return RollSingleDice(side, result.Value, side, zone, ThrowType.SingleFromSpace, animationSet);
        CreateNewAnimationPair(ThrowStrength.Normal, CapturedAnimations(side), ThrowType.SingleFromSpace);
        _deps.Camera.DisableDynamicMode();
    }

    private IEnumerator RollBoth(
        DoubleRollResult result, int side, ThrowStrength strength, DiceTargetZone? first, DiceTargetZone? second, ThrowType type,
        DiceRecordedAnimation? clip0, DiceRecordedAnimation? clip1)
    {
        var isDouble = result.IsDouble();
        // For 6-3 die 1 gets ring index 1 and so the second roll type; for 4-4 both dice get index
        // 0.
        var secondHighlight = result.LeftValue != result.RightValue ? 1 : 0;
        // Both routines start before either is awaited, so the dice fly together and this method
        // ends with the slower one.
        var die0 = StartRoutine(RollDice(0, 0, result.LeftValue, side, true, isDouble, strength, first, type, clip0));
        var die1 = StartRoutine(RollDice(1, secondHighlight, result.RightValue, side, true, isDouble, strength, second, type, clip1));
        yield return die0;
        yield return die1;
    }

    private IEnumerator RollDice(
        int index, int highlightIndex, int result, int side, bool highlight, bool isDouble, ThrowStrength strength,
        DiceTargetZone? zone, ThrowType throwType, DiceRecordedAnimation? clip)
    {
        // The ring is placed by face socket, which is the rolled value except when a clip is
        // played.
        var valueToHighlight = result;
        if (_deps.Recording.Recording)
        {
            yield return RollDiceWithPhysics(index, side, strength, throwType);
        }
        else if (!_deps.Match.IsLocal || _deps.Match.IsCheat)
        {
            switch (_deps.Quality.ThrowBehaviour)
            {
                case DicesThrowBehaviour.PreferRecordedPhysics:
                    if (clip != null)
                    {
                        // The ring goes on the socket of the clip's own final face: that socket is on top.
                        valueToHighlight = clip.FinalResult;
                        // The strength's enum name is part of the sound key, for example
                        // "dice_drop_heavy", so renaming a member changes which sound is
                        // requested.
                        yield return RollDiceWithRecordedAnimation(index, result, side, throwType, clip,
                            "dice_drop_" + strength.ToString().ToLowerInvariant());
                    }
                    else
                    {
                        yield return RollDiceWithTweening(index, result, side, strength, zone, throwType);
                    }

                    break;
                case DicesThrowBehaviour.PreferTweening:
                    yield return RollDiceWithTweening(index, result, side, strength, zone, throwType);
                    break;
                default:
                    throw new InvalidOperationException("Unknown dice throw behaviour " + _deps.Quality.ThrowBehaviour);
            }
        }
        else
        {
            yield return RollDiceWithTweening(index, result, side, strength, zone, throwType);
        }

        // The opponent's dice get no ring, as rings serve the local player's turn building.
        if (highlight && side == 1)
        {
            HighlightDice(index, highlightIndex, isDouble, valueToHighlight);
        }
    }

    private IEnumerator RollSingleDice(int index, int result, int side, DiceTargetZone? zone, ThrowType throwType, DiceAnimationSet? set)
    {
        // Sets the skin of this die alone, so the other side's die on the board keeps its own.
        _dices[index].SetSkin(ThrowerSkin(side));
        if (_deps.Recording.Recording)
        {
            yield return RollDiceWithPhysics(index, side, ThrowStrength.Normal, throwType);
            yield break;
        }

        // Unlike RollDice, this does not look at the kind of match, so a single throw in a local
        // match may play a clip as well.
        switch (_deps.Quality.ThrowBehaviour)
        {
            case DicesThrowBehaviour.PreferRecordedPhysics:
                var clip = set?.Animations.ElementAtOrDefault(0);
                if (clip != null)
                {
                    // The sound is requested only for side 0. The clip player sounds cues for die
                    // 0 alone, and in a single throw side 0 is die 0.
                    yield return RollDiceWithRecordedAnimation(index, result, side, throwType, clip, side == 0 ? "dice_first" : null);
                }
                else
                {
                    yield return RollDiceWithTweening(index, result, side, ThrowStrength.Normal, zone, throwType);
                }

                break;
            case DicesThrowBehaviour.PreferTweening:
                yield return RollDiceWithTweening(index, result, side, ThrowStrength.Normal, zone, throwType);
                break;
            default:
                throw new InvalidOperationException("Unknown dice throw behaviour " + _deps.Quality.ThrowBehaviour);
        }
    }

    /// <summary>
    /// Spins the die into the requested face (about the vertical only at the end) while it flies to the zone: from
    /// the cup when it lies there, else from the thrower's hand above the board (never from beside the board,
    /// where a die waits unseen).
    /// </summary>
    public IEnumerator RollDiceWithTweening(int index, int result, int side, ThrowStrength strength, DiceTargetZone? zone, ThrowType throwType)
    {
        var die = _dices[index];
        // An earlier clip may have left the die re-based. The default orientation has to be back
        // before GetOrientation is asked for the rolled face, or the wrong face could end on top.
        die.AssignDefaultOrientation();
        die.Transform.LocalEulerAngles = new Vector3(RandomAngle(), RandomAngle(), RandomAngle());
        // A hidden die starts at the thrower's start position. A die already shown keeps its
        // place, which is how a throw can begin where the die lies.
        if (!die.Shown)
        {
            die.Transform.Position = _rollViewConfig.GetStartThrowPosition(throwType, index, side);
            die.Show(true);
        }
        var d = 0.75f * GetAnimationDurationByStrength(strength);
        var o = die.GetOrientation(result);
        // X and Z turn the rolled face upwards; the random Y only turns the die about the
        // vertical, so the result stays the same while dice do not all lie square.
        var rotation = die.Transform.TweenLocalRotation(new Vector3(o.X, RandomAngle(), o.Z), d);
        // Without a zone the die aims at the spot where it is now, and RestingPlace still has its
        // say.
        var wanted = zone != null ? zone.Bounds.GetRandomPosition(Random) : die.Transform.Position;
        // The resting point is lifted by half the die's scaled height plus a tenth, so the die
        // does not sink into the surface. A die of size 1 at scale 0.5 is raised by 0.275.
        var end = RestingPlace(index, wanted, DiceRestingPlaces.SideOf(zone, _rollViewConfig)) + Vector3.UnitY * (die.Size.Y * _rollViewConfig.DiceScale / 2f * 1.1f);
        var move = die.Transform.TweenPath([end], d, PathType.Linear);
        // Both tweens were created with the same duration and run together; waiting for each in
        // turn only makes sure that both have ended.
        yield return move;
        yield return rotation;
        _deps.Vibration.VibrateLight();
    }

    /// <summary>Plays a recorded clip under the side's roll pivot, re-based so that it ends on the requested face.</summary>
    public IEnumerator RollDiceWithRecordedAnimation(
        int index, int result, int side, ThrowType throwType, DiceRecordedAnimation recordedAnimation, string? soundKey)
    {
        var die = _dices[index];
        die.MakeCommon();
        // Faces count from 1 and the rotations from 0, hence the minus one. Must come before
        // playback, because the clip decides which side ends up on top and this decides what value
        // that side shows.
        die.AssignOrientationWithChangedBased(die.Rotations[recordedAnimation.FinalResult - 1], result);
        die.Transform.Position = _rollViewConfig.GetStartThrowPosition(throwType, index, side);
        var pivot = side == 1 ? _rollViewConfig.RollPivotPlayer : _rollViewConfig.RollPivotOpponent;
        // The clip moves the die relative to its parent, so the side's pivot decides where the
        // flight takes place. Without a pivot the component's own transform is used.
        die.Transform.SetParent(pivot ?? Transform, worldPositionStays: true);
        die.Show(true);
        var animator = die.GameObject.GetOrAddComponent<DiceAnimator>();
        // Enabled only for the playback and switched off afterwards, so that it does not compete
        // with later tweens or physics for the die's transform.
        animator.Enabled = true;
        var speed = PlaybackSpeed();
        animator.Play(recordedAnimation.Clip, speed);
        foreach (var t in recordedAnimation.Collisions)
        {
            // Cue times are clip time: at another speed the hit comes sooner or later.
            var at = t / speed;
            // Cues run as separate routines so that they fire during the clip; awaiting them here
            // would hold up the throw.
            StartRoutine(VibrateWithDelay(side, index, at));
            if (index == 0 && soundKey != null)
            {
                StartRoutine(PlaySoundWithDelay(at, soundKey));
            }
        }

        // A clip of 1.2 seconds at speed 1.5 is over after 0.8 seconds.
        yield return new WaitForSeconds(recordedAnimation.Clip.Length / speed);
        animator.Stop();
        animator.Enabled = false;
        // Back under the component with its world position kept, so the die stays where the clip
        // left it.
        die.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>The playback speed of recorded clips for the running match.</summary>
    public float PlaybackSpeed()
    {
        var speed = _deps.Match.GameType == GameType.Hypergammon ? _rollViewConfig.HyperRollSpeed : _rollViewConfig.NormalRollSpeed;
        // A speed of zero or less counts as 1, because callers divide cue times and clip length by
        // it.
        return speed > 0 ? speed : 1f;
    }

    private IEnumerator VibrateWithDelay(int side, int index, float t)
    {
        yield return new WaitForSeconds(t);
        // For the player each die gives its own strong pulse, die 1 delayed by 0.2 seconds so that
        // two hits at the same moment are felt apart. For the opponent only die 0 vibrates.
        if (side == 1)
        {
            if (index == 0)
            {
                _deps.Vibration.VibrateStrong();
            }

            yield return new WaitForSeconds(0.2f);
            if (index == 1)
            {
                _deps.Vibration.VibrateStrong();
            }
        }
        else if (index == 0)
        {
            _deps.Vibration.VibrateRollDice();
        }
    }

    private IEnumerator PlaySoundWithDelay(float t, string key)
    {
        yield return new WaitForSeconds(t);
        _deps.Sound.PlaySound(key);
    }

    private void HighlightDice(int index, int highlightIndex, bool isDouble, int value)
    {
        var die = _dices[index];
        // Only the second die of an unequal roll counts as the second roll. On a double both dice
        // are First and carry both rings, which gives four parts to use up one by one.
        die.CreateHighlight(_rollViewConfig, highlightIndex != 0 && !isDouble ? RollType.Second : RollType.First);
        die.ShowHighlight(isDouble ? DiceHighlightSceneView.HighlightType.Both : DiceHighlightSceneView.HighlightType.Inner, value);
    }

    // ---- Recording mode ----

    /// <summary>A live throw from the start pivot; in recording mode its flight becomes a recorded animation.</summary>
    public IEnumerator RollDiceWithPhysics(int index, int side, ThrowStrength strength, ThrowType throwType)
    {
        var die = _dices[index];
        var settings = _deps.Recording;
        var physics = World.Host.Physics;
        die.MakeCommon();
        die.Transform.LocalEulerAngles = Vector3.Zero;
        die.Transform.Position = _rollViewConfig.GetStartThrowPosition(throwType, index, side);
        die.Show(true);
        var recorder = die.GameObject.GetOrAddComponent<TransformRecorder>();
        // Recording starts before the die becomes a physical body, so the clip contains the flight
        // from its start position.
        if (settings.Recording)
        {
            recorder.StartRecording();
        }

        die.AssignDefaultOrientation();
        die.MakePhysicalBox();
        // Gravity belongs to the physics host and not to the die, so this value acts on its other
        // bodies too until a finishing throw writes -9.81 again.
        physics.Gravity = new Vector3(0, settings.GetFloat("MatchGravity", -9.81f), 0);
        var body = die.Body;
        body.Mass = settings.GetFloat("DiceMass", 1f);
        body.Drag = settings.GetFloat("DiceDrag", 0f);
        body.AngularDrag = settings.GetFloat("DiceAngularDrag", 0.05f);
        body.ResetInertiaTensor();
        var fromTin = throwType == ThrowType.DoubleFromTin;
        var aim = (fromTin ? _rollViewConfig.ThrowTargetTinRight : _rollViewConfig.ThrowTargetRight)
                  ?? throw new InvalidOperationException("No aim area for a live throw");
        var direction = aim.GetRandomPosition(Random) - die.Transform.Position;
        // The push is kept horizontal; height differences between the die and the aim area play no
        // part.
        direction.Y = 0;
        // When the aim point lies straight above or below the die there is no horizontal
        // direction, and normalizing a zero vector would give NaN, so the X axis is used.
        direction = direction.LengthSquared() > 1e-9f ? Vector3.Normalize(direction) : Vector3.UnitX;
        // The setting name depends on both strength and start, and the number given is the
        // fallback when the setting is absent.
        var force = strength switch
        {
            ThrowStrength.Weak => settings.GetFloat(fromTin ? "DiceWeakTinForce" : "DiceWeakSpaceForce", 12f),
            ThrowStrength.Normal => settings.GetFloat(fromTin ? "DiceNormalTinForce" : "DiceNormalSpaceForce", 15f),
            ThrowStrength.Heavy => settings.GetFloat(fromTin ? "DiceHeavyTinForce" : "DiceHeavySpaceForce", 17.5f),
            _ => throw new ArgumentOutOfRangeException(nameof(strength), strength, null),
        };
        die.AddTorque(direction * settings.GetFloat("DiceTorqueForce", 5f));
        die.AddForce(direction * force);
        // Zero stands for "no hit yet"; it must be cleared here, or the hit of an earlier throw
        // would be read below.
        die.BoardCollisionTime = 0;
        var clipStart = (float)World.Time.Time;
        // Gives the die time to get moving before stillness is measured.
        yield return new WaitForSeconds(0.5);
        var still = 0f;
        // Ends when the die drops below height -1, has been still for 0.1 seconds, or 5 seconds
        // have passed since the start, the first half second included. One moving frame sets the
        // still time back to zero, so a brief pause at a turning point does not end the throw.
        while (body.Position.Y > -1 && still < 0.1f && World.Time.Time - clipStart < 5)
        {
            still = body.Velocity.Length() < 0.001f ? still + World.Time.DeltaTime : 0;
            yield return null;
        }

        die.MakeCommon();
        physics.Gravity = new Vector3(0, -9.81f, 0);
        if (settings.Recording)
        {
            var clip = recorder.StopRecording() ?? new DiceClip();
            // Turns world time into clip time: a hit at 12.7 in a clip started at 12.3 is stored
            // as 0.4. Without a hit the cue falls at the clip's start.
            var collisionTime = die.BoardCollisionTime > 0 ? die.BoardCollisionTime - clipStart : 0;
            // The top face and the end point are read only once the die has settled. EndsIn later
            // uses the end point to decide whether the clip suits a board position.
            _recordedAnimations[index] = new DiceRecordedAnimation(
                die.FaceOnTopBySockets(),
                clip,
                [collisionTime],
                new Vector3(body.Position.X, 0, body.Position.Z),
                settings.GetInt("DiceAnimationTag", 0).ToDiceAnimTag());
        }
    }

    /// <summary>In recording mode: keeps the throw's captured animations as the new set and saves their clips.</summary>
    public void CreateNewAnimationPair(ThrowStrength strength, List<DiceRecordedAnimation> animations, ThrowType type)
    {
        if (!_deps.Recording.Recording)
        {
            return;
        }

        var set = new DiceAnimationSet(strength, animations, type);
        _rollViewConfig.DiceAnimationsConfig.NewAnimationSet = set;
        // Read once before the loop, so the clips of one throw share the same leading number.
        var count = _rollViewConfig.DiceAnimationsConfig.GetPairList(type).Count;
        for (var i = 0; i < animations.Count; i++)
        {
            // Gives names such as "DoubleFromSpace/12_Heavy_0_34.5.anim". The last index is the
            // position in the list, not the die, and the invariant culture keeps a decimal point
            // on every system.
            var name = ClipFolder + type + "/" + count + "_" + strength + "_" + i + "_"
                       + World.Time.Time.ToString("0.###", CultureInfo.InvariantCulture) + ".anim";
            TransformRecorder.SaveClip(animations[i].Clip, Path.Combine(ClipSaveRoot, name));
        }
    }

    /// <summary>
    /// Dice without a capture are skipped, so the list can be shorter than the indices asked for.
    /// </summary>
    private List<DiceRecordedAnimation> CapturedAnimations(params int[] indices)
    {
        var list = new List<DiceRecordedAnimation>();
        foreach (var i in indices)
        {
            if (_recordedAnimations[i] is { } a)
            {
                list.Add(a);
            }
        }

        return list;
    }

    // ---- Picking ----

    public List<DiceTargetZone> GetDiceZones(int side, ZoneType type)
    {
        var zones = side == 1 ? _rollViewConfig.ZonesRight : _rollViewConfig.ZonesLeft;
        // Asking for All keeps only zones marked All; any other type returns every zone, those
        // marked All included. Either way the caller gets a new list and cannot alter the config
        // through it.
        return type == ZoneType.All ? zones.Where(z => z.Type == ZoneType.All).ToList() : [.. zones];
    }

    private (DiceTargetZone? First, DiceTargetZone? Second) PickTwoZones(int side)
    {
        var zones = GetDiceZones(side, ZoneType.All);
        var first = zones.GetRandom(Random);
        var others = zones.Where(z => z != first).ToList();
        // With a single zone both dice aim at it, and RestingPlace then has to keep them apart.
        return (first, others.GetRandom(Random) ?? first);
    }

    /// <summary>A random set of the type and strength whose dice all rest outside the board's points (falls back to Normal).</summary>
    public DiceAnimationSet? GetRandomRecordedAnimation(ThrowType type, ThrowStrength strength, int side)
    {
        // Runs at most twice: a Heavy search without a match is repeated as Normal, and a failed
        // Normal search returns null, which callers treat as "use a tween".
        while (true)
        {
            var forbidden = _deps.ForbiddenZones.ForbiddenZones;
            // One die ending on a forbidden zone rules out the whole set, because its clips are
            // played together.
            var candidates = _rollViewConfig.DiceAnimationsConfig.GetPairList(type)
                .Where(s => s.Strength == strength && s.Animations.All(a => !EndsIn(a, side, forbidden)))
                .ToList();
            if (candidates.Count > 0)
            {
                return candidates.GetRandom(Random);
            }

            if (strength == ThrowStrength.Normal)
            {
                return null;
            }

            strength = ThrowStrength.Normal;
        }
    }

    private static bool EndsIn(DiceRecordedAnimation a, int side, IReadOnlyList<Bounds> forbidden)
    {
        // The stored end point is converted for the throwing side first, then tested as a box one
        // unit wide, so a near miss counts as a hit too.
        var box = new Bounds(RollViewConfig.GetPositionBySide(a.FinalPoint, side), Vector3.One);
        foreach (var f in forbidden)
        {
            if (BoundsComponent.Intersects(box, f))
            {
                return true;
            }
        }

        return false;
    }

    // ---- Skins ----

    public void SetDiceSkin(string id, int index) => SetDiceSkin(_deps.Skins.FindDiceSkin(id), index);

    public void SetDiceSkin(DiceSkin skin, int index) => _dices[index].SetSkin(skin);

    public void SetDicesSkin(DiceSkin skin)
    {
        foreach (var die in _dices)
        {
            die.SetSkin(skin);
        }
    }

    private DiceSkin ThrowerSkin(int side) => side == 1 ? _deps.Skins.SelectedUserDiceSkin : _deps.Skins.SelectedOpponentDiceSkin;

    private void SetThrowerSkin(int side)
    {
        var skin = ThrowerSkin(side);
        foreach (var die in _dices)
        {
            die.SetSkin(skin);
        }
    }

    // ---- Highlights while a turn is built ----

    public void ShowDiceHighlights(bool isDouble) => DiceRings.Show(_dices, isDouble);

    /// <summary>One part of a double used: the first inner ring goes, else the first full ring becomes inner.</summary>
    public void HideNextDoubleDiceHighlight() => DiceRings.HideNextOfDouble(_dices, _deps.Warning);

    public void HideDiceHighlight(int diceIndex) => _dices[diceIndex].HideHighlight();

    public void HideAllHighlight() => DiceRings.HideAll(_dices);

    public void PlayHighlightAnimation(RollType rollType) => DiceRings.Play(_dices, rollType);

    public void StopHighlightAnimation() => DiceRings.Stop(_dices);

    /// <summary>Where die <paramref name="index"/> comes to rest near <paramref name="wanted"/>; kept for the other die.</summary>
    public Vector3 RestingPlace(int index, Vector3 wanted, int side) => _resting.Place(index, wanted, side, _dices[index].Size, _rollViewConfig, _deps.Occupied);

    // ---- Safe zone ----

    /// <summary>Moves the dice off the buttons' zone, one after the other; at once when none lies there or a move runs.</summary>
    public IPromise TryMoveDiceToSafeZone()
    {
        var button = _rollViewConfig.ZoneButton;
        // A call during a running move gets a promise that is already resolved, not the one of
        // that move; IsMovingToSafeZone tells the two cases apart.
        if (_diceMovingToSafeZoneSequence != null || button == null
            || !_dices.Any(d => BoundsComponent.Intersects(new Bounds(d.Transform.Position, Vector3.One), button.WorldBounds)))
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
        // Dice and pivots are sorted the same way and paired in order. Dice at Z 1 and 4 with
        // pivots at 2 and 3 go 4 to 3 and 1 to 2, so they do not swap places. One die on the
        // buttons is enough to move both.
        var dice = _dices.OrderByDescending(d => d.Transform.Position.Z).ToList();
        var pivots = _rollViewConfig.DiceSafeZonePivots.OrderByDescending(p => p.Position.Z).ToList();
        var sequence = World.Tweens.Sequence();
        for (var i = 0; i < dice.Count && i < pivots.Count; i++)
        {
            var die = dice[i];
            var pivot = pivots[i].Position;
            // The sorted position is not the die's index, so that is looked up in the array. The
            // side follows from the pivot: negative X is 0, otherwise 1.
            var rest = RestingPlace(Array.IndexOf(_dices, die), new Vector3(pivot.X, die.Transform.Position.Y, pivot.Z), pivot.X < 0 ? 0 : 1);
            var target = new Vector3(rest.X, die.Transform.Position.Y, rest.Z);
            // Appended steps run in turn, so two dice take 0.3 seconds.
            sequence.Append(die.Transform.TweenPosition(target, 0.15f).SetEase(Ease.Linear));
        }

        sequence.SetTarget(GameObject);
        sequence.OnComplete(() =>
        {
            // Cleared before the promise resolves, so a handler that asks for another move is not
            // turned away.
            _diceMovingToSafeZoneSequence = null;
            promise.Resolve();
        });
        _diceMovingToSafeZoneSequence = sequence;
        return promise;
    }

    /// <summary>Moves each drawn die whose body or ring lies over a shown target mark clear of the marks, one after the other.</summary>
    public IPromise MoveDiceOffMarks(IReadOnlyList<BoardBox> marks)
    {
        var boxes = marks.Select(m => new Bounds(m.Center, m.Size)).ToList();
        // This sequence is not stored in the safe-zone field, so IsMovingToSafeZone stays false
        // while it runs.
        var sequence = World.Tweens.Sequence();
        sequence.SetTarget(GameObject);
        for (var i = 0; i < _dices.Length; i++)
        {
            // Null means the die can stay. Otherwise only X and Z of the new place are used and
            // the die keeps its height.
            if (_resting.Aside(_dices, i, boxes, _rollViewConfig, _deps.Occupied) is { } place)
            {
                sequence.Append(_dices[i].Transform.TweenPosition(place with { Y = _dices[i].Transform.Position.Y }, 0.15f).SetEase(Ease.Linear));
            }
        }

        return sequence.Promised();
    }

    public bool IsMovingToSafeZone => _diceMovingToSafeZoneSequence != null;

    // ---- Helpers ----

    private IEnumerator HideDice(DiceSceneView die, int index, int side)
    {
        // Frees the die's place, so the next throw can use that spot again.
        _resting.Forget(index);
        die.DisableHighlight();
        var target = RollViewConfig.GetPositionBySide(_rollViewConfig.DicesInitialPivots[index], side);
        // Taken off the board: it is no longer drawn, neither on its way nor where it waits beside the board.
        die.Show(false);
        // The move is unseen but still takes its 0.3 seconds, which also spaces out the throws.
        yield return die.Transform.TweenPosition(target, 0.3f).SetEase(Ease.Linear);
    }

    private IEnumerator HideDiceAndWait(DiceSceneView die, int index, int side, float after)
    {
        yield return HideDice(die, index, side);
        if (after > 0)
        {
            yield return new WaitForSeconds(after);
        }
    }

    private float RandomAngle() => (float)(Random.NextDouble() * 360.0);

    private Vector3 RandomUnitVector()
    {
        // Draws points in a cube and keeps those inside the unit sphere, since normalizing the
        // corners as well would favour the diagonals. Points very near the centre are dropped
        // because dividing by their length would be unreliable.
        while (true)
        {
            var v = new Vector3((float)Random.NextDouble() * 2 - 1, (float)Random.NextDouble() * 2 - 1, (float)Random.NextDouble() * 2 - 1);
            var l = v.LengthSquared();
            if (l is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(l);
            }
        }
    }

    /// <summary>
    /// Starts the routine at once; the promise is resolved by Resolving after the inner routine has
    /// run to its end.
    /// </summary>
    private IPromise RunAsPromise(IEnumerator routine)
    {
        var promise = new Promise();
        StartRoutine(Resolving(routine, promise));
        return promise;
    }

    private static IEnumerator Resolving(IEnumerator routine, Promise promise)
    {
        yield return routine;
        promise.Resolve();
    }
}

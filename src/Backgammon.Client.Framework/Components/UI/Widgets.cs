/*
 * Holds four independent scene components: a progress bar, a page indicator, a pulsing scaler and
 * a box hit area. The bar turns a value within a range into an image width and a caption, then
 * signals the change. The indicator reuses its cells and moves one marker among them; SetIndex has
 * no effect until SetSize has created both. The scaler alternates tweens in a routine until
 * stopped, and the box tests world points in its own local space.
 */
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>A bar from a minimum to a maximum with a "progress / maximum" caption.</summary>
public sealed class ProgressBarWidget : Widget
{
    public FSignal<int, int> ProgressChanged { get; } = new();

    public RectTransform? ProgressImageTransform { get; set; }

    public Label? ProgressText { get; set; }

    public float ProgressImageMinWidth { get; set; } = 37f;

    public float ProgressImageMaxWidth { get; set; } = 255f;

    public int MinValue { get; private set; }

    public int MaxValue { get; private set; }

    public int Progress { get; private set; }

    /// <summary>
    /// The range is stored before SetProgress, which reads it for the caption, the width and the
    /// signal.
    /// </summary>
    public void Initialize(int minValue, int maxValue, int progress)
    {
        MinValue = minValue;
        MaxValue = maxValue;
        SetProgress(progress);
    }

    /// <summary>
    /// Only the bar is clamped: in a range of 0 to 10, a progress of 12 reads "12 / 10" beside a
    /// full bar, and Progress stays 12.
    /// </summary>
    public void SetProgress(int progress)
    {
        Progress = progress;
        if (ProgressText != null)
        {
            ProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", progress, MaxValue);
        }

        // An empty range counts as full rather than dividing by zero.
        var fraction = MaxValue == MinValue ? 1f : Math.Clamp((progress - MinValue) / (float)(MaxValue - MinValue), 0f, 1f);
        if (ProgressImageTransform != null)
        {
            // Changes the width alone; with the default widths, half progress gives 37 + 0.5 * 218
            // = 146.
            ProgressImageTransform.SizeDelta = ProgressImageTransform.SizeDelta with { X = MathUtil.Lerp(ProgressImageMinWidth, ProgressImageMaxWidth, fraction) };
        }

        // Sent last, so handlers see the updated widget; it is sent even when the value is
        // unchanged.
        ProgressChanged.Dispatch(progress, MaxValue);
    }
}

/// <summary>A row of page cells with a marker on the current one.</summary>
public sealed class ScrollIndicatorWidget : Widget
{
    /// <summary>
    /// Only grows; surplus cells are deactivated and reused when the size rises again.
    /// </summary>
    private readonly List<RectTransform> _cells = new();
    private RectTransform? _cellActiveTransform;

    public RectTransform? LayoutTransform { get; set; }

    public Color CellActiveColor { get; set; } = Color.White;

    public Color CellBackColor { get; set; } = new(1f, 1f, 1f, 0.4f);

    public Vector2 CellSize { get; set; } = new(12f, 12f);

    public float CellActiveScale { get; set; } = 1f;

    public IReadOnlyList<RectTransform> Cells => _cells;

    /// <summary>
    /// The marker placed on the current cell, not an entry of Cells; null until SetSize has
    /// received at least 1.
    /// </summary>
    public RectTransform? ActiveCell => _cellActiveTransform;

    /// <summary>
    /// A size below 1 is ignored and leaves the row as it was.
    /// </summary>
    public void SetSize(int size)
    {
        if (size < 1)
        {
            return;
        }

        var parent = LayoutTransform ?? (RectTransform)Transform;
        while (_cells.Count < size)
        {
            _cells.Add(CreateCell(CellBackColor, parent));
        }

        // With five cells and a size of 3, cells 0 to 2 are shown and 3 and 4 hidden.
        for (var i = 0; i < _cells.Count; i++)
        {
            _cells[i].GameObject.SetActive(i < size);
        }

        // A single page hides the whole indicator, although its cell exists.
        GameObject.SetActive(size > 1);
        // The marker is created once and put on the first cell; later size changes do not move it.
        if (_cellActiveTransform == null)
        {
            _cellActiveTransform = CreateCell(CellActiveColor, parent);
            SetIndex(0);
        }
    }

    public void SetIndex(int index)
    {
        if (_cells.Count == 0 || _cellActiveTransform == null)
        {
            return;
        }

        // The index must lie within the created cells, hidden ones included, or the list throws.
        var cell = _cells[index];
        _cellActiveTransform.SetParent(cell, worldPositionStays: false);
        _cellActiveTransform.LocalPosition = Vector3.Zero;
        // Every cell is reset first, so the previously current one loses its active size.
        foreach (var c in _cells)
        {
            c.SizeDelta = CellSize;
        }

        cell.SizeDelta = CellSize * CellActiveScale;
        _cellActiveTransform.SizeDelta = CellSize * CellActiveScale;
    }

    private RectTransform CreateCell(Color color, RectTransform parent)
    {
        var go = new GameObject(World, "Cell", rectTransform: true);
        var image = go.AddComponent<Image>();
        image.Color = color;
        // Keeps the cells from catching pointer input.
        image.RaycastTarget = false;
        var rect = go.RectTransform!;
        rect.SetParent(parent, worldPositionStays: true);
        // Set after parenting, because keeping the world placement can alter the local values.
        rect.SizeDelta = CellSize;
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.Identity;
        return rect;
    }
}

/// <summary>Pulses a target between two scales, each way over the repeat delay, until stopped.</summary>
public sealed class UIObjectAutoScaler : Widget
{
    private Engine.Core.Routines.RoutineHandle? _routine;

    public Transform? Target { get; set; }

    public Vector2 MinScale { get; set; } = new(0.95f);

    public Vector2 MaxScale { get; set; } = new(1.05f);

    public float RepeatDelay { get; set; } = 2f;

    /// <summary>
    /// Stays true while the object is inactive, so that OnEnable knows to resume.
    /// </summary>
    public bool IsPlaying { get; private set; }

    public void StartAnimation()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        if (GameObject.ActiveInHierarchy)
        {
            _routine = StartRoutine(AnimationRoutine());
        }
    }

    public void StopAnimation()
    {
        IsPlaying = false;
        if (_routine != null)
        {
            StopRoutine(_routine);
            _routine = null;
        }

        if (Target != null)
        {
            // Ends running tweens before the reset, or they would overwrite the scale.
            World.Tweens.Kill(Target.GameObject);
            Target.LocalScale = Vector3.One;
        }
    }

    public void RestartAnimation()
    {
        StopAnimation();
        StartAnimation();
    }

    protected override void OnEnable()
    {
        if (IsPlaying)
        {
            // Goes through StopAnimation to clear IsPlaying, without which StartAnimation would
            // return early.
            RestartAnimation();
        }
    }

    private IEnumerator AnimationRoutine()
    {
        // Each wait lasts as long as the tween before it, so the two directions follow each other
        // without overlapping.
        while (IsPlaying && Target != null)
        {
            Target.TweenScale(new Vector3(MinScale.X, MinScale.Y, 0f), RepeatDelay).KillWith(this);
            yield return new Engine.Core.Routines.WaitForSeconds(RepeatDelay);
            Target.TweenScale(new Vector3(MaxScale.X, MaxScale.Y, 0f), RepeatDelay).KillWith(this);
            yield return new Engine.Core.Routines.WaitForSeconds(RepeatDelay);
        }
    }
}

/// <summary>A box in local space, used as a hit area; tests points in world space.</summary>
public sealed class BoundsComponent : Component
{
    /// <summary>
    /// Values combine: X | Z is 5 and leaves only Y to be tested.
    /// </summary>
    [Flags]
    public enum IgnoredAxis
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 4,
    }

    public Vector3 LocalCenter { get; set; }

    /// <summary>
    /// Half sizes, so the default box measures one unit along each local axis.
    /// </summary>
    public Vector3 LocalExtents { get; set; } = new(0.5f);

    /// <summary>
    /// The transformed low corner; under rotation its coordinates need not be the smallest ones.
    /// </summary>
    public Vector3 Min => Transform.TransformPoint(LocalCenter - LocalExtents);

    public Vector3 Max => Transform.TransformPoint(LocalCenter + LocalExtents);

    public Vector3 Center
    {
        get => Transform.TransformPoint(LocalCenter);
        set => LocalCenter = Transform.InverseTransformPoint(value);
    }

    public Vector3 Size => Vector3.Abs(Max - Min);

    /// <summary>The world box: the centre transformed, each world extent the sum of the transformed local extents' parts.</summary>
    public (Vector3 Center, Vector3 Extents) Bounds
    {
        get
        {
            // TransformNormal leaves out translation, so only rotation and scale act on the
            // extents. For example, extents (2, 1, 0) turned 90 degrees about Z give parts (0, 2,
            // 0) and (1, 0, 0), which sum to (1, 2, 0).
            var m = Transform.LocalToWorld;
            var x = Vector3.TransformNormal(new Vector3(LocalExtents.X, 0, 0), m);
            var y = Vector3.TransformNormal(new Vector3(0, LocalExtents.Y, 0), m);
            var z = Vector3.TransformNormal(new Vector3(0, 0, LocalExtents.Z), m);
            return (Center, Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z));
        }
    }

    public bool ContainsWorldPoint(Vector3 worldPoint, IgnoredAxis ignoredAxis = IgnoredAxis.None)
    {
        // Comparing in local space lets the test follow the object's rotation and scale, which the
        // enclosing world box would only approximate.
        var p = Transform.InverseTransformPoint(worldPoint);
        // An ignored axis takes the centre's coordinate, so its distance is 0 and passes for any
        // non-negative extent.
        if (ignoredAxis.HasFlag(IgnoredAxis.X))
        {
            p.X = LocalCenter.X;
        }

        if (ignoredAxis.HasFlag(IgnoredAxis.Y))
        {
            p.Y = LocalCenter.Y;
        }

        if (ignoredAxis.HasFlag(IgnoredAxis.Z))
        {
            p.Z = LocalCenter.Z;
        }

        var d = Vector3.Abs(p - LocalCenter);
        // Points exactly on a face count as inside.
        return d.X <= LocalExtents.X && d.Y <= LocalExtents.Y && d.Z <= LocalExtents.Z;
    }
}

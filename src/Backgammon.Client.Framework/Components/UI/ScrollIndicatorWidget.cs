/*
 * Builds page dots on demand and marks the current one by parenting a separate marker image to its
 * cell. SetSize must come first with at least 1, since it creates the cells and the marker; until
 * then SetIndex does nothing. Both methods share the cell list, which only grows.
 */
using Engine.Core.Mathematics;
using Engine.Core.UI;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>A row of page cells with a marker on the current one.</summary>
public sealed class ScrollIndicatorWidget : Widget
{
    private readonly List<RectTransform> _cells = new();
    private RectTransform? _cellActiveTransform;

    public RectTransform? LayoutTransform { get; set; }

    public Color CellActiveColor { get; set; } = Color.White;

    public Color CellBackColor { get; set; } = new(1f, 1f, 1f, 0.4f);

    public Vector2 CellSize { get; set; } = new(12f, 12f);

    public float CellActiveScale { get; set; } = 1f;

    public IReadOnlyList<RectTransform> Cells => _cells;

    public RectTransform? ActiveCell => _cellActiveTransform;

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

        // Surplus cells are hidden for reuse, not destroyed: going from 5 pages to 3 keeps five
        // cells with two inactive.
        for (var i = 0; i < _cells.Count; i++)
        {
            _cells[i].GameObject.SetActive(i < size);
        }

        // A single page needs no indicator, so the whole object is hidden.
        GameObject.SetActive(size > 1);
        if (_cellActiveTransform == null)
        {
            _cellActiveTransform = CreateCell(CellActiveColor, parent);
            // Runs only when the marker is first made; later size changes leave it on its current
            // cell.
            SetIndex(0);
        }
    }

    public void SetIndex(int index)
    {
        if (_cells.Count == 0 || _cellActiveTransform == null)
        {
            return;
        }

        // The index is zero-based and not checked here; one outside the cell list throws.
        var cell = _cells[index];
        _cellActiveTransform.SetParent(cell, worldPositionStays: false);
        _cellActiveTransform.LocalPosition = Vector3.Zero;
        foreach (var c in _cells)
        {
            // Resets the cell that was enlarged before, so only the current one carries the active
            // scale.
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
        // Keeps the dots from catching pointer input.
        image.RaycastTarget = false;
        var rect = go.RectTransform!;
        rect.SetParent(parent, worldPositionStays: true);
        rect.SizeDelta = CellSize;
        // Scale and rotation are reset after parenting, because keeping the world position can
        // alter the local values.
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.Identity;
        return rect;
    }
}

using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Lays its active children out in rows of <see cref="Columns"/> cells from the upper-left corner, and sets its
/// own height to fit the rows (so a scroll view knows how far its content reaches).
/// </summary>
public sealed class UiGrid : Behaviour
{
    public Vector2 CellSize = new(200f, 200f);
    public Vector2 Spacing = new(20f, 20f);

    /// <summary>Space kept free inside the edges: left and right, top and bottom.</summary>
    public Vector2 Padding = new(20f, 20f);
    public int Columns = 3;

    internal void Layout()
    {
        var self = Owner.GetComponent<UiRect>();
        if (self == null) return;
        int columns = Math.Max(1, Columns);
        int index = 0;
        // by index: a foreach over the list interface boxes an enumerator, and this runs every frame
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed || !child.Owner.ActiveSelf) continue;
            var cell = child.Owner.GetComponent<UiRect>();
            if (cell == null) continue;
            int col = index % columns, row = index / columns;
            cell.AnchorMin = cell.AnchorMax = new Vector2(0f, 1f);
            cell.Size = CellSize;
            cell.AnchoredPosition = new Vector2(
                Padding.X + col * (CellSize.X + Spacing.X) + cell.Pivot.X * CellSize.X,
                -(Padding.Y + row * (CellSize.Y + Spacing.Y)) - (1f - cell.Pivot.Y) * CellSize.Y);
            index++;
        }
        int rows = (index + columns - 1) / columns;
        float height = Padding.Y * 2f + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (self.AnchorMin.Y == self.AnchorMax.Y) self.Size = new Vector2(self.Size.X, height);
    }
}

/*
 * Turns the level geometry reported by an IWalkableSampler into a grid of columns, each holding
 * zero or more floors (spans), and a graph of eight links per span. Bake settles the grid size,
 * then runs SampleFloors, LinkNeighbours and Erode in that order, since linking needs the finished
 * floor arrays and erosion reads missing links as edges. The links and eroded arrays are handed to
 * the NavSurface first, and the later passes write into those same arrays.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>Builds a <see cref="NavSurface"/>: floors per column, links between neighbours, then erosion by the agent radius.</summary>
internal static class NavSurfaceBaker
{
    public static NavSurface Bake(IWalkableSampler sampler, NavBakeSettings requested)
    {
        var settings = requested.Sanitised();
        if (!sampler.TryGetExtent(out var min, out var max)) return NavSurface.Empty(settings);

        float cell = settings.CellSize;
        float sizeX = MathF.Max(max.X - min.X, cell), sizeZ = MathF.Max(max.Z - min.Z, cell);
        // Multiplied as double because the column count of a huge level could overflow an int;
        // width * depth below relies on this check coming first.
        if ((double)MathF.Ceiling(sizeX / cell) * MathF.Ceiling(sizeZ / cell) > settings.MaxColumns)
        {
            // Spreads the area over the permitted columns, with 1% spare for rounding up. A 1000 x
            // 1000 level with 250000 columns gets 2 * 1.01 = 2.02, so 496 x 496 = 246016 columns.
            cell = MathF.Sqrt(sizeX * sizeZ / settings.MaxColumns) * 1.01f;
            Log.Warning($"Navigation: the level is too large for cell size {settings.CellSize.ToString(CultureInfo.InvariantCulture)}; baking with {cell.ToString("F3", CultureInfo.InvariantCulture)}");
            settings.CellSize = cell;
        }
        int width = (int)MathF.Ceiling(sizeX / cell), depth = (int)MathF.Ceiling(sizeZ / cell);
        var origin = new Vector2(min.X, min.Z);

        // Floors of column c are columnStart[c] up to, but excluding, columnStart[c + 1]; the
        // extra entry closes the last column. Columns with 2, 0 and 1 floors give 0, 2, 2, 3.
        var columnStart = new int[width * depth + 1];
        var heights = new List<float>();
        var slopesX = new List<float>();
        var slopesZ = new List<float>();
        SampleFloors(sampler, settings, origin, cell, width, depth, min.Y - 1f, max.Y + 1f, columnStart, heights, slopesX, slopesZ);

        var surfaceHeights = heights.ToArray();
        var sx = slopesX.ToArray();
        var sz = slopesZ.ToArray();
        var links = new int[surfaceHeights.Length * 8];
        // 0 is a valid span index, so "no link" has to be -1; LinkNeighbours leaves slots beyond
        // the grid border untouched.
        Array.Fill(links, -1);
        var eroded = new bool[surfaceHeights.Length];
        var surface = new NavSurface(settings, origin, cell, width, depth, columnStart, surfaceHeights, sx, sz, links, eroded);
        LinkNeighbours(surface, columnStart, links, settings.StepHeight);
        Erode(surface, links, eroded, settings.AgentRadius);
        return surface;
    }

    private static void SampleFloors(IWalkableSampler sampler, NavBakeSettings settings, Vector2 origin, float cell,
        int width, int depth, float bottom, float top, int[] columnStart, List<float> heights, List<float> slopesX, List<float> slopesZ)
    {
        // A unit normal's Y is the cosine of its slope: a 45 degree limit gives about 0.7070, the
        // tolerance admitting floors exactly at the limit.
        float minUp = MathF.Cos(settings.MaxSlope * MathX.Deg2Rad) - 1e-4f;
        var hits = new List<SurfaceHit>();
        for (int iz = 0; iz < depth; iz++)
            for (int ix = 0; ix < width; ix++)
            {
                columnStart[iz * width + ix] = heights.Count;
                float x = origin.X + (ix + 0.5f) * cell, z = origin.Y + (iz + 0.5f) * cell;
                hits.Clear();
                sampler.CastColumn(x, z, top, bottom, hits);
                // Ascending order is what the duplicate test, the highest test and the order of
                // spans within a column depend on.
                hits.Sort((a, b) => a.Height.CompareTo(b.Height));
                float last = float.NegativeInfinity;
                for (int i = 0; i < hits.Count; i++)
                {
                    var h = hits[i];
                    // Only accepted floors update last, so a steep or blocked hit does not hide a
                    // floor just above it.
                    if (h.Normal.Y < minUp || h.Height - last < 1e-3f) continue;
                    // the highest surface of a column has nothing above it: the ray down met nothing before it
                    bool highest = i == hits.Count - 1;
                    if (!highest && !sampler.IsClear(new Vector3(x, h.Height, z), settings.AgentHeight)) continue;
                    last = h.Height;
                    heights.Add(h.Height);
                    slopesX.Add(Slope(-h.Normal.X / h.Normal.Y));
                    slopesZ.Add(Slope(-h.Normal.Z / h.Normal.Y));
                }
            }
        columnStart[width * depth] = heights.Count;
    }

    // a flat floor whose normal carries rounding noise stays exactly flat
    private static float Slope(float s) => MathF.Abs(s) < 1e-5f ? 0f : s;

    /// <summary>Axis links join floors whose planes meet within a step at the shared edge; diagonals need both axis routes.</summary>
    private static void LinkNeighbours(NavSurface surface, int[] columnStart, int[] links, float stepHeight)
    {
        int width = surface.Width, depth = surface.Depth;
        float half = surface.CellSize * 0.5f;
        for (int s = 0; s < surface.SpanCount; s++)
        {
            int ix = surface.ColumnX(s), iz = surface.ColumnZ(s);
            var c = surface.CellCentre(ix, iz);
            for (int d = 0; d < 4; d++)
            {
                int nx = ix + NavSurface.DirX[d], nz = iz + NavSurface.DirZ[d];
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                // Heights are compared at the middle of the shared edge, not at the centres: on a
                // continuous 45 degree ramp with 1-unit cells the centres differ by 1, the edge
                // heights by 0.
                float ex = c.X + NavSurface.DirX[d] * half, ez = c.Y + NavSurface.DirZ[d] * half;
                float h = surface.HeightAt(s, ex, ez);
                int col = nz * width + nx, best = -1;
                float bestDiff = stepHeight;
                for (int t = columnStart[col]; t < columnStart[col + 1]; t++)
                {
                    float diff = MathF.Abs(surface.HeightAt(t, ex, ez) - h);
                    // A difference equal to the step height still links, and on a tie the higher
                    // floor wins because it comes later.
                    if (diff <= bestDiff) { bestDiff = diff; best = t; }
                }
                links[s * 8 + d] = best;
            }
        }
        // keep only links that both ends agree on, so that moves are reversible
        for (int s = 0; s < surface.SpanCount; s++)
            for (int d = 0; d < 4; d++)
            {
                int t = links[s * 8 + d];
                // Opposite directions are two apart in the first four. Clearing in place is
                // order-independent, as a mutual pair never loses either end.
                if (t >= 0 && links[t * 8 + (d + 2) % 4] != s) links[s * 8 + d] = -1;
            }
        for (int s = 0; s < surface.SpanCount; s++)
            for (int d = 4; d < 8; d++)
            {
                var (a, b) = NavSurface.DiagonalParts[d - 4];
                int u = links[s * 8 + a], v = links[s * 8 + b];
                if (u < 0 || v < 0) continue;
                int viaU = links[u * 8 + b], viaV = links[v * 8 + a];
                // Both ways round the corner must reach the same floor, so a diagonal cannot cut
                // past a wall or join different storeys.
                if (viaU >= 0 && viaU == viaV) links[s * 8 + d] = viaU;
            }
    }

    /// <summary>Switches off every floor closer than the radius to an edge (a wall, a drop or the end of the level).</summary>
    private static void Erode(NavSurface surface, int[] links, bool[] eroded, float radius)
    {
        if (radius <= 0f) return;
        float cell = surface.CellSize;
        var distance = new float[surface.SpanCount];
        Array.Fill(distance, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        for (int s = 0; s < surface.SpanCount; s++)
        {
            float d = float.PositiveInfinity;
            for (int dir = 0; dir < 4; dir++) if (links[s * 8 + dir] < 0) d = cell * 0.5f;
            // A span missing just a diagonal neighbour touches the edge at its corner, half a cell
            // diagonal from its centre.
            if (float.IsPositiveInfinity(d))
                for (int dir = 4; dir < 8; dir++) if (links[s * 8 + dir] < 0) d = cell * 0.70710678f;
            if (float.IsPositiveInfinity(d)) continue;
            distance[s] = d;
            open.Enqueue(s, d);
        }
        while (open.TryDequeue(out int s, out float d))
        {
            // The queue cannot lower a priority, so outdated entries are skipped here; spans at or
            // beyond the radius need not spread further.
            if (d > distance[s] || d >= radius) continue;
            for (int dir = 0; dir < 8; dir++)
            {
                int t = links[s * 8 + dir];
                if (t < 0) continue;
                float nd = d + (dir < 4 ? cell : cell * 1.41421356f);
                if (nd >= distance[t]) continue;
                distance[t] = nd;
                open.Enqueue(t, nd);
            }
        }
        // With cells of 0.5 and a radius of 0.75, border spans (0.25) go and the next row (0.75)
        // stays, the tolerance absorbing rounding.
        for (int s = 0; s < surface.SpanCount; s++) eroded[s] = distance[s] < radius - 1e-5f;
    }
}

using System.Numerics;

namespace Platform.Navigation;

/// <summary>A* over the spans of a surface, then string-pulling by line of sight. Buffers are reused between queries.</summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    private const float HeuristicWeight = 1.1f;

    // search state per span, kept together so that a visit touches one cache line
    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
    }

    private Node[] _node = Array.Empty<Node>();
    private int _generation;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _nodes = new();

    /// <summary>
    /// Fills <paramref name="corners"/> with a path from start (on span startSpan) towards goal (on goalSpan).
    /// An unreachable goal gives a partial path to the reachable point nearest to it.
    /// </summary>
    public NavPathStatus FindPath(NavSurface surface, Vector3 start, int startSpan, Vector3 goal, int goalSpan, List<Vector3> corners)
    {
        corners.Clear();
        if (startSpan < 0 || goalSpan < 0) return NavPathStatus.Invalid;
        var status = NavPathStatus.Complete;

        if (surface.IsWalkable(startSpan) && surface.ComponentOf(startSpan) != surface.ComponentOf(goalSpan))
        {
            // a goal on another island: aim at the nearest point of the start's island instead
            if (!surface.NearestInComponent(goal, surface.ComponentOf(startSpan), out var nearest, out goalSpan))
                return NavPathStatus.Invalid;
            goal = nearest.Position;
            status = NavPathStatus.Partial;
        }

        corners.Add(start);
        if (startSpan == goalSpan || surface.Trace(startSpan, start, goal) == goalSpan)
        {
            corners.Add(goal);
            return status;
        }

        int reached = Search(surface, startSpan, goalSpan);
        if (reached != goalSpan)
        {
            goal = surface.ClosestPointOnSpan(reached, goal);
            status = NavPathStatus.Partial;
        }
        _nodes.Clear();
        for (int s = reached; s != startSpan; s = _node[s].Parent) _nodes.Add(s);
        _nodes.Add(startSpan);
        _nodes.Reverse();
        Smooth(surface, start, startSpan, goal, corners);
        return status;
    }

    /// <summary>Returns the goal span, or the explored span nearest to the goal when the goal cannot be reached.</summary>
    private int Search(NavSurface surface, int startSpan, int goalSpan)
    {
        Prepare(surface.SpanCount);
        int gen = _generation;
        int gx = surface.ColumnX(goalSpan), gz = surface.ColumnZ(goalSpan);
        _open.Clear();
        var nodes = _node;
        nodes[startSpan].Cost = 0f;
        nodes[startSpan].Seen = gen;
        _open.Enqueue(startSpan, 0f);
        int best = startSpan;
        float bestH = float.PositiveInfinity;
        while (_open.TryDequeue(out int s, out _))
        {
            ref var node = ref nodes[s];
            if (node.Closed == gen) continue;
            node.Closed = gen;
            if (s == goalSpan) return s;
            int sx = surface.ColumnX(s), sz = surface.ColumnZ(s);
            float h = Octile(sx - gx, sz - gz);
            if (h < bestH) { bestH = h; best = s; }
            for (int d = 0; d < 8; d++)
            {
                int t = surface.Step(s, d);
                if (t < 0) continue;
                ref var next = ref nodes[t];
                if (next.Closed == gen) continue;
                float g = node.Cost + (d < 4 ? 1f : Diagonal);
                if (next.Seen == gen && g >= next.Cost) continue;
                next.Seen = gen;
                next.Cost = g;
                next.Parent = s;
                // an inflated heuristic keeps the search narrow; string-pulling straightens what it costs
                _open.Enqueue(t, g + Octile(sx + NavSurface.DirX[d] - gx, sz + NavSurface.DirZ[d] - gz) * HeuristicWeight);
            }
        }
        return best;
    }

    private static float Octile(int dx, int dz)
    {
        int ax = Math.Abs(dx), az = Math.Abs(dz);
        return ax > az ? ax + (Diagonal - 1f) * az : az + (Diagonal - 1f) * ax;
    }

    private void Prepare(int spans)
    {
        if (_node.Length < spans)
        {
            _node = new Node[spans];
            _generation = 0;
        }
        _generation++;
        if (_generation == int.MaxValue)
        {
            Array.Clear(_node);
            _generation = 1;
        }
    }

    /// <summary>
    /// Keeps only the grid path's turning points, then drops every turn that a straight line from the last
    /// kept corner can skip.
    /// </summary>
    private void Smooth(NavSurface surface, Vector3 start, int startSpan, Vector3 goal, List<Vector3> corners)
    {
        var anchor = start;
        int anchorSpan = startSpan;
        var lastVisible = start;
        int lastVisibleSpan = startSpan;
        int n = _nodes.Count;
        for (int i = 1; i < n; i++)
        {
            bool last = i == n - 1;
            if (!last && !IsTurn(surface, i)) continue;
            int span = _nodes[i];
            var point = last ? goal : surface.SpanCentre(span);
            if (surface.Trace(anchorSpan, anchor, point) == span)
            {
                lastVisible = point;
                lastVisibleSpan = span;
                continue;
            }
            if (lastVisibleSpan != anchorSpan || lastVisible != anchor)
            {
                corners.Add(lastVisible);
                anchor = lastVisible;
                anchorSpan = lastVisibleSpan;
                if (surface.Trace(anchorSpan, anchor, point) == span)
                {
                    lastVisible = point;
                    lastVisibleSpan = span;
                    continue;
                }
            }
            // the grid run itself is walkable even where the straight line clips a corner: keep the turn
            corners.Add(point);
            anchor = lastVisible = point;
            anchorSpan = lastVisibleSpan = span;
        }
        if (corners[^1] != goal) corners.Add(goal);
    }

    private bool IsTurn(NavSurface surface, int i)
    {
        int a = _nodes[i - 1], b = _nodes[i], c = _nodes[i + 1];
        int dx1 = surface.ColumnX(b) - surface.ColumnX(a), dz1 = surface.ColumnZ(b) - surface.ColumnZ(a);
        int dx2 = surface.ColumnX(c) - surface.ColumnX(b), dz2 = surface.ColumnZ(c) - surface.ColumnZ(b);
        return dx1 != dx2 || dz1 != dz2;
    }
}

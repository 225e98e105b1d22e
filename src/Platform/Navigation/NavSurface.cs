using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// The baked walkable surface: a grid of columns seen from above, each holding the floors ("spans") an agent
/// can stand on, linked to the floors of the 8 neighbouring columns that are within a step. Obstacles
/// switch spans off and on without a new bake.
/// </summary>
public sealed class NavSurface
{
    // directions: 0..3 along the axes, 4..7 diagonals; a diagonal is made of the two axis moves in DiagonalParts
    internal static readonly int[] DirX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    internal static readonly int[] DirZ = { 0, 1, 0, -1, 1, 1, -1, -1 };
    internal static readonly (int A, int B)[] DiagonalParts = { (0, 1), (2, 1), (2, 3), (0, 3) };

    private readonly int[] _columnStart;
    private readonly int[] _spanColumn;
    private readonly float[] _height;
    private readonly float[] _slopeX;
    private readonly float[] _slopeZ;
    private readonly int[] _links;
    private readonly bool[] _eroded;
    private readonly int[] _blocked;
    private int[] _component = Array.Empty<int>();
    private int[] _componentStart = Array.Empty<int>();
    private int[] _spansByComponent = Array.Empty<int>();
    private int _componentVersion = -1;

    internal NavSurface(NavBakeSettings settings, Vector2 origin, float cellSize, int width, int depth,
        int[] columnStart, float[] height, float[] slopeX, float[] slopeZ, int[] links, bool[] eroded)
    {
        Settings = settings;
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _columnStart = columnStart;
        _height = height;
        _slopeX = slopeX;
        _slopeZ = slopeZ;
        _links = links;
        _eroded = eroded;
        _blocked = new int[height.Length];
        _spanColumn = new int[height.Length];
        for (int c = 0; c < width * depth; c++)
            for (int s = columnStart[c]; s < columnStart[c + 1]; s++) _spanColumn[s] = c;
    }

    internal static NavSurface Empty(NavBakeSettings settings) =>
        new(settings, Vector2.Zero, settings.CellSize, 0, 0, new int[1], Array.Empty<float>(), Array.Empty<float>(),
            Array.Empty<float>(), Array.Empty<int>(), Array.Empty<bool>());

    /// <summary>The settings the surface was baked with (after clamping to sane values).</summary>
    public NavBakeSettings Settings { get; }

    /// <summary>World x and z of the grid's lower corner.</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int SpanCount => _height.Length;

    /// <summary>Grows whenever an obstacle switches part of the surface off or on.</summary>
    public int Version { get; private set; }

    public int WalkableSpanCount
    {
        get
        {
            int n = 0;
            for (int s = 0; s < _height.Length; s++) if (IsWalkable(s)) n++;
            return n;
        }
    }

    internal bool IsWalkable(int span) => span >= 0 && !_eroded[span] && _blocked[span] == 0;

    internal int ColumnX(int span) => _spanColumn[span] % Width;
    internal int ColumnZ(int span) => _spanColumn[span] / Width;

    internal Vector2 CellCentre(int ix, int iz) => new(Origin.X + (ix + 0.5f) * CellSize, Origin.Y + (iz + 0.5f) * CellSize);

    /// <summary>Height of the span's floor plane at (x, z).</summary>
    internal float HeightAt(int span, float x, float z)
    {
        var c = CellCentre(ColumnX(span), ColumnZ(span));
        return _height[span] + _slopeX[span] * (x - c.X) + _slopeZ[span] * (z - c.Y);
    }

    internal Vector3 SpanCentre(int span)
    {
        var c = CellCentre(ColumnX(span), ColumnZ(span));
        return new Vector3(c.X, _height[span], c.Y);
    }

    internal Vector3 NormalOf(int span) => Vector3.Normalize(new Vector3(-_slopeX[span], 1f, -_slopeZ[span]));

    internal bool TryColumn(float x, float z, out int ix, out int iz)
    {
        ix = (int)MathF.Floor((x - Origin.X) / CellSize);
        iz = (int)MathF.Floor((z - Origin.Y) / CellSize);
        return ix >= 0 && iz >= 0 && ix < Width && iz < Depth;
    }

    /// <summary>The span reached by one move in a direction, or -1 when the move leaves the walkable surface.</summary>
    internal int Step(int span, int dir)
    {
        int t = _links[span * 8 + dir];
        if (!IsWalkable(t)) return -1;
        if (dir >= 4)
        {
            // no cutting corners: both axis-aligned neighbours must be walkable too
            var (a, b) = DiagonalParts[dir - 4];
            if (!IsWalkable(_links[span * 8 + a]) || !IsWalkable(_links[span * 8 + b])) return -1;
        }
        return t;
    }

    /// <summary>The point of the span's cell nearest to <paramref name="p"/>, on the span's floor.</summary>
    internal Vector3 ClosestPointOnSpan(int span, Vector3 p)
    {
        int ix = ColumnX(span), iz = ColumnZ(span);
        float x0 = Origin.X + ix * CellSize, z0 = Origin.Y + iz * CellSize;
        float x = Math.Clamp(p.X, x0, x0 + CellSize);
        float z = Math.Clamp(p.Z, z0, z0 + CellSize);
        return new Vector3(x, HeightAt(span, x, z), z);
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> (3D) of <paramref name="p"/>.</summary>
    public bool SamplePosition(Vector3 p, out NavHit hit, float maxDistance) => Sample(p, maxDistance, out hit, out _, -1);

    /// <summary>
    /// Searches rings of columns around p, nearest first, until no unvisited column can beat the best point.
    /// With <paramref name="component"/> at 0 or more, only spans of that connected piece count.
    /// </summary>
    internal bool Sample(Vector3 p, float maxDistance, out NavHit hit, out int span, int component)
    {
        hit = default;
        span = -1;
        if (!(maxDistance >= 0f) || Width == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        // a point beyond the grid searches from the nearest border column; ring distances stay lower bounds
        int cx = (int)Math.Clamp(MathF.Floor((p.X - Origin.X) / CellSize), -1f, Width);
        int cz = (int)Math.Clamp(MathF.Floor((p.Z - Origin.Y) / CellSize), -1f, Depth);
        float best = maxDistance;
        int lastRing = Math.Max(Math.Max(cx + 1, Width - cx), Math.Max(cz + 1, Depth - cz));
        for (int ring = 0; ring <= lastRing; ring++)
        {
            if ((ring - 1) * CellSize > best) break;
            for (int iz = Math.Max(0, cz - ring); iz <= Math.Min(Depth - 1, cz + ring); iz++)
            {
                bool edgeRow = iz == cz - ring || iz == cz + ring;
                int step = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (int ix = edgeRow ? Math.Max(0, cx - ring) : cx - ring; ix <= Math.Min(Width - 1, cx + ring); ix += step)
                {
                    if (ix < 0) continue;
                    int col = iz * Width + ix;
                    for (int s = _columnStart[col]; s < _columnStart[col + 1]; s++)
                    {
                        if (!IsWalkable(s) || (component >= 0 && ComponentOf(s) != component)) continue;
                        var q = ClosestPointOnSpan(s, p);
                        float d = Vector3.Distance(p, q);
                        if (d > best || (d == best && span >= 0)) continue;
                        best = d;
                        span = s;
                        hit = new NavHit { Hit = true, Position = q, Normal = NormalOf(s), Distance = d };
                    }
                }
            }
        }
        return span >= 0;
    }

    /// <summary>True when p stands over a walkable floor within <paramref name="verticalTolerance"/> of it.</summary>
    public bool IsOnSurface(Vector3 p, float verticalTolerance = 0.5f) => FindSpanAt(p, verticalTolerance) >= 0;

    internal int FindSpanAt(Vector3 p, float verticalTolerance)
    {
        if (!TryColumn(p.X, p.Z, out int ix, out int iz)) return -1;
        int col = iz * Width + ix, found = -1;
        float best = verticalTolerance;
        for (int s = _columnStart[col]; s < _columnStart[col + 1]; s++)
        {
            if (!IsWalkable(s)) continue;
            float d = MathF.Abs(p.Y - HeightAt(s, p.X, p.Z));
            if (d <= best) { best = d; found = s; }
        }
        return found;
    }

    /// <summary>
    /// Walks the cells crossed by the straight line from a to b (seen from above), starting on span
    /// <paramref name="from"/>. Returns the span under b, or -1 when the line leaves the walkable surface.
    /// </summary>
    internal int Trace(int from, Vector3 a, Vector3 b)
    {
        int ix = ColumnX(from), iz = ColumnZ(from);
        if (!TryColumn(b.X, b.Z, out int tx, out int tz)) return -1;
        // steps are counted towards the target column, so that a point on a cell border never misses it
        int sx = Math.Sign(tx - ix), sz = Math.Sign(tz - iz);
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float tMaxX = BorderTime(a.X, dx, Origin.X, ix, sx), tMaxZ = BorderTime(a.Z, dz, Origin.Y, iz, sz);
        float tDeltaX = dx == 0f ? float.PositiveInfinity : CellSize / MathF.Abs(dx);
        float tDeltaZ = dz == 0f ? float.PositiveInfinity : CellSize / MathF.Abs(dz);
        int span = from;
        while (ix != tx || iz != tz)
        {
            int dir;
            float diff = tMaxX - tMaxZ;
            bool diagonal = ix != tx && iz != tz && MathF.Abs(diff) <= 1e-5f * MathF.Max(1f, MathF.Abs(tMaxX));
            if (diagonal)
            {
                // through a corner: a diagonal move, which needs both sides free
                dir = DirectionOf(sx, sz);
                ix += sx;
                iz += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (iz == tz || (ix != tx && diff < 0))
            {
                dir = DirectionOf(sx, 0);
                ix += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                dir = DirectionOf(0, sz);
                iz += sz;
                tMaxZ += tDeltaZ;
            }
            span = Step(span, dir);
            if (span < 0) return -1;
        }
        return span;
    }

    private float BorderTime(float from, float delta, float origin, int cell, int step)
    {
        if (step == 0 || delta == 0f) return float.PositiveInfinity;
        return ((cell + (step > 0 ? 1 : 0)) * CellSize + origin - from) / delta;
    }

    internal static int DirectionOf(int sx, int sz)
    {
        for (int d = 0; d < 8; d++)
            if (DirX[d] == sx && DirZ[d] == sz) return d;
        throw new ArgumentException("no direction for a zero move");
    }

    /// <summary>Connected piece of the walkable surface a span belongs to; -1 for a span that is switched off.</summary>
    internal int ComponentOf(int span)
    {
        EnsureComponents();
        return _component[span];
    }

    private void EnsureComponents()
    {
        if (_componentVersion == Version) return;
        if (_component.Length != SpanCount) _component = new int[SpanCount];
        Array.Fill(_component, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int s = 0; s < SpanCount; s++)
        {
            if (_component[s] >= 0 || !IsWalkable(s)) continue;
            _component[s] = next;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int cur = stack.Pop();
                for (int d = 0; d < 8; d++)
                {
                    int t = Step(cur, d);
                    if (t < 0 || _component[t] >= 0) continue;
                    _component[t] = next;
                    stack.Push(t);
                }
            }
            next++;
        }
        // spans listed by component, so that a small island can be searched without scanning the grid
        _componentStart = new int[next + 1];
        foreach (int c in _component) if (c >= 0) _componentStart[c + 1]++;
        for (int c = 0; c < next; c++) _componentStart[c + 1] += _componentStart[c];
        _spansByComponent = new int[_componentStart[next]];
        var fill = (int[])_componentStart.Clone();
        for (int s = 0; s < SpanCount; s++)
            if (_component[s] >= 0) _spansByComponent[fill[_component[s]]++] = s;
        _componentVersion = Version;
    }

    /// <summary>The point of a connected piece of the surface nearest to p, however far.</summary>
    internal bool NearestInComponent(Vector3 p, int component, out NavHit hit, out int span)
    {
        EnsureComponents();
        int from = _componentStart[component], to = _componentStart[component + 1];
        // a large piece is near almost everything: search rings around p; a small one: try each of its spans
        if (to - from > 4096) return Sample(p, float.PositiveInfinity, out hit, out span, component);
        hit = default;
        span = -1;
        float best = float.PositiveInfinity;
        for (int i = from; i < to; i++)
        {
            int s = _spansByComponent[i];
            var q = ClosestPointOnSpan(s, p);
            float d = Vector3.Distance(p, q);
            if (d >= best) continue;
            best = d;
            span = s;
            hit = new NavHit { Hit = true, Position = q, Normal = NormalOf(s), Distance = d };
        }
        return span >= 0;
    }

    /// <summary>Adds (+1) or removes (-1) one obstacle's hold on the listed spans.</summary>
    internal void Block(List<int> spans, int delta)
    {
        if (spans.Count == 0) return;
        foreach (int s in spans) _blocked[s] = Math.Max(0, _blocked[s] + delta);
        Version++;
    }

    /// <summary>The spans an agent could not stand on without overlapping the given box (grown by the agent radius).</summary>
    internal void CollectBoxSpans(Vector3 centre, Quaternion rotation, Vector3 halfSize, List<int> result)
    {
        result.Clear();
        if (Width == 0) return;
        float r = Settings.AgentRadius;
        var inverse = Quaternion.Inverse(rotation);
        var grown = new Vector3(halfSize.X + r, halfSize.Y, halfSize.Z + r);
        var extent = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -grown.X : grown.X, (i & 2) == 0 ? -grown.Y : grown.Y, (i & 4) == 0 ? -grown.Z : grown.Z);
            extent = Vector3.Max(extent, Vector3.Abs(Vector3.Transform(corner, rotation)));
        }
        float bottom = centre.Y - extent.Y, top = centre.Y + extent.Y;
        int x0 = Math.Max(0, (int)MathF.Floor((centre.X - extent.X - Origin.X) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((centre.X + extent.X - Origin.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((centre.Z - extent.Z - Origin.Y) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((centre.Z + extent.Z - Origin.Y) / CellSize));
        for (int iz = z0; iz <= z1; iz++)
            for (int ix = x0; ix <= x1; ix++)
            {
                var c = CellCentre(ix, iz);
                int col = iz * Width + ix;
                for (int s = _columnStart[col]; s < _columnStart[col + 1]; s++)
                {
                    float h = _height[s];
                    // the agent's body spans [h, h + height]; it must not overlap the box vertically
                    if (h >= top || h + Settings.AgentHeight <= bottom) continue;
                    var local = Vector3.Transform(new Vector3(c.X, h, c.Y) - centre, inverse);
                    if (MathF.Abs(local.X) <= grown.X && MathF.Abs(local.Z) <= grown.Z) result.Add(s);
                }
            }
    }
}

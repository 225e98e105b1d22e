namespace Platform.Rendering;

/// <summary>No screen: the 3D pass and still pictures are handed over and dropped, the last shapes and labels kept for checks; text textures keep only a size and an id.</summary>
internal sealed class NullSceneDevice : ISceneDevice
{
    private uint _lastId;

    /// <summary>Text textures made and not yet released.</summary>
    public int LiveTextures { get; private set; }

    private readonly List<ShapeRenderer> _lastShapes = new();

    /// <summary>The shapes handed over by the last frame, in drawing order (opaque, then see-through).</summary>
    public IReadOnlyList<ShapeRenderer> LastShapes => _lastShapes;

    public void DrawScene(in SceneFrame frame)
    {
        _lastShapes.Clear();
        foreach (var s in frame.Visible.Opaque) _lastShapes.Add(s);
        foreach (var s in frame.Visible.SeeThrough) _lastShapes.Add(s);
    }

    /// <summary>The labels handed over by the last frame, in drawing order.</summary>
    public IReadOnlyList<LabelDraw> LastLabels { get; private set; } = Array.Empty<LabelDraw>();

    public void DrawLabels(Camera camera, IReadOnlyList<LabelDraw> labels) => LastLabels = labels.ToArray();

    /// <summary>The shapes handed over by the last still picture.</summary>
    public IReadOnlyList<ShapeRenderer> LastSnapshotShapes { get; private set; } = Array.Empty<ShapeRenderer>();

    /// <summary>The light of the last still picture.</summary>
    public LightState LastSnapshotLight { get; private set; }

    public TextureHandle DrawSnapshot(in SnapshotFrame frame)
    {
        LastSnapshotShapes = frame.Shapes;
        LastSnapshotLight = frame.Light;
        return default;
    }

    public TextureHandle RasterText(string text, int rasterSize)
    {
        if (text.Length == 0) return default;
        LiveTextures++;
        var size = TextEstimate.Measure(text, rasterSize);
        return new TextureHandle(++_lastId, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
    }

    public void ReleaseTexture(TextureHandle texture)
    {
        if (!texture.IsNone) LiveTextures--;
    }

    public void Shutdown() { }
}

using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Game.UI;

/// <summary>Where one element sits: anchor and pivot in its parent, offset and size in canvas units.</summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size, Vector2 Pivot)
{
    public void ApplyTo(UiRect rect) => rect.Anchor(Anchor, Position, Size, Pivot);
}

/// <summary>A camera's place, the point it looks at and its vertical field of view in degrees.</summary>
public readonly record struct ViewPose(Vector3 Position, Vector3 LookAt, float FieldOfView)
{
    public void ApplyTo(Camera camera)
    {
        camera.Transform.Position = Position;
        camera.Transform.LookAt(LookAt);
        camera.FieldOfView = FieldOfView;
    }
}

/// <summary>
/// Lays the menu out side by side in a wide window and stacked in a tall one: each element has a placement for
/// either shape, the canvas a reference size, and the view of the character. Re-laid when the shape changes.
/// The canvas keeps clear of a banner strip at the top or bottom of the window.
/// </summary>
public sealed class MenuLayout : Behaviour
{
    /// <summary>Windows narrower than this many heights are laid out stacked.</summary>
    public const float TallBelowAspect = 1.25f;

    public Canvas? canvas;
    public MenuCharacter? character;
    public Vector2 wideReference = new(1920f, 1080f);
    public Vector2 tallReference = new(1080f, 1920f);

    /// <summary>The view in each shape, so the character stands on the ground in its part of the window: tall looks further down.</summary>
    public ViewPose wideView = new(new Vector3(0f, 1.7f, 9f), new Vector3(0f, 1.1f, 0f), 34f);
    public ViewPose tallView = new(new Vector3(0f, 3.6f, 9.5f), new Vector3(0f, 0.2f, 0f), 36f);
    public readonly List<(UiRect rect, Placement wide, Placement tall)> placements = new();

    private bool? _tall;

    public bool IsTall => _tall == true;

    public void Add(UiRect rect, Placement wide, Placement tall) => placements.Add((rect, wide, tall));

    protected override void OnStart() => Apply();
    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        bool tall = Screen.Width < Screen.Height * TallBelowAspect;
        if (tall == _tall) return;
        _tall = tall;
        if (canvas != null) canvas.ReferenceResolution = tall ? tallReference : wideReference;
        if (character != null && character.view != null) (tall ? tallView : wideView).ApplyTo(character.view);
        foreach (var (rect, wide, narrow) in placements)
            if (rect != null) (tall ? narrow : wide).ApplyTo(rect);
    }
}

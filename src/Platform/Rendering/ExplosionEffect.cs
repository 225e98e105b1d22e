using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>A ball of fire that grows to <see cref="Radius"/> and fades over <see cref="Duration"/>, with a flash; then its object is destroyed.</summary>
public sealed class ExplosionEffect : Behaviour, IDrawable3D
{
    private const float FlashPart = 0.25f;

    public float Radius { get; set; } = 2f;
    public float Duration { get; set; } = 0.7f;
    public Rgba Color { get; set; } = new(255, 140, 30);
    public Rgba FlashColor { get; set; } = new(255, 240, 190);

    /// <summary>Seconds since the explosion started.</summary>
    public float Age { get; private set; }

    /// <summary>0 at the start, 1 at the end.</summary>
    public float Progress => Duration <= 0f ? 1f : MathX.Clamp01(Age / Duration);

    /// <summary>Radius of the fire ball now: fast at first, slowing down.</summary>
    public float CurrentRadius => Radius * (1f - (1f - Progress) * (1f - Progress));

    /// <summary>Makes an object that explodes at a point.</summary>
    public static ExplosionEffect Spawn(Vector3 position, float radius = 2f, Rgba? color = null)
    {
        var o = new SceneObject("Explosion");
        o.Transform.Position = position;
        var e = o.AddComponent<ExplosionEffect>();
        e.Radius = radius;
        if (color is { } c) e.Color = c;
        return e;
    }

    protected internal override void OnEnable() => World.Current.Module<RenderSystem>().Transparent.Add(this);

    protected internal override void OnDisable() => World.Current.Module<RenderSystem>().Transparent.Remove(this);

    protected internal override void OnUpdate()
    {
        Age += GameTime.DeltaTime;
        if (Age >= Duration) SceneObject.Destroy(Owner);
    }

    bool IDrawable3D.Additive => true;

    void IDrawable3D.Draw(in FrameView view)
    {
        float p = Progress;
        var centre = Transform.Position;
        float fade = (1f - p) * (1f - p);
        var ball = Matrix4x4.CreateScale(CurrentRadius * 2f) * Matrix4x4.CreateTranslation(centre);
        view.Gpu.DrawUnlit(PrimitiveShape.Sphere, ball, Color.WithAlpha((byte)(230 * fade)));
        if (p < FlashPart)
        {
            float flash = 1f - p / FlashPart;
            var core = Matrix4x4.CreateScale(Radius * 1.2f * (0.5f + p)) * Matrix4x4.CreateTranslation(centre);
            view.Gpu.DrawUnlit(PrimitiveShape.Sphere, core, FlashColor.WithAlpha((byte)(255 * flash)));
        }
        Rlgl.DrawRenderBatchActive();
    }
}

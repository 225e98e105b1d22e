/*
 * Throws a burst of particles, moves them by hand each update and draws each as a fading streak.
 * OnStart fills the particle array from the settings, OnUpdate ages and moves the live entries and
 * destroys the owner once none is left, and Draw reads the same array. Dead particles stay in
 * place and are skipped by comparing Age with Life. While enabled, the effect is registered in the
 * render system's Transparent list.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A burst of short-lived glowing particles thrown from its object's position, falling under gravity; the
/// object is destroyed when the last one dies. Emitted when the effect first runs.
/// </summary>
public sealed class SparkEffect : Behaviour, IDrawable3D
{
    // visual only: its own random source, so that effects never shift the game's random sequence
    private static readonly Random Random = new(7);

    private Particle[] _particles = Array.Empty<Particle>();

    public int Count { get; set; } = 24;
    public float Speed { get; set; } = 6f;
    public float Lifetime { get; set; } = 0.6f;
    public float Gravity { get; set; } = 9.81f;
    public float Size { get; set; } = 0.06f;
    public Rgba Color { get; set; } = new(255, 210, 90);

    public int AliveCount { get; private set; }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    /// <summary>
    /// Count is set after the component is added and read in OnStart, so a change after that adds
    /// no particles.
    /// </summary>
    public static SparkEffect Spawn(Vector3 position, int count = 24, Rgba? color = null)
    {
        var o = new SceneObject("Sparks");
        o.Transform.Position = position;
        var s = o.AddComponent<SparkEffect>();
        s.Count = count;
        if (color is { } c) s.Color = c;
        return s;
    }

    protected internal override void OnStart()
    {
        // A negative count gives an empty array, and the first update then destroys the object.
        _particles = new Particle[Math.Max(0, Count)];
        var origin = Transform.Position;
        for (int i = 0; i < _particles.Length; i++)
        {
            var dir = RandomDirection();
            dir.Y = MathF.Abs(dir.Y) * 0.8f + 0.2f; // mostly upwards
            // Speed varies from half to full and life from 0.6 to full: by default 3 to 6 units a
            // second and 0.36 to 0.6 seconds.
            _particles[i] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(dir) * Speed * (0.5f + 0.5f * Random.NextSingle()),
                Life = Lifetime * (0.6f + 0.4f * Random.NextSingle()),
            };
        }
        AliveCount = _particles.Length;
    }

    protected internal override void OnUpdate()
    {
        float dt = GameTime.DeltaTime;
        int alive = 0;
        for (int i = 0; i < _particles.Length; i++)
        {
            // Particle is a struct, so without the ref the changes would go to a copy and be lost.
            ref var p = ref _particles[i];
            if (p.Age >= p.Life) continue;
            p.Age += dt;
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            if (p.Age < p.Life) alive++;
        }
        AliveCount = alive;
        if (alive == 0) SceneObject.Destroy(Owner);
    }

    /// <summary>
    /// Gives the copy an array of its own, so it can't move its source's particles through a shared
    /// reference.
    /// </summary>
    protected internal override void OnCloned() => _particles = Array.Empty<Particle>();

    protected internal override void OnEnable() => World.Current.Module<RenderSystem>().Transparent.Add(this);

    protected internal override void OnDisable() => World.Current.Module<RenderSystem>().Transparent.Remove(this);

    bool IDrawable3D.Additive => true;

    void IDrawable3D.Draw(in FrameView view)
    {
        foreach (var p in _particles)
        {
            if (p.Age >= p.Life) continue;
            // Skipping dead particles keeps Life above zero here and the alpha within a byte:
            // halfway through life it is 127. The streak trails back over 0.04 seconds of travel.
            var c = Color.WithAlpha((byte)(255 * (1f - p.Age / p.Life)));
            Quads.Segment(p.Position, p.Position - p.Velocity * 0.04f, Size, view.Eye, c, c.WithAlpha(0));
        }
    }

    /// <summary>
    /// Draws points in a cube until one falls inside the unit sphere, so that no direction is
    /// favoured towards the corners. Points near the centre are rejected too; the result is not
    /// normalized.
    /// </summary>
    private static Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3(Random.NextSingle() * 2f - 1f, Random.NextSingle() * 2f - 1f, Random.NextSingle() * 2f - 1f);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v;
        }
    }
}

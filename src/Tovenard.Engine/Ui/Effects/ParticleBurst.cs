using SkiaSharp;

namespace Tovenard.Engine.Ui;

/// <summary>
/// A burst of small pictures from the middle of its rectangle that, after a short scatter, fly to an
/// <see cref="Attractor"/>, as coins fly to a counter. Each arrival is told through <see cref="Arrived"/>; without an
/// attractor the particles scatter and fade where they are.
/// </summary>
public sealed class ParticleBurst : Graphic, ILateUpdate
{
    /// <summary>The share of a particle's life spent scattering before it is drawn to the attractor.</summary>
    private const float ScatterShare = 0.3f;

    private readonly List<Particle> particles = [];
    private Vector2 origin;

    public ParticleBurst() => HitTarget = false;

    /// <summary>Drawn for each particle; without one, a dot of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Each particle's size in units.</summary>
    public float ParticleSize { get; set; } = 20;

    /// <summary>Seconds from the burst to arrival.</summary>
    public float FlightSeconds { get; set; } = 0.9f;

    /// <summary>How far particles scatter, in units.</summary>
    public float ScatterUnits { get; set; } = 60;

    public RectTransform? Attractor { get; set; }

    /// <summary>Raised as each particle reaches the attractor.</summary>
    public event Action? Arrived;

    /// <summary>Raised when the last particle of a burst is gone.</summary>
    public event Action? Finished;

    public int Alive => particles.Count;

    /// <summary>
    /// Starts <paramref name="count"/> particles, spread over a sixth of the flight, from the middle of
    /// <paramref name="from"/> or else of this rectangle. A burst that must leave a clipped list belongs on a canvas of
    /// its own, above the list and the counter.
    /// </summary>
    public void Play(int count = 8, RectTransform? from = null)
    {
        origin = from is null ? Rect.Rect.Center : LocalCenterOf(from);
        var stagger = FlightSeconds / 6;
        for (var i = 0; i < count; i++)
        {
            var angle = Chance.Range(0f, MathF.Tau);
            var distance = ScatterUnits * Chance.Range(0.4f, 1f);
            particles.Add(
                new Particle
                {
                    Scatter = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance,
                    Age = -stagger * i / Math.Max(1, count - 1),
                }
            );
        }
    }

    public void LateUpdate()
    {
        if (particles.Count == 0)
            return;
        var seconds = Clock.UnscaledDeltaTime;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var particle = particles[i];
            particle.Age += seconds;
            particles[i] = particle;
            if (particle.Age < FlightSeconds)
                continue;
            particles.RemoveAt(i);
            if (Attractor.IsAlive())
                Arrived?.Invoke();
        }
        if (particles.Count == 0)
            Finished?.Invoke();
    }

    protected internal override void Draw(DrawContext context)
    {
        if (particles.Count == 0)
            return;
        var rect = Rect.Rect;
        var target = Attractor.IsAlive() ? LocalCenterOf(Attractor) : (Vector2?)null;
        var half = ParticleSize / 2;
        foreach (var particle in particles)
        {
            if (particle.Age < 0)
                continue;
            var life = particle.Age / FlightSeconds;
            var (position, fade) = Place(origin, particle.Scatter, target, life);
            // Interface space is y up; the canvas here is y down from the rectangle's top left.
            var x = position.X - rect.Min.X;
            var y = rect.Max.Y - position.Y;
            var bounds = new SKRect(x - half, y - half, x + half, y + half);
            var color = Color.WithAlpha((byte)(Color.Alpha * fade));
            if (Sprite is { } sprite)
                context.Canvas.DrawImage(
                    sprite.Texture.Image,
                    SpriteGeometry.SourceRect(sprite),
                    bounds,
                    SpriteGeometry.Sampling,
                    context.Image(color)
                );
            else
                context.Canvas.DrawOval(bounds, context.Fill(color));
        }
    }

    /// <summary>Where a particle is, and how opaque, at a share of its life.</summary>
    internal static (Vector2 Position, float Fade) Place(Vector2 origin, Vector2 scatter, Vector2? target, float life)
    {
        var scatterProgress = Math.Clamp(life / ScatterShare, 0, 1);
        var easedScatter = 1 - (1 - scatterProgress) * (1 - scatterProgress);
        var scattered = origin + scatter * easedScatter;
        if (target is not { } goal)
            return (scattered, 1 - Math.Clamp((life - ScatterShare) / (1 - ScatterShare), 0, 1));
        var flight = Math.Clamp((life - ScatterShare) / (1 - ScatterShare), 0, 1);
        var easedFlight = flight * flight;
        return (Vector2.Lerp(scattered, goal, easedFlight), 1);
    }

    private Vector2 LocalCenterOf(RectTransform other)
    {
        other.ApplyUpward();
        var world = other.TransformPoint(new Vector3(other.Rect.Center, 0));
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    private struct Particle
    {
        public Vector2 Scatter;
        public float Age;
    }
}

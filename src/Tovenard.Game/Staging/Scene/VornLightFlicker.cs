/*
 * Two independent flickers that multiply a stored base intensity by a noise factor each frame, so
 * changes never build up from one frame to the next. The first takes its seed from its position
 * and gives the light its base back when deactivated; the second draws a random seed at start and
 * adds brief dropouts.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Scene;

/// <summary>Makes a light's intensity flicker with noise and an optional pulse.</summary>
public sealed class VornLightFlicker : Component, IUpdate
{
    public float amplitude = 0.25f;
    public float speed = 8;
    public float pulse;
    public float pulseSpeed = 1.5f;

    /// <summary>Negative takes the light's own intensity when activated.</summary>
    public float baseIntensity = -1;

    private Light? lightRef;
    private float seed;

    protected override void OnActivate()
    {
        lightRef = GetComponent<Light>();
        // Once taken, the base is no longer negative, so a later activation keeps it and does not
        // read the light again.
        if (baseIntensity < 0 && lightRef is not null)
            baseIntensity = lightRef.Intensity;
        var p = Transform.Position;
        // Lights at different X or Z run out of step, while those that differ only in height share
        // a seed. X 2 and Z 3 give 49.3.
        seed = (p.X * 13.1f + p.Z * 7.7f) % 100;
    }

    protected override void OnDeactivate()
    {
        if (lightRef.IsAlive() && baseIntensity >= 0)
            lightRef.Intensity = baseIntensity;
    }

    public void Update()
    {
        if (lightRef.OrNone() is not { } light)
            return;
        var t = (float)Clock.Time;
        var n = Perlin.Noise(t * speed + seed, seed * 0.37f);
        var p = pulse > 0 ? pulse * MathF.Sin(MathF.Tau * pulseSpeed * t) : 0;
        // Noise of 0.75 with amplitude 0.25 and no pulse gives 1.125 times the base; the floor at
        // 0 keeps a deep swing from making the factor negative.
        light.Intensity = baseIntensity * MathF.Max(0, 1 + (2 * n - 1) * amplitude + p);
    }
}

/// <summary>A practical light's flicker with short dropouts, on its light and on a renderer's glow.</summary>
public sealed class AmbientFlicker : Component, IUpdate
{
    public Light? targetLight;
    public Renderer? targetRenderer;
    public string emissionProperty = "_EmissionColor";
    public Vector4 emissionColor = new(1, 0.35f, 0.2f, 1);
    public float baseIntensity = 1;
    public float flickerAmount = 0.25f;
    public float flickerSpeed = 7;
    public float dropoutChancePerSecond = 0.15f;
    public bool useUnscaledTime = true;

    private PropertyBlock? block;
    private float seed;
    private float dropoutUntil;
    private float lightBase;

    /// <summary>The factor of the last frame.</summary>
    public float Factor { get; private set; }

    protected override void OnStart()
    {
        block = new PropertyBlock();
        seed = Chance.Value * 50;
        if (targetLight is not null)
            lightBase = targetLight.Intensity;
    }

    public void Update()
    {
        var a = (float)(useUnscaledTime ? Clock.UnscaledTime : Clock.Time);
        var dt = useUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        // Scaling by the frame time keeps the dropout rate about the same at any frame rate: 0.15
        // per second is 0.0025 per frame at 60 frames a second. No new dropout is drawn during
        // one.
        if (a > dropoutUntil && Chance.Value < dt * dropoutChancePerSecond)
            dropoutUntil = a + Chance.Range(0.04f, 0.18f);
        var noise = Perlin.Noise(seed, a * flickerSpeed);
        // Noise of 0.5 gives exactly the base, and 0.25 with an amount of 0.25 gives 0.875 of it.
        // A dropout's 0.08 replaces the base as well.
        var k = a < dropoutUntil ? 0.08f : baseIntensity * (1 - flickerAmount + noise * 2 * flickerAmount);
        Factor = k;
        if (targetLight.IsAlive())
            targetLight.Intensity = k * lightBase;
        if (targetRenderer.IsAlive() && block is not null)
        {
            block.SetVector(emissionProperty, emissionColor * k);
            targetRenderer.SetPropertyBlock(block);
        }
    }
}

using Tovenard.Engine.Rendering;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Staging.Look;

/// <summary>
/// While a set is live it imposes its fog and ambient light on the whole world and switches off the directional
/// lights and global volumes of other hierarchies, so only the set's own lighting shows. When the last live set goes,
/// they come back after a grace of 1.5 s of real time, unless another set became live meanwhile.
/// </summary>
public sealed class VornSetAmbience : Component, ILateUpdate
{
    private static readonly PerGame<Shared> State = new(() => new Shared());

    public bool fog = true;
    public Vector4 fogColor = new(0.5f, 0.5f, 0.5f, 1);
    public float fogDensity = 0.01f;
    public Vector4 skyColor = new(0.5f, 0.5f, 0.5f, 1);
    public Vector4 equatorColor = new(0.5f, 0.5f, 0.5f, 1);
    public Vector4 groundColor = new(0, 0, 0, 1);
    public float ambientIntensity = 1;
    public int priority;

    private float nextScan;

    private sealed class Shared
    {
        public readonly List<VornSetAmbience> Live = [];
        public readonly List<Component> Suppressed = [];
        public int liveSets;
    }

    public static IReadOnlyList<Component> Suppressed => State.Value.Suppressed;

    protected override void OnActivate()
    {
        var state = State.Value;
        state.liveSets++;
        if (!state.Live.Contains(this))
            state.Live.Add(this);
        nextScan = 0;
        Apply();
        SuppressHostLighting();
    }

    protected override void OnDeactivate()
    {
        var state = State.Value;
        state.liveSets = Math.Max(state.liveSets - 1, 0);
        state.Live.Remove(this);
        if (state.liveSets == 0)
            RestoreGrace.Arm();
    }

    public void LateUpdate()
    {
        Apply();
        var now = (float)Clock.UnscaledTime;
        if (now < nextScan)
            return;
        nextScan = now + 0.5f;
        SuppressHostLighting();
    }

    /// <summary>Writes the set's air unless another live set has a higher priority.</summary>
    public void Apply()
    {
        foreach (var other in State.Value.Live)
            if (other != this && other.IsAlive() && other.IsActiveAndEnabled && other.priority > priority)
                return;
        var settings = RenderPipeline.Current.Settings;
        settings.Fog = fog;
        settings.FogColor = Rgb(fogColor);
        // Squared exponential fog of this density reaches 99 % at sqrt(ln 100) / density metres.
        settings.FogStart = 0;
        settings.FogEnd = MathF.Sqrt(MathF.Log(100)) / MathF.Max(fogDensity, 1e-5f);
        settings.AmbientSky = Rgb(skyColor) * ambientIntensity;
        settings.AmbientGround = Rgb(groundColor) * ambientIntensity;
    }

    /// <summary>Switches off the directional lights and global volumes that are not under this set's day.</summary>
    public void SuppressHostLighting()
    {
        var dayRoot = FindInParents<CutSceneEventHandler>(includeInactive: true)?.Transform ?? Transform.Root;
        var suppressed = State.Value.Suppressed;
        foreach (var light in Objects.FindAll<Light>())
            if (light.Enabled && light.Kind == LightKind.Directional && !Under(light.Transform, dayRoot))
            {
                light.Enabled = false;
                suppressed.Add(light);
            }
        foreach (var volume in Objects.FindAll<Volume>())
            if (volume.Enabled && volume.IsGlobal && !Under(volume.Transform, dayRoot))
            {
                volume.Enabled = false;
                suppressed.Add(volume);
            }
    }

    /// <summary>Switches back on every light and volume a set switched off, and forgets them.</summary>
    public static void Restore()
    {
        foreach (var each in State.Value.Suppressed)
            if (each.IsAlive())
                each.Enabled = true;
        State.Value.Suppressed.Clear();
    }

    internal static int LiveSets => State.Value.liveSets;

    private static bool Under(Transform t, Transform root) => t == root || t.IsChildOf(root);

    private static Vector3 Rgb(Vector4 colour) => new(colour.X, colour.Y, colour.Z);

    /// <summary>Restores the switched-off lighting once no set has been live for the grace.</summary>
    public sealed class RestoreGrace : Component, IUpdate
    {
        public const float Delay = 1.5f;

        private static readonly PerGame<Holder> Instance = new(() => new Holder());

        public float due;

        private sealed class Holder
        {
            public RestoreGrace? grace;
        }

        public static void Arm()
        {
            var holder = Instance.Value;
            if (!holder.grace.IsAlive())
            {
                var made = new SceneObject("VornSetAmbience.RestoreGrace")
                {
                    HiddenInHierarchy = true,
                    NotSaved = true,
                };
                Objects.KeepAcrossScenes(made);
                holder.grace = made.AddComponent<RestoreGrace>();
            }
            holder.grace.due = (float)Clock.UnscaledTime + Delay;
            holder.grace.Enabled = true;
        }

        public void Update()
        {
            if (LiveSets > 0)
            {
                Enabled = false;
                return;
            }
            if (Clock.UnscaledTime < due)
                return;
            Enabled = false;
            Restore();
        }
    }
}

/// <summary>
/// The screen of a device prop: shows the picture of the state that covers the director's time, fitted to the
/// screen's shape, and lights the screen's glow with it; with no state the screen is dark.
/// </summary>
public sealed class VornScreenStatus : Component, ILateUpdate
{
    public const string AnySegment = "*";

    public List<State> states = [];
    public Light? glow;
    public float surfaceAspect;
    public Renderer? surface;
    public Engine.Timelines.TimelinePlayer? director;

    private PropertyBlock? block;

    [NotSaved]
    private Texture? fitted;

    [NotSaved]
    private Texture? fittedSource;

    [NotSaved]
    private float fittedAspect;

    [NotSaved]
    private int fittedVersion;

    /// <summary>A picture shown over a window of director time; segment "*" for any timeline.</summary>
    public sealed class State
    {
        public string segment = "";
        public float start;
        public float end;
        public Texture? texture;
    }

    protected override void OnActivate() => RenderPipeline.Current.BeginContextRendering += OnBeginContextRendering;

    protected override void OnDeactivate()
    {
        RenderPipeline.Current.BeginContextRendering -= OnBeginContextRendering;
        Show(false);
    }

    private void OnBeginContextRendering(IReadOnlyList<Camera> cameras) => Evaluate();

    public void LateUpdate() => Evaluate();

    public void Evaluate()
    {
        surface ??= GetComponent<Renderer>();
        if (surface.OrNone() is not { } screen)
            return;
        if (!director.IsAlive())
            director = FindInParents<Engine.Timelines.TimelinePlayer>(includeInactive: true);
        if (director.OrNone() is not { Asset: { } asset } player)
        {
            Show(false);
            return;
        }
        var t = (float)player.Time;
        var active = states.FirstOrDefault(s =>
            s is not null && (s.segment == asset.Name || s.segment == AnySegment) && s.start <= t && t < s.end
        );
        var shown = active?.texture is not null;
        Show(shown);
        if (!shown)
            return;
        var picture = surfaceAspect > 0 ? Fitted(active!.texture!) : active!.texture!;
        block ??= new PropertyBlock();
        block.Clear();
        block.SetTexture("_BaseMap", picture);
        block.SetTexture(ShaderProperty.MainTexture, picture);
        screen.SetPropertyBlock(block);
    }

    /// <summary>
    /// The picture at the surface's aspect. The renderer spreads a picture over the whole surface, so a picture of
    /// another shape would stretch: it is copied once, centred, into a picture of the surface's shape whose margins
    /// carry on its edge pixels, which is what <see cref="Fit"/> makes a sampler with clamped edges show.
    /// </summary>
    public Texture Fitted(Texture source)
    {
        if (
            fitted is not null
            && fittedSource == source
            && fittedAspect == surfaceAspect
            && fittedVersion == source.Version
        )
            return fitted;
        var fit = Fit(surfaceAspect, (float)source.Width / source.Height);
        var width = Math.Max(1, (int)MathF.Round(source.Width * fit.X));
        var height = Math.Max(1, (int)MathF.Round(source.Height * fit.Y));
        var copy = new Texture(width, height, source.Name + " (fitted)", source.Format) { Smooth = source.Smooth };
        for (var y = 0; y < height; y++)
        {
            var sourceY = SourceTexel((y + 0.5f) / height * fit.Y + fit.W, source.Height);
            for (var x = 0; x < width; x++)
                copy.SetPixel(
                    x,
                    y,
                    source.GetPixel(SourceTexel((x + 0.5f) / width * fit.X + fit.Z, source.Width), sourceY)
                );
        }
        copy.Apply();
        (fitted, fittedSource, fittedAspect, fittedVersion) = (copy, source, surfaceAspect, source.Version);
        return copy;
    }

    private static int SourceTexel(float coordinate, int size) =>
        Math.Clamp((int)MathF.Floor(coordinate * size), 0, size - 1);

    /// <summary>Scale and offset of texture coordinates that show the whole picture, centred, at its own aspect.</summary>
    public static Vector4 Fit(float surfaceAspect, float textureAspect)
    {
        var x = MathF.Max(surfaceAspect / textureAspect, 1);
        var y = MathF.Max(textureAspect / surfaceAspect, 1);
        return new Vector4(x, y, (1 - x) / 2, (1 - y) / 2);
    }

    private void Show(bool shown)
    {
        if (surface.IsAlive() && surface.Enabled != shown)
            surface.Enabled = shown;
        if (glow.IsAlive() && glow.Enabled != shown)
            glow.Enabled = shown;
    }
}

/*
 * Plays a fixed table of timed lines as a looping scene whose bodies, faces, camera shots and
 * bubbles follow from one time value. On start, SetUp derives a scene frame from three anchors and
 * wraps both bodies in Actor, and BuildChat makes one hidden bubble per line. Update then advances
 * playT and hands Now to Bodies, Faces, Shoot and Chat. As these work from that time and keep no
 * progress of their own, returning to zero restarts the scene. If an anchor or body is missing,
 * ready stays false and only the chat plays.
 */
using SkiaSharp;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Staging.Demo;

/// <summary>
/// A self-running showcase of the story look: a fixed fifteen-second exchange between KAI and MIRA on a loop, a
/// scripted camera in the top half of the screen and a chat built at run time in the bottom half. Nothing in the game
/// starts it; a scene that holds one plays it.
/// </summary>
public sealed class CafeScenePlayer : Component, IUpdate
{
    public const string Narration = "NARRATION";
    private const int UiLayer = 5;

    /// <summary>
    /// Must stay in time order, because Chat stacks the bubbles by their place in this list. The
    /// times are repeated by hand elsewhere: Shoot cuts at 3.5, 7, 10 and 13, each 0.1 seconds
    /// before a line starts, and Bodies and Faces hold their own constants, so retiming a line
    /// means changing those too.
    /// </summary>
    public static readonly ChatLine[] Lines =
    [
        new(0.5f, 3.3f, Narration, "Midnight. Rain on the glass. The last train left an hour ago."),
        new(3.6f, 6.8f, "MIRA", "Last train's gone. Looks like you're stuck with me tonight."),
        new(7.1f, 9.8f, "KAI", "Then make it the strong stuff."),
        new(10.1f, 12.9f, "MIRA", "Someone left this for you. It has your name on it."),
        new(13.1f, 15f, "KAI_THINK", "Nobody knows I'm in this city..."),
    ];

    public SceneObject? kai;
    public SceneObject? mira;
    /// <summary>
    /// Slot 0 plays while KAI is not speaking and slot 1 while he is; miraClips is used the other
    /// way round. Both arrays need at least two entries, as Pose indexes 0 and 1, but an entry may
    /// be null.
    /// </summary>
    public AnimationClip?[] kaiClips = new AnimationClip?[2];
    public AnimationClip?[] miraClips = new AnimationClip?[2];
    public Transform? ancKai;
    public Transform? ancMira;
    public Transform? ancBack;
    public Camera? cam;
    public float length = 15;
    public float loopPause = 2;
    public bool loop = true;
    public FontAsset? font;

    private Actor? a_kai;
    private Actor? a_mira;
    private Vector3 k,
        ex,
        ey;
    private float playT;
    private bool ready;
    private RectTransform? chatRoot;
    private RectTransform? linesArea;
    private TextLabel? hint;
    private readonly List<(ChatLine Line, RectTransform Bubble, TextLabel Text, string Label)> bubbles = [];

    /// <summary>
    /// The span from t0 to t1 counts as speech for the face and body. The bubble appears at t0 but
    /// ignores t1 and stays up until the loop restarts.
    /// </summary>
    public readonly record struct ChatLine(float t0, float t1, string who, string text);

    /// <summary>The seconds into the exchange now shown.</summary>
    public float Now => MathF.Min(playT, length);

    private sealed class Actor(SceneObject body, AnimationClip?[] clips, float seed)
    {
        public readonly PoseMixer Mixer = new(body.Transform);
        public readonly AnimationClip?[] Clips = clips;
        public readonly float Seed = seed;
        public readonly Transform? Head = body.Transform.FindDeep("head.x");
        public readonly SkinnedMeshRenderer? Face = FaceOf(body);

        public void Pose(float t0, float w0, float t1, float w1)
        {
            Add(Clips[0], t0, w0);
            Add(Clips[1], t1, w1);
            Mixer.Apply();
        }

        public void Shape(string name, float weight)
        {
            // A missing face, mesh or shape name falls through without an error, so a body lacking
            // some of the shapes can still be used.
            if (Face?.SharedMesh?.BlendShapeIndex(name) is { } index and >= 0)
                Face.SetBlendShapeWeight(index, weight);
        }

        private void Add(AnimationClip? clip, float time, float weight)
        {
            if (clip is null || weight <= 0)
                return;
            // Wraps with Floor rather than the remainder operator so that a negative time also
            // lands inside the clip: with a 4 second clip, -0.6 becomes 3.4. A clip of zero length
            // is sampled at 0.
            var wrapped = clip.Length > 0 ? time - MathF.Floor(time / clip.Length) * clip.Length : 0;
            Mixer.Add(clip, Math.Clamp(wrapped, 0, clip.Length), weight);
        }

        private static SkinnedMeshRenderer? FaceOf(SceneObject body)
        {
            var all = body.FindAllInChildren<SkinnedMeshRenderer>();
            foreach (var each in all)
                each.UpdateWhenOffscreen = true;
            // Prefers the mesh on an object named Face, then the first one that has the mouth
            // shape. With neither, Face is null and Shape does nothing.
            return all.FirstOrDefault(r => r.SceneObject.Name == "Face")
                ?? all.FirstOrDefault(r => r.SharedMesh?.BlendShapeIndex("Mouth AAA") >= 0);
        }
    }

    // The chat is the demo's own, built beside the scene rather than under it: it goes when the demo goes.
    protected override void OnDestroy() => chatRoot?.SceneObject.Destroy();

    protected override void OnStart()
    {
        SetUp();
        if (cam is not null)
            cam.Viewport = new ViewportRect(0, 0.5f, 1, 0.5f);
        BuildChat();
        playT = 0;
    }

    private void SetUp()
    {
        if (ancKai is null || ancMira is null || ancBack is null || kai is null || mira is null)
            return;
        k = ancKai.Position;
        // These divisors fix the anchors' coordinates in B: KAI's is (-3.05, -0.2), MIRA's is
        // (-1.95, -0.2), 1.1 further along x, and the back one is (0, 2.5). The axes are not
        // normalised, so moving an anchor shifts and scales the camera positions with it.
        ex = (ancMira.Position - k) / 1.1f;
        ey = (ancBack.Position - k - 3.05f * ex) / 2.7f;
        a_kai = new Actor(kai, kaiClips, 0.7f);
        a_mira = new Actor(mira, miraClips, 1.9f);
        ready = true;
    }

    /// <summary>A point of the scene's own frame, laid out from the three anchors.</summary>
    public Vector3 B(float x, float y, float z) => k + (x + 3.05f) * ex + (y + 0.2f) * ey + z * Vector3.UnitY;

    public void Update()
    {
        playT += Clock.DeltaTime;
        // Now stays at length while playT runs on through the pause, so with the defaults the last
        // moment is held from 15 to 17 seconds. With loop off it is held for good.
        if (loop && playT > length + loopPause)
            playT = 0;
        var t = Now;
        if (ready)
        {
            // Bodies come first because Shoot aims at the head bones they move.
            Bodies(t);
            Faces(t);
            Shoot(t);
        }
        Chat(t);
    }

    /// <summary>
    /// Names are compared exactly, so a KAI_THINK line does not count as KAI speaking and his mouth
    /// stays closed during the thought.
    /// </summary>
    public static bool Speaking(string who, float t) => Lines.Any(l => l.who == who && l.t0 <= t && t <= l.t1);

    public static float SpeakWeight(string who, float t, float ramp = 0.3f)
    {
        var best = 0f;
        // Each line gives a trapezoid that rises over the ramp before t0, is 1 from t0 to t1 and
        // falls over the ramp after it. For MIRA's line at 3.6, the weight is 0 at 3.3 and 0.5 at
        // 3.45. Taking the maximum keeps close lines from adding up past 1.
        foreach (var line in Lines)
            if (line.who == who)
                best = MathF.Max(best, Scalar.Clamp01(MathF.Min(t - (line.t0 - ramp), line.t1 + ramp - t) / ramp));
        return best;
    }

    private void Bodies(float t)
    {
        var wk = SpeakWeight("KAI", t);
        // The two weights add up to 1, making this a crossfade. KAI's speaking weight leaves 0 at
        // 6.8, when his second clip is 0.2 seconds in.
        a_kai!.Pose(t, 1 - wk, t - 6.6f, wk);
        var wm = SpeakWeight("MIRA", t);
        a_mira!.Pose(t, wm, 0.35f * t, 1 - wm);
    }

    private void Faces(float t)
    {
        foreach (var (actor, who) in new[] { (a_kai!, "KAI"), (a_mira!, "MIRA") })
        {
            var s = actor.Seed;
            // A blink is a half sine lasting 0.15 seconds in every 3.1, peaking at 100 halfway.
            // The seed shifts it, so KAI first blinks at 2.4 seconds and MIRA at 1.2.
            var b = (t + s) % 3.1f;
            actor.Shape("Eyeblink", b < 0.15f ? 100 * MathF.Sin(MathF.PI * b / 0.15f) : 0);
            var talking = Speaking(who, t);
            actor.Shape(
                "Mouth AAA",
                talking ? MathF.Abs(MathF.Sin(13 * t + s)) * (0.6f + 0.4f * Perlin.Noise(3 * t, s)) * 70 : 0
            );
            actor.Shape("Mouth OOO", talking ? MathF.Abs(MathF.Sin(7 * t + 2 * s)) * 40 : 0);
        }
        a_mira!.Shape("Smile", 35);
        a_kai!.Shape("Smile", t < 7 ? 0 : 15);
        a_kai.Shape("Sad", t > 12.9f ? Scalar.Clamp01((t - 12.9f) / 0.6f) * 45 : 0);
    }

    private void Shoot(float t)
    {
        if (cam is null)
            return;
        Vector3 p,
            look;
        float fov;
        var up = Vector3.UnitY;
        if (t < 3.5f)
            (p, look, fov) = (
                Vector3.Lerp(B(2.9f, -2.7f, 1.7f), B(1.2f, -1.9f, 1.5f), Smooth(t / 3.5f)),
                B(-2.6f, -0.2f, 1.05f),
                52
            );
        else if (t < 7)
            (p, look, fov) = (
                B(-3.15f, -0.78f, 1.32f) + 0.06f * ((t - 3.5f) / 3.5f) * ex,
                HeadOf(a_mira!) - 0.02f * up,
                34
            );
        else if (t < 10)
            (p, look, fov) = (B(-1.8f, 0.42f, 1.55f) - 0.05f * ((t - 7) / 3) * ex, HeadOf(a_kai!) + 0.01f * up, 34);
        else if (t < 13)
            (p, look, fov) = (B(-2.75f, -2.45f, 1.4f), B(-2.72f, -0.2f, 1.12f), 46);
        else
            (p, look, fov) = (
                Vector3.Lerp(B(-2.25f, -0.7f, 1.28f), B(-2.4f, -0.6f, 1.26f), Scalar.Clamp01((t - 13) / 2)),
                HeadOf(a_kai!) + 0.08f * up,
                30
            );
        cam.Transform.Position = p;
        cam.Transform.LookAt(look, up);
        cam.FieldOfView = fov;
    }

    /// <summary>
    /// Without a head bone the camera aims at the world origin.
    /// </summary>
    private static Vector3 HeadOf(Actor actor) => actor.Head?.Position ?? Vector3.Zero;

    private void BuildChat()
    {
        var root = chatRoot = SceneObjectFactory.Rect("ChatUI");
        root.SceneObject.Layer = UiLayer;
        var canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.Fit.Mode = FitMode.DesignSize;
        canvas.Fit.DesignSize = new Vector2(1080, 1920);
        canvas.Fit.HeightWeight = 0.5f;
        var panel = SceneObjectFactory.Rect("ChatPanel", root);
        panel.Stretch();
        // Keeps the panel to the lower half, matching the viewport that OnStart gives the camera.
        panel.UpperRightAnchor = new Vector2(1, 0.5f);
        Fill(panel, new SKColor(18, 16, 24));
        var stripe = SceneObjectFactory.Rect("Stripe", panel);
        stripe.Place(new Vector2(0.5f, 1), new Vector2(1080, 6), new Vector2(0, -3));
        (stripe.LowerLeftAnchor, stripe.UpperRightAnchor) = (new Vector2(0, 1), new Vector2(1, 1));
        Fill(stripe, new SKColor(255, 171, 120));
        linesArea = SceneObjectFactory.Rect("Lines", panel);
        linesArea.Stretch();
        (linesArea.LowerLeftOffset, linesArea.UpperRightOffset) = (new Vector2(0, 140), new Vector2(0, -30));
        var hintRect = SceneObjectFactory.Rect("Hint", panel);
        hintRect.Place(new Vector2(0.5f, 0), new Vector2(900, 50), new Vector2(0, 70));
        hint = hintRect.SceneObject.AddComponent<TextLabel>();
        hint.Text = "tap to continue";
        hint.FontSize = 30;
        hint.Align = TextAlign.Center;
        hint.Color = new SKColor(110, 105, 128);
        if (font is not null)
            hint.Font = font;
        foreach (var line in Lines)
            bubbles.Add(Bubble(line));
    }

    private (ChatLine, RectTransform, TextLabel, string) Bubble(ChatLine line)
    {
        var rect = SceneObjectFactory.Rect("Bubble_" + line.who, linesArea);
        var back = rect.SceneObject.AddComponent<Image>();
        back.CornerRadius = 26;
        back.Color = line.who switch
        {
            Narration => SKColors.Transparent,
            "MIRA" => new SKColor(46, 42, 56),
            "KAI" => new SKColor(89, 64, 161),
            _ => new SKColor(51, 43, 79),
        };
        var textRect = SceneObjectFactory.Rect("Text", rect);
        textRect.Stretch();
        (textRect.LowerLeftOffset, textRect.UpperRightOffset) = (new Vector2(30, 17), new Vector2(-30, -17));
        var text = textRect.SceneObject.AddComponent<TextLabel>();
        text.FontSize = 40;
        text.Wrap = true;
        text.RichText = true;
        var aside = line.who is Narration or "KAI_THINK";
        text.Color = aside ? new SKColor(199, 191, 224) : new SKColor(237, 232, 245);
        text.Align = line.who == Narration ? TextAlign.Center : TextAlign.Left;
        if (font is not null)
            text.Font = font;
        // Only MIRA's bubbles get a name line, written as Mira. It is kept apart from the text so
        // that Chat's typing never cuts through its tags.
        var label = line.who is Narration or "KAI" or "KAI_THINK"
            ? ""
            : "<size=32><color=#FFAA78>" + line.who[0] + line.who[1..].ToLowerInvariant() + "</color></size>\n";
        rect.SceneObject.SetActive(false);
        return (line, rect, text, label);
    }

    private void Chat(float t)
    {
        if (hint is not null)
        {
            var alpha = 0.6f + 0.4f * MathF.Sin(3 * (float)Clock.Time);
            hint.Color = hint.Color.WithAlpha((byte)(Scalar.Clamp01(alpha) * 255));
        }
        if (linesArea is null)
            return;
        var bottom = 0f;
        // Runs from the newest line to the oldest, stacking upwards from the bottom, so a new
        // bubble pushes the earlier ones up. Lines still to come are hidden and take no height.
        for (var i = bubbles.Count - 1; i >= 0; i--)
        {
            var (line, rect, text, label) = bubbles[i];
            if (line.t0 > t)
            {
                rect.SceneObject.SetActive(false);
                continue;
            }
            // Types 38 characters a second: KAI's line from 7.1 shows 15 of its 30 characters at
            // 7.5. The lower bound of 1 needs every line to have text, since Clamp throws when its
            // minimum exceeds its maximum.
            var shown = Math.Clamp((int)MathF.Floor((t - line.t0) * 38), 1, line.text.Length);
            // The text layer has no italics; narration and thoughts are set apart by their paler colour.
            text.Text = label + line.text[..shown];
            var maxWidth = line.who == Narration ? 900f : 800f;
            var preferred = text.PreferredSize(maxWidth);
            // The added 60 and 34 are the text's insets on both sides, 30 and 17 each, set in
            // Bubble; change them together.
            var width = MathF.Min(preferred.X, maxWidth) + 60;
            var height = preferred.Y + 34;
            var x = line.who switch
            {
                Narration => 0f,
                "KAI" or "KAI_THINK" => linesArea.Width / 2 - 60 - width / 2,
                _ => -linesArea.Width / 2 + 60 + width / 2,
            };
            rect.Place(new Vector2(0.5f, 0), new Vector2(width, height), new Vector2(x, bottom));
            // A bubble is hidden once its lower edge is within 26 units of the area's top. Its
            // height still counts, so older ones stay hidden too.
            var visible = bottom + 26 < linesArea.Height;
            rect.SceneObject.SetActive(visible);
            bottom += height + 26;
        }
    }

    private static void Fill(RectTransform rect, SKColor colour) =>
        rect.SceneObject.AddComponent<Image>().Color = colour;

    private static float Smooth(float x)
    {
        x = Scalar.Clamp01(x);
        return x * x * (3 - 2 * x);
    }
}

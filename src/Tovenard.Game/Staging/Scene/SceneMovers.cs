using Tovenard.Engine.Audio;
using Tovenard.Engine.Physics;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Staging.Scene;

/// <summary>A camera that follows a player sideways (and, when asked, up and down) at each fixed step.</summary>
public sealed class AutoCameraMovement : Component, IFixedUpdate
{
    public Transform? player;
    public float smoothSpeed = 0.125f;
    public Vector2 offset;
    public bool followVertical;
    public bool followHorizontal = true;

    public void FixedUpdate()
    {
        if (player.OrNone() is not { } target)
            return;
        var own = Transform.Position;
        var desired = new Vector3(
            followHorizontal ? target.Position.X + offset.X : own.X,
            followVertical ? target.Position.Y + offset.Y : own.Y,
            own.Z
        );
        Transform.Position = own + (desired - own) * Scalar.Clamp01(smoothSpeed);
    }
}

/// <summary>A walker on a rigid body: walks along an axis by itself, jumps up to twice before landing.</summary>
public sealed class CharacterMovement3D : Component, IUpdate, IFixedUpdate
{
    public float moveSpeed = 5;
    public float jumpForce = 10;
    public int maxJumps = 2;
    public bool autoWalk;
    public AutoWalkAxis walkAxis = AutoWalkAxis.Z;
    public int groundLayer = -1;
    public Transform? groundCheck;
    public float groundCheckRadius = 0.3f;

    private RigidBody? rb;
    private bool isGrounded;
    private int remainingJumps;
    private Vector3 movementDirection;
    private bool jumpAsked;

    public enum AutoWalkAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public bool IsGrounded => isGrounded;

    protected override void OnStart()
    {
        rb = GetComponent<RigidBody>();
        remainingJumps = maxJumps;
    }

    /// <summary>The jump button: asks for a jump on the next frame.</summary>
    public void Jump() => jumpAsked = true;

    public void Update()
    {
        isGrounded =
            groundCheck is not null
            && PhysicsWorld.Current.CheckSphere(groundCheck.Position, groundCheckRadius, groundLayer);
        if (isGrounded)
            remainingJumps = maxJumps;
        // This game has no movement axes; a walker here walks by itself or not at all.
        movementDirection = autoWalk
            ? walkAxis switch
            {
                AutoWalkAxis.X => Vector3.UnitX,
                AutoWalkAxis.Y => Vector3.UnitY,
                AutoWalkAxis.Z => Vector3.UnitZ,
                _ => movementDirection,
            }
            : Vector3.Zero;
        if (jumpAsked && remainingJumps > 0 && rb is not null)
        {
            rb.Velocity = rb.Velocity with { Y = jumpForce };
            remainingJumps--;
        }
        jumpAsked = false;
    }

    public void FixedUpdate()
    {
        if (rb is not null)
            rb.MovePosition(Transform.Position + movementDirection * moveSpeed * Clock.FixedDeltaTime);
    }
}

/// <summary>Layers that slide with the camera at their own speed and are recycled, or replaced in turn, off screen.</summary>
public sealed class DynamicParallax : Component, IUpdate
{
    public ParallaxLayer[] layers = [];
    public Camera? mainCamera;

    private Vector3 previousCameraPos;

    public sealed class ParallaxLayer
    {
        public Transform? layerTransform;
        public float parallaxSpeed;
        public float layerWidth;
        public SceneObject[] replacementLayers = [];
        public bool isActive = true;
        public int nextReplacementIndex;
    }

    protected override void OnStart()
    {
        mainCamera ??= Camera.Main;
        previousCameraPos = mainCamera?.Transform.Position ?? Vector3.Zero;
    }

    public void SetLayerActive(int layerIndex, bool state)
    {
        if ((uint)layerIndex >= (uint)layers.Length)
            return;
        layers[layerIndex].isActive = state;
        layers[layerIndex].layerTransform.OrNone()?.SceneObject.SetActive(state);
    }

    public void Update()
    {
        if (mainCamera.OrNone() is not { } camera)
            return;
        var position = camera.Transform.Position;
        var dx = position.X - previousCameraPos.X;
        foreach (var layer in layers)
        {
            if (!layer.isActive || layer.layerTransform.OrNone() is not { } t)
                continue;
            t.Position += new Vector3(dx * layer.parallaxSpeed, 0, 0);
            if (MathF.Abs(position.X - t.Position.X) > layer.layerWidth)
                Recycle(layer, t, position.X);
        }
        previousCameraPos = position;
    }

    private void Recycle(ParallaxLayer layer, Transform t, float cameraX)
    {
        var shifted = t.Position + new Vector3(cameraX >= t.Position.X ? layer.layerWidth : -layer.layerWidth, 0, 0);
        if (layer.replacementLayers.Length == 0)
        {
            t.Position = shifted;
            return;
        }
        t.SceneObject.Destroy();
        var copy = Objects.Instantiate(layer.replacementLayers[layer.nextReplacementIndex]);
        copy.Transform.SetParent(Transform, keepWorld: true);
        copy.Transform.SetPositionAndRotation(shifted, Quaternion.Identity);
        layer.layerTransform = copy.Transform;
        layer.nextReplacementIndex = (layer.nextReplacementIndex + 1) % layer.replacementLayers.Length;
    }
}

/// <summary>Plays its sound while its object turns, and stops it when the object is still.</summary>
public sealed class SoundOnMove : Component, IUpdate
{
    private Quaternion lastRotation;
    private SoundSource? audioSource;

    protected override void OnStart()
    {
        audioSource = GetComponent<SoundSource>();
        lastRotation = Transform.Rotation;
    }

    public void Update()
    {
        var still = Quaternion.Dot(Transform.Rotation, lastRotation) > 0.999999f;
        if (audioSource is not null)
        {
            if (still && audioSource.IsPlaying)
                audioSource.Stop();
            else if (!still && !audioSource.IsPlaying)
                audioSource.Play();
        }
        lastRotation = Transform.Rotation;
    }
}

/// <summary>Turns its object ten degrees a second about its own up axis.</summary>
public sealed class Rotate : Component, IUpdate
{
    public void Update() => Transform.LocalRotation *= Rotations.AngleAxis(10 * Clock.DeltaTime, Vector3.UnitY);
}

/// <summary>A billboard that turns toward the main camera, its yaw kept between 45 and 125 degrees.</summary>
public sealed class FaceMainCamera : Component, IUpdate
{
    public bool invert;
    private float initialXRotation;

    protected override void OnStart() => initialXRotation = Transform.EulerAngles.X;

    public void Update()
    {
        if (Camera.Main is not { } camera)
            return;
        var d = camera.Transform.Position - Transform.Position;
        if (invert)
            d = -d;
        if (d.LengthSquared() < 1e-10f)
            return;
        var look = Rotations.ToEuler(Rotations.LookRotation(d, Vector3.UnitY));
        Transform.Rotation = Rotations.Euler(initialXRotation, Math.Clamp(look.Y, 45, 125), look.Z);
    }
}

/// <summary>A sprite whose alpha pulses: its base alpha plus the rectified sine of the game clock.</summary>
public sealed class animateAlpha : Component, IUpdate
{
    public float speed = 3;
    public float alpha;
    public Vector4 col = Vector4.One;

    private Image? spr;

    protected override void OnCreate() => spr = GetComponent<Image>();

    public void Update()
    {
        col.W = alpha + MathF.Abs(MathF.Sin((float)Clock.Time * speed));
        if (spr is not null)
            spr.Color = new SkiaSharp.SKColor(
                (byte)(Scalar.Clamp01(col.X) * 255),
                (byte)(Scalar.Clamp01(col.Y) * 255),
                (byte)(Scalar.Clamp01(col.Z) * 255),
                (byte)(Scalar.Clamp01(col.W) * 255)
            );
    }
}

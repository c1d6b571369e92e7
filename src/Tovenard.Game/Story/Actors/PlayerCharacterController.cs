using Tovenard.Engine.Animation;
using Tovenard.Engine.Maths;
using Tovenard.Engine.Tweening;

namespace Tovenard.Game.Story.Actors;

/// <summary>
/// A character that walks or runs outside the cut scenes, along its own +x, and stops, turns to the camera, uses its
/// phone or walks to a place. Timeline signals, animation events and scene events call it by name.
/// </summary>
public sealed class PlayerCharacterController : Component, IUpdate
{
    public const float WalkSpeed = 1;
    public const float RunSpeed = 6;
    public const float FaceCameraSeconds = 0.5f;
    public const float TurnSeconds = 0.3f;
    public const float MoveSeconds = 3;

    private static readonly PerGame<Holder> last = new(() => new());

    public bool isMoving;
    public bool moveOnStart;

    /// <summary>Units a second.</summary>
    public float movementSpeed;
    public Animator? animator;
    public CharacterAttachmentHandler attachmentHandler = new();

    /// <summary>The controller made last.</summary>
    public static PlayerCharacterController? instance => last.Value.Controller.OrNone();

    protected override void OnCreate() => last.Value.Controller = this;

    protected override void OnStart()
    {
        if (moveOnStart)
            Move();
    }

    public void Update()
    {
        if (isMoving)
            Transform.Position += new Vector3(movementSpeed * Clock.DeltaTime, 0, 0);
    }

    [ContentBound]
    public void Move() => Go(WalkSpeed, CharacterAnimations.Walk);

    [ContentBound]
    public void Run() => Go(RunSpeed, CharacterAnimations.Run);

    [ContentBound]
    public void StopMoving(bool faceCamera)
    {
        isMoving = false;
        if (faceCamera)
            Transform.RotateTo(Rotations.Euler(0, 180, 0), FaceCameraSeconds).SetTarget(Transform);
        Play(CharacterAnimations.Idle);
    }

    [ContentBound]
    public void ToggleUseMobile(bool useMobile) =>
        Play(useMobile ? CharacterAnimations.WalkWithMobile : CharacterAnimations.Walk);

    [ContentBound]
    public void UseMobileSeenMsg() => Play(CharacterAnimations.WalkTexting);

    /// <summary>
    /// Turns toward the target's spot at the character's own height, then walks there in <see cref="MoveSeconds"/>
    /// at an even pace. Whether it is moving does not change.
    /// </summary>
    public void MoveToPosition(Transform target, out Sequence sequence, bool faceCamera)
    {
        var destination = target.Position with { Y = Transform.Position.Y };
        var toward = destination - Transform.Position;
        var turn = Transform.RotateTo(
            toward.LengthSquared() > 0 ? Rotations.LookRotation(toward) : Transform.LocalRotation,
            TurnSeconds
        );
        turn.OnComplete(() => Play(CharacterAnimations.Walk));
        sequence = Tweens
            .NewSequence()
            .Append(turn)
            .Append(Transform.MoveTo(destination, MoveSeconds).SetEase(Ease.Linear))
            .SetTarget(Transform);
    }

    private void Go(float speed, string state)
    {
        isMoving = true;
        movementSpeed = speed;
        Play(state);
    }

    private void Play(string state) => animator.OrNone()?.CrossFade(state, CharacterAnimations.CrossFadeSeconds);

    private sealed class Holder
    {
        public PlayerCharacterController? Controller;
    }
}

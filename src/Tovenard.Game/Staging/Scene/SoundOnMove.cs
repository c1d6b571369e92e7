/*
 * Compares each frame's rotation with the one kept from the frame before, and starts or stops the
 * object's sound source only when its playing state disagrees.
 */
using Tovenard.Engine.Audio;

namespace Tovenard.Game.Staging.Scene;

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
        // For unit quaternions the dot is the cosine of half the angle between them, so a turn
        // under about 0.16 degrees since the last frame counts as still.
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

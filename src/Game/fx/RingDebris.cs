using System.Numerics;

namespace Ringblade;

/// <summary>
/// The look of a broken ring: once its colliders are off, its flying pieces stop their idle animation, shrink
/// away and are switched off, so debris never fills the screen (a fade would send the pieces' whole batch
/// through the transparent pass). A new copy of the level brings the ring back whole.
/// </summary>
public sealed class RingDebris : Behaviour
{
    public Line? line;
    public float fadeDelay = 0f;
    // Short: at full speed a ring breaks every few frames right round the ball, and its debris must not hide it.
    public float fadeTime = 0.16f;
    private float _age = -1f;

    protected override void Update()
    {
        if (line == null || line.colliders.Length == 0)
            return;
        if (_age < 0f)
        {
            if (line.colliders[0].Enabled)
                return;
            _age = 0f;
            StopIdle();
        }
        _age += Time.DeltaTime;
        float left = 1f - Math.Clamp((_age - fadeDelay) / fadeTime, 0f, 1f);
        float size = left * left * (3f - 2f * left);
        Rigidbody[] pieces = line.blops;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (size <= 0f)
                pieces[i].SceneObject.SetActive(false);
            else
                pieces[i].Transform.LocalScale = new Vector3(size);
        }
        if (size <= 0f)
            Enabled = false;
    }

    private void StopIdle()
    {
        Rigidbody[] pieces = line!.blops;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].GetComponent<Animator>() is { } animator)
                animator.Enabled = false;
        }
    }
}

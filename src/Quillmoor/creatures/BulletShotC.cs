/*
 * Moves its object by writing the transform on each frame step, and ends it at whichever comes
 * first: the timed destroy set in Start or contact with a wall-tagged collider, which also spawns
 * the hit effect.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>A flying projectile: straight ahead at <see cref="Speed"/> for <see cref="duration"/> seconds, stopped by walls. Its damage carrier deals the damage.</summary>
public sealed class BulletShotC : Component, IFrameStep, ITriggerListener
{
    public const string WallTag = "Wall";

    public float Speed = 20f;
    /// <summary>
    /// Taken in the projectile's own space and not normalised, so a length of 2 doubles the speed.
    /// </summary>
    public Vector3 relativeDirection = new(0f, 0f, 1f);
    public float duration = 1f;
    public string shooterTag = StatusC.PlayerTag;
    public GameObject? hitEffect;

    protected override void Start()
    {
        // The damage carrier's effect wins; the one set here is only the fallback.
        hitEffect = GetComponent<BulletStatusC>()?.hitEffect ?? hitEffect;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        Destroy(gameObject, duration);
    }

    void IFrameStep.Update() =>
        transform.position += Vector3.Transform(relativeDirection, transform.rotation) * (Speed * Time.deltaTime);

    public void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(WallTag)) return;
        if (hitEffect != null) Scene.Spawn(hitEffect, transform.position, transform.rotation);
        Destroy(gameObject);
    }
}

using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>Bobs back and forth along a fixed line of its own frame, turning round every <see cref="duration"/> seconds.</summary>
public sealed class UpDownObjectC : Component, IFrameStep
{
    public float moveX;
    public float moveY = 5f;
    public float moveZ;
    public float wait;
    public float duration = 1f;

    void IFrameStep.Update()
    {
        float dt = Time.deltaTime;
        transform.Translate(new Vector3(moveX, moveY, moveZ) * dt);
        if (wait >= duration)
        {
            moveX = -moveX;
            moveY = -moveY;
            moveZ = -moveZ;
            wait = 0f;
        }
        else wait += dt;
    }
}

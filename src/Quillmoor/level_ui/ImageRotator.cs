using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>Spins its object about the forward axis at a steady speed: a loading wheel, a glow behind a prize.</summary>
public sealed class ImageRotator : Component, IFrameStep
{
    /// <summary>Degrees per game second; negative turns the other way.</summary>
    public float MoveDirectionSpeed;

    /// <summary>The angles turned so far, in degrees, from where the object started.</summary>
    public Vector3 rotationEuler;

    void IFrameStep.Update()
    {
        rotationEuler += Vector3.UnitZ * (MoveDirectionSpeed * Time.deltaTime);
        transform.rotation = MathX.FromEuler(rotationEuler);
    }
}

using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// A small demonstration character walked with two touch targets ("Left", "Right") and made to jump with a
/// third ("Up"). It walks only while a finger rests on a side target, because the sideways speed is cleared
/// after every move and set again by each frame's touch-down.
/// </summary>
public sealed class DemonController : Component, IFrameStep
{
    public const string DemonName = "demon";
    public const float WalkSpeed = 0.7f;
    public const float JumpSpeed = 3f;
    public const float Gravity = 5f;

    public GameObject? demon;
    public CharacterController? controller;

    /// <summary>World units per second.</summary>
    public Vector3 moveDirection;

    private TouchGestures Gestures => TouchGestures.Of(Engine);

    protected override void OnEnable()
    {
        Gestures.TouchStart += On_TouchStart;
        Gestures.TouchDown += On_TouchDown;
        Gestures.TouchUp += On_TouchUp;
    }

    protected override void OnDisable()
    {
        Gestures.TouchStart -= On_TouchStart;
        Gestures.TouchDown -= On_TouchDown;
        Gestures.TouchUp -= On_TouchUp;
    }

    protected override void Start()
    {
        demon = Scene.Find(DemonName);
        controller = demon?.GetComponent<CharacterController>();
    }

    void IFrameStep.Update()
    {
        Gestures.Poll();
        if (Gestures.touchCount == 0) CrossFade("idle");
        bool grounded = controller?.isGrounded ?? false;
        if (!grounded)
        {
            CrossFade("jump");
            moveDirection.Y += Time.deltaTime * -Gravity;
        }
        controller?.Move(moveDirection * Time.deltaTime);
        moveDirection.X = 0f;
        moveDirection.Z = 0f;
    }

    private void On_TouchDown(TouchGesture gesture)
    {
        var picked = Gestures.GetCurrentPickedObject(gesture.fingerIndex);
        if (picked == null || demon == null) return;
        if (picked.name == "Right") Walk(90f, WalkSpeed);
        else if (picked.name == "Left") Walk(-90f, -WalkSpeed);
    }

    private void On_TouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject?.name == "Up" && (controller?.isGrounded ?? false)) moveDirection.Y = JumpSpeed;
    }

    private void On_TouchUp(TouchGesture gesture)
    {
        moveDirection.X = 0f;
        moveDirection.Z = 0f;
    }

    private void Walk(float heading, float speed)
    {
        demon!.transform.localEulerAngles = new Vector3(0f, heading, 0f);
        moveDirection.X = speed;
        CrossFade("walk");
    }

    private void CrossFade(string clip) => demon?.GetComponent<Animation>()?.CrossFade(clip);
}

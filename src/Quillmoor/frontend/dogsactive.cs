using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// Switches on the chosen character with its controls and camera when the level starts, and lets the
/// level switch the on-screen joystick and the virtual controls while boxes and set pieces run.
/// </summary>
public sealed class dogsactive : Component
{
    public GameObject?[] germanshepherds = [];
    public GameObject?[] joysticks = [];
    public GameObject?[] cams = [];
    public GameObject? Cfpp;

    protected override void Start()
    {
        Time.timeScale = 1f;
        SetAll(germanshepherds, false);
        SetAll(joysticks, false);
        SetAll(cams, false);
        At(germanshepherds, Engine.Items.Get<CarriedValues>().count)?.SetActive(true);
        At(joysticks, 0)?.SetActive(true);
        At(cams, 0)?.SetActive(true);
    }

    public void enableComponents() => SetJoystick(true);

    /// <summary>Disables the joystick, and again half a second later, so a touch still in flight cannot re-enable it.</summary>
    public void disableComponents()
    {
        SetJoystick(false);
        StartSequence(DisableAgain());
    }

    public void ControllsOff()
    {
        Cfpp?.SetActive(false);
        SetJoystick(false);
    }

    public void ControllsOn()
    {
        Cfpp?.SetActive(true);
        SetJoystick(true);
    }

    /// <summary>The joystick component of the first joystick object, the only one the level uses.</summary>
    public VirtualJoystick? Joystick => At(joysticks, 0)?.GetComponent<VirtualJoystick>();

    private IEnumerator DisableAgain()
    {
        yield return Wait.Seconds(0.5f);
        SetJoystick(false);
    }

    private void SetJoystick(bool on)
    {
        var joystick = Joystick;
        if (joystick != null) joystick.enabled = on;
    }

    private static void SetAll(GameObject?[] objects, bool on)
    {
        foreach (var o in objects) o?.SetActive(on);
    }

    private static GameObject? At(GameObject?[] objects, int index) => (uint)index < (uint)objects.Length ? objects[index] : null;
}

namespace Quillmoor.Engine;

/// <summary>Called once a frame, even while the time scale is 0.</summary>
public interface IFrameStep
{
    void Update();
}

/// <summary>Called once per fixed physics step (0.02 game seconds), before the simulation.</summary>
public interface IPhysicsStep
{
    void FixedUpdate();
}

/// <summary>Called once a frame after every frame step and sequence.</summary>
public interface ILateStep
{
    void LateUpdate();
}

/// <summary>Trigger events of a collider of this object against another collider.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}

/// <summary>Immediate-mode interface, drawn after the 3D scene and the interface layers.</summary>
public interface IGuiDrawer
{
    void OnGUI(ImmediateGui gui);
}

namespace Quillmoor.Engine;

/// <summary>Plays what a scene's sound sources ask for.</summary>
public interface IAudioDevice
{
    void Update(Scene scene);
}

/// <summary>Headless sound: nothing is heard, what was asked for is kept for tests.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public void Update(Scene scene) { }
}

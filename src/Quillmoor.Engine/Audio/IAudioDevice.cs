namespace Quillmoor.Engine;

/// <summary>
/// Plays what the sound sources ask for. The engine calls <see cref="Update"/> once a frame, after the
/// late steps. A device takes the frame's requests from <see cref="AudioRequestQueue.Of"/> (each is
/// handed out once) and starts, stops, pauses or resumes voices; a device that keeps a source's voice
/// follows <see cref="AudioSource.audibleVolume"/> and <see cref="AudioSource.pitch"/> each frame and
/// lets the voice go when <see cref="AudioSource.isPlaying"/> and <see cref="AudioSource.isPaused"/>
/// are both false. A device without sound hardware still drains the queue.
/// </summary>
public interface IAudioDevice
{
    void Update(Scene scene);
}

using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// The window's sound: the sources' requests played through raylib. Where the machine has no sound
/// device the game runs exactly as headless, silent: the requests are still taken each frame, so
/// nothing piles up and nothing else changes.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly VoiceMixer? _mixer;
    private readonly bool _ownsDevice;

    /// <summary>A device over <paramref name="output"/>, or a silent one when it is null.</summary>
    internal RaylibAudioDevice(ISoundOutput? output, bool ownsDevice = false)
    {
        _mixer = output == null ? null : new VoiceMixer(output);
        _ownsDevice = ownsDevice;
    }

    /// <summary>Opens the machine's sound device; without one the game goes on silent, with one log line.</summary>
    public static RaylibAudioDevice Open(DebugLog log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(new RaylibSoundOutput(), ownsDevice: true);
        log.Write("No sound device could be opened; the game runs without sound");
        return new RaylibAudioDevice(null);
    }

    /// <summary>Whether anything can be heard.</summary>
    public bool Audible => _mixer != null;

    internal VoiceMixer? Mixer => _mixer;

    public void Update(Scene scene)
    {
        var requests = scene.Engine.AudioRequests.TakeAll();
        if (_mixer == null) return;
        _mixer.Apply(requests);
        _mixer.Follow();
    }

    public void Dispose()
    {
        _mixer?.Dispose();
        if (_ownsDevice) Raylib.CloseAudioDevice();
    }
}

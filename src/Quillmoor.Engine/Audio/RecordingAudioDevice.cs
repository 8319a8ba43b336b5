namespace Quillmoor.Engine;

/// <summary>Headless sound: nothing is heard, every request is kept for tests.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioRequest> _requests = new();
    private readonly List<PlayedSound> _played = new();

    /// <summary>Every request seen, oldest first.</summary>
    public IReadOnlyList<AudioRequest> Requests => _requests;

    /// <summary>The sounds started (voices and one-shots), oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public void Update(Scene scene)
    {
        foreach (var request in scene.Engine.AudioRequests.TakeAll())
        {
            _requests.Add(request);
            if (request.kind is AudioRequestKind.Play or AudioRequestKind.PlayOneShot)
                _played.Add(new PlayedSound(request.clip!.name, request.volume, request.source.gameObject, request.kind == AudioRequestKind.PlayOneShot, request.loop));
        }
    }

    public void Clear()
    {
        _requests.Clear();
        _played.Clear();
    }
}

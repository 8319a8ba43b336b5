namespace Quillmoor.Engine;

/// <summary>
/// Headless sound: nothing is heard, the recent requests are kept for tests. A request holds its source
/// and through it the source's whole scene, so the record forgets what belongs to a scene that was left
/// (a stop that a scene load sent to an old source stays in view for the frame it arrived in) and keeps
/// at most <see cref="MaxKept"/> of each kind, the newest; a long headless run stays the size of its
/// current scene.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public const int MaxKept = 4096;

    /// <summary>Room made at once for the record, a fight's worth of bites and cries, so a warm level does not grow it mid-play.</summary>
    public const int InitialRoom = 1024;

    private readonly List<AudioRequest> _requests = new(InitialRoom);
    private readonly List<PlayedSound> _played = new(InitialRoom);
    private bool _holdsOtherScenes;

    /// <summary>The requests seen, oldest first.</summary>
    public IReadOnlyList<AudioRequest> Requests => _requests;

    /// <summary>The sounds started (voices and one-shots), oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public void Update(Scene scene)
    {
        if (_holdsOtherScenes || (_requests.Count > 0 && _requests[^1].source.gameObject.Scene != scene)) ForgetOtherScenes(scene);
        // Walked by index: an enumerator over the list would be allocated every frame.
        var taken = scene.Engine.AudioRequests.TakeAll();
        for (int i = 0; i < taken.Count; i++)
        {
            var request = taken[i];
            _requests.Add(request);
            _holdsOtherScenes |= request.source.gameObject.Scene != scene;
            if (request.kind is AudioRequestKind.Play or AudioRequestKind.PlayOneShot)
                _played.Add(new PlayedSound(request.clip!.name, request.volume, request.source.gameObject, request.kind == AudioRequestKind.PlayOneShot, request.loop));
        }
        Trim(_requests);
        Trim(_played);
    }

    /// <summary>On its own, so the scene its filters hold on to is captured only on a scene change, not every frame.</summary>
    private void ForgetOtherScenes(Scene scene)
    {
        _requests.RemoveAll(r => r.source.gameObject.Scene != scene);
        _played.RemoveAll(p => p.source.Scene != scene);
        _holdsOtherScenes = false;
    }

    public void Clear()
    {
        _requests.Clear();
        _played.Clear();
        _holdsOtherScenes = false;
    }

    private static void Trim<T>(List<T> kept)
    {
        if (kept.Count > MaxKept) kept.RemoveRange(0, kept.Count - MaxKept);
    }
}

/*
 * Keeps each shared subject and text in call order, duplicates included; Shared is a live view of
 * that list.
 */
namespace Quillmoor.Engine;

/// <summary>Headless sharing: what was shared is kept.</summary>
public sealed class RecordingShareService : IShareService
{
    private readonly List<(string subject, string text)> _shared = new();

    public IReadOnlyList<(string subject, string text)> Shared => _shared;

    public void ShareText(string subject, string text) => _shared.Add((subject, text));
}

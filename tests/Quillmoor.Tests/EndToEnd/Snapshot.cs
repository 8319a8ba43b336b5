using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Tests.EndToEnd;

/// <summary>
/// The state snapshot the game writes with --state and --state-at, field for field. Reading is strict:
/// a field missing, added or of another kind fails the read, so this type stays the snapshot's mirror.
/// </summary>
internal sealed record Snapshot(
    string Scene,
    int Frame,
    double TimeScale,
    IReadOnlyDictionary<string, JsonElement> Settings,
    QuestSnapshot? Quest,
    PlayerSnapshot? Player,
    AppliedSnapshot Applied,
    IReadOnlyList<string> VisibleButtons,
    IReadOnlyList<string> Labels,
    string? Camera,
    string? View,
    bool? Minimap,
    IReadOnlyList<CreatureSnapshot>? Creatures,
    IReadOnlyList<string> Log)
{
    private static readonly JsonSerializerOptions Strict = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    public static Snapshot Read(string path) =>
        JsonSerializer.Deserialize<Snapshot>(File.ReadAllBytes(path), Strict) ?? throw new JsonException($"{path} holds null");

    public int StoredInt(string key) => Settings.TryGetValue(key, out var value)
        ? value.GetInt32()
        : throw new KeyNotFoundException($"No stored \"{key}\" at frame {Frame}; stored: {string.Join(", ", Settings.Keys)}");

    /// <summary>The stored settings as a settings file holds them, to start another run from this moment.</summary>
    public string SettingsJson => JsonSerializer.Serialize(Settings);

    public bool Shows(string button) => VisibleButtons.Contains(button, StringComparer.Ordinal);

    /// <summary>One line for a failure message: where the game was at this frame.</summary>
    public string Summary =>
        $"frame {Frame}, {Scene}, time scale {TimeScale}, " +
        (Quest is { } q ? $"quest {q.QuestId} (running {q.StartQuest}, amounts [{string.Join(", ", q.Amounts)}], time {q.Time}, death {q.Death}, pause {q.Pause}), " : "no quest, ") +
        (Player is { } p ? $"player at ({p.Position.X:0.#}, {p.Position.Z:0.#}) with {p.Health}/{p.MaxHealth}, " : "no player, ") +
        $"stored {{{string.Join(", ", Settings.Select(s => $"{s.Key}: {s.Value}"))}}}, buttons [{string.Join(", ", VisibleButtons)}]";
}

namespace Quillmoor.Engine;

/// <summary>Where a <see cref="CharacterController.Move"/> touched something.</summary>
[Flags]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "A set of flags the character controller reports, named as the game reads it.")]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>What a ray hit: the point, the surface normal there, the distance from the origin and the collider.</summary>
public readonly record struct RaycastHit(System.Numerics.Vector3 point, System.Numerics.Vector3 normal, float distance, Collider collider)
{
    public Transform transform => collider.transform;
    public GameObject gameObject => collider.gameObject;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}

/// <summary>A bit mask over <see cref="GameObject.layer"/>: bit n selects layer n; -1 selects all.</summary>
public readonly record struct LayerMask(int value)
{
    public const int All = -1;
    public const int None = 0;

    private static readonly string?[] Names = CreateNames();

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    /// <summary>The mask of the given layer numbers.</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            if (layer is >= 0 and < 32) mask |= 1 << layer;
        return mask;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var layerName in layerNames)
        {
            int layer = NameToLayer(layerName);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        lock (Names)
        {
            for (int i = 0; i < Names.Length; i++)
                if (string.Equals(Names[i], layerName, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= 32) return "";
        lock (Names) return Names[layer] ?? "";
    }

    /// <summary>Names a layer for <see cref="GetMask(ReadOnlySpan{string})"/> and <see cref="NameToLayer"/> (the game's table, set at start-up).</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (Names) Names[layer] = layerName;
    }

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}

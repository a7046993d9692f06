namespace QuarterTurn.Platform.Physics;

/// <summary>A set of layers as bits: layer n is bit n.</summary>
public readonly record struct LayerMask(int value)
{
    static readonly string[] Names = BuiltInNames();

    static string[] BuiltInNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer's number, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string layerName)
    {
        if (layerName.Length == 0) return -1;
        return Array.IndexOf(Names, layerName);
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}

namespace Platform.Dynamics;

/// <summary>Names of the 32 object layers. Layer 0 is "Default".</summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default";
        return names;
    }

    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count)
        {
            Platform.Core.Log.Error($"Layer {layer} is out of range 0..31; '{name}' not defined");
            return;
        }
        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>A mask of the named layers; unknown names are skipped with a warning.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) Platform.Core.Log.Warning($"Unknown layer '{name}' in a layer mask");
            else mask |= 1 << layer;
        }
        return mask;
    }
}

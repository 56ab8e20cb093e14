namespace Platform.Rendering;

/// <summary>
/// Named sorting layers, drawn in the order they are listed. "Default" is always there; unknown
/// names are added at the end the first time they are used.
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> Names = ["Background", "Default", "Character", "Foreground", "UI", "Overlay"];
    private static readonly object Gate = new();

    public static int NameToID(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return NameToID("Default");
        }

        lock (Gate)
        {
            var i = Names.IndexOf(name);
            if (i >= 0)
            {
                return i;
            }

            Names.Add(name);
            return Names.Count - 1;
        }
    }

    public static string IDToName(int id)
    {
        lock (Gate)
        {
            return id >= 0 && id < Names.Count ? Names[id] : "Default";
        }
    }
}

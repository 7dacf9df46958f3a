namespace Engine;

/// <summary>Resource folders: named groups of templates, registered by the content at start-up.</summary>
public static class Resources
{
    private static readonly Dictionary<string, List<Template>> Folders = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Adds a template to a folder; a template of the same name replaces the old one in place.</summary>
    public static void Register(string folder, Template template)
    {
        lock (Gate)
        {
            if (!Folders.TryGetValue(folder, out var list)) Folders[folder] = list = new List<Template>();
            int existing = list.FindIndex(t => t.Name == template.Name);
            if (existing >= 0) list[existing] = template;
            else list.Add(template);
        }
    }

    /// <summary>The folder's templates in registration order; empty for an unknown folder.</summary>
    public static Template[] LoadAll(string folder)
    {
        lock (Gate)
        {
            return Folders.TryGetValue(folder, out var list) ? list.ToArray() : Array.Empty<Template>();
        }
    }

    public static Template? Load(string folder, string name)
    {
        lock (Gate)
        {
            return Folders.TryGetValue(folder, out var list) ? list.Find(t => t.Name == name) : null;
        }
    }
}

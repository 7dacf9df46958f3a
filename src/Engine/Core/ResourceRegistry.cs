namespace Engine;

/// <summary>One host's resource folders: named groups of templates, registered by the content at start-up.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, List<Template>> _folders = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public static ResourceRegistry Of(EngineHost host) => host.GetOrAddService(static () => new ResourceRegistry());

    /// <summary>Adds a template to a folder; a template of the same name replaces the old one in place.</summary>
    public void Register(string folder, Template template)
    {
        lock (_gate)
        {
            if (!_folders.TryGetValue(folder, out var list)) _folders[folder] = list = new List<Template>();
            int existing = list.FindIndex(t => t.Name == template.Name);
            if (existing >= 0) list[existing] = template;
            else list.Add(template);
        }
    }

    /// <summary>The folder's templates in registration order; empty for an unknown folder.</summary>
    public Template[] LoadAll(string folder)
    {
        lock (_gate)
        {
            return _folders.TryGetValue(folder, out var list) ? list.ToArray() : Array.Empty<Template>();
        }
    }

    public Template? Load(string folder, string name)
    {
        lock (_gate)
        {
            return _folders.TryGetValue(folder, out var list) ? list.Find(t => t.Name == name) : null;
        }
    }
}

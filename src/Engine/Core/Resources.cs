namespace Engine;

/// <summary>The resource folders of the running host (<see cref="ResourceRegistry"/>); each host starts with none.</summary>
public static class Resources
{
    /// <summary>Adds a template to a folder; a template of the same name replaces the old one in place.</summary>
    public static void Register(string folder, Template template) => Current.Register(folder, template);

    /// <summary>The folder's templates in registration order; empty for an unknown folder.</summary>
    public static Template[] LoadAll(string folder) => Current.LoadAll(folder);

    public static Template? Load(string folder, string name) => Current.Load(folder, name);

    private static ResourceRegistry Current => ResourceRegistry.Of(EngineHost.Current);
}

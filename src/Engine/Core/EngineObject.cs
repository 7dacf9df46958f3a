using System.Numerics;

namespace Engine;

/// <summary>Base of everything that lives in a scene: scene objects and their components.</summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed; game code checks this instead of null.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object still lives.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>Destroys the object at the end of this frame, or <paramref name="delaySeconds"/> (scaled) later.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineHost.Current.Destroyer.Schedule(obj, delaySeconds);
    }

    /// <summary>Destroys the object now. Meant for tests and editors; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineHost.Current.Destroyer.DestroyNow(obj);
    }

    /// <summary>Keeps a root scene object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go == null) return;
        go.Transform.Root.GameObject.MoveToScene(EngineHost.Current.PersistentScene);
    }

    public static GameObject Instantiate(Template template) => template.Instantiate(null, null, null);

    public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(null, null, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>Copies a scene object by building its template again; objects not made from a template cannot be copied.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var template = original.SourceTemplate
            ?? throw new InvalidOperationException($"'{original.Name}' was not made from a template and cannot be copied.");
        var copy = template.Instantiate(position, rotation, parent);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        return copy;
    }

    /// <summary>First component of type T in any loaded scene (walks the hierarchy; not for per-frame use).</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in EngineHost.Current.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var scene in EngineHost.Current.LoadedScenes())
        {
            foreach (var root in scene.Roots) root.GetComponentsInChildren(includeInactive, result);
        }
        return result;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/*
 * Ties a transform, a list of components and a scene together, and works out whether the object is
 * active from its own flag and its ancestors. Creation makes the object a root of the host's
 * creation scene; attaching a parent, toggling the flag or destroying it can then change that
 * activity. RefreshActiveInHierarchy carries each change down the tree and passes behaviours to
 * the host's Lifecycle, which delivers the enable and disable callbacks. Lookups walk the
 * component list, the transform's children or parents, or the roots of the loaded scenes.
 * SendMessage finds methods by reflection and caches what it finds.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>A node of the scene graph: a name, tag and layer, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Keyed by runtime type and method name. A null value is kept too, so a type without the
    /// method is searched by reflection once and then skipped cheaply.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MessageTarget?> MessageTargets = new();
    /// <summary>
    /// Shared by parameterless sends, so they need no new argument array.
    /// </summary>
    private static readonly object?[] NoArguments = Array.Empty<object?>();

    private readonly List<Component> _components = new();
    private string _name;
    private int _layer;

    /// <summary>
    /// The transform is attached and listed before the object joins a scene, which makes it the
    /// first component. Activity is set directly because no behaviour exists yet that would need a
    /// callback.
    /// </summary>
    public GameObject(string name = "GameObject")
    {
        _name = name;
        Host = EngineHost.Current;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Host.CreationScene.AddRoot(this);
        ActiveInHierarchy = true;
    }

    /// <summary>
    /// The object first becomes a root of the creation scene through the other constructor, then
    /// moves under the parent; a null parent leaves it a root.
    /// </summary>
    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        // Out-of-range values are clamped, not rejected: 40 is stored as 31 and -1 as 0.
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>
    /// A stored result, not computed on read: only the constructor and RefreshActiveInHierarchy
    /// write it.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    public Scene? Scene { get; private set; }

    /// <summary>The template this object was built from, if any.</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>
    /// Taken once at construction, so lifecycle calls keep going to this host even if the current
    /// one changes.
    /// </summary>
    internal EngineHost Host { get; }

    internal IReadOnlyList<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Under an inactive parent only ActiveSelf changes; the refresh then finds the same hierarchy
    /// state and delivers nothing.
    /// </summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        ActiveSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        // Runs after the component is in the list, so its Awake can already find it. On an active
        // object in a loaded scene with no build open, Awake and OnEnable run before this method
        // returns, ahead of any field the caller sets afterwards.
        if (component is Behaviour behaviour) Host.Lifecycle.OnAdded(behaviour);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of adding. T may be an interface. Destroyed components
    /// can still be in the list, hence the flag check.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>
    /// Searches depth first, this object before its children. An inactive object ends the search of
    /// its whole branch, since nothing below it can be active.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.GameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>
    /// Starts at this object and climbs to the root, ignoring whether the objects on the way are
    /// active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> on every behaviour of this object that has one
    /// (with no parameter, or one parameter that accepts <paramref name="argument"/>). Nothing happens when none has it.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (IsDestroyed) return;
        // Walks by index because an invoked method may add components, which would make a foreach
        // throw; those added are reached too.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            if (MessageTargets.GetOrAdd((behaviour.GetType(), methodName), static key => FindMessageTarget(key.Item1, key.Item2)) is not { } target) continue;
            // An argument is dropped when the method takes none.
            var parameters = target.TakesArgument ? new[] { argument } : NoArguments;
            try
            {
                target.Method.Invoke(behaviour, parameters);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Reports the behaviour's own exception without the reflection wrapper, and the
                // loop goes on to the next behaviour.
                LoopErrors.Report(e.InnerException, behaviour, methodName);
            }
            catch (ArgumentException e)
            {
                // Raised by Invoke itself when the argument does not fit the parameter type, so
                // the method has not run; an ArgumentException thrown inside the method arrives
                // wrapped and is handled above.
                LoopErrors.Report(e, behaviour, methodName);
            }
        }
    }

    /// <summary>First active object with this name, searching every loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var scene in EngineHost.Current.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindInTree(root, go => go.Name == name, false);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>First object with this name, active or not.</summary>
    public static GameObject? FindIncludingInactive(string name)
    {
        foreach (var scene in EngineHost.Current.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindInTree(root, go => go.Name == name, true);
                if (found != null) return found;
            }
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var scene in EngineHost.Current.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindInTree(root, go => go.Tag == tag, false);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Objects in inactive branches are left out; the list is empty when nothing matches.
    /// </summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var scene in EngineHost.Current.LoadedScenes())
        {
            foreach (var root in scene.Roots) CollectInTree(root, tag, result);
        }
        return result;
    }

    internal void MoveToScene(Scene? scene)
    {
        if (scene == Scene) return;
        // Only parentless objects stand in a scene's root list; a child just has its scene field
        // updated, along with everything below it.
        if (Transform.Parent == null)
        {
            Scene?.RemoveRoot(this);
            scene?.AddRoot(this);
        }
        SetSceneRecursive(scene);
    }

    internal void SetSceneField(Scene? scene) => Scene = scene;

    /// <summary>
    /// A new parent can change the hierarchy state while ActiveSelf stays the same.
    /// </summary>
    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Sets flags only: no callback runs and no list shrinks here. The next refresh of a marked
    /// object yields inactive because of the flag.
    /// </summary>
    internal void MarkDestroyedTree()
    {
        IsDestroyed = true;
        foreach (var component in _components) component.IsDestroyed = true;
        foreach (var child in Transform.ChildList) child.GameObject.MarkDestroyedTree();
    }

    /// <summary>Recomputes active-in-hierarchy here and below, delivering enable and disable on each change.</summary>
    internal void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool nowActive = ActiveSelf && parentActive && !IsDestroyed;
        // Children depend on this object only through this value, so when it is unchanged the
        // branch below needs no visit.
        if (nowActive == ActiveInHierarchy) return;
        // Must be stored before the callbacks: Lifecycle.OnObjectActivated returns at once unless
        // it already reads true.
        ActiveInHierarchy = nowActive;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour behaviour) continue;
            if (nowActive) Host.Lifecycle.OnObjectActivated(behaviour);
            else Host.Lifecycle.OnObjectDeactivated(behaviour);
        }
        var children = Transform.Children;
        // Children follow this object's own behaviours, so a parent's callbacks come before those
        // of its descendants.
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Tests a node before its children: for A with children B and C, and D under B, the order is
    /// A, B, D, C.
    /// </summary>
    private static GameObject? FindInTree(GameObject node, Func<GameObject, bool> match, bool includeInactive)
    {
        if (!includeInactive && !node.ActiveInHierarchy) return null;
        if (match(node)) return node;
        foreach (var child in node.Transform.ChildList)
        {
            var found = FindInTree(child.GameObject, match, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectInTree(GameObject node, string tag, List<GameObject> result)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.Tag == tag) result.Add(node);
        foreach (var child in node.Transform.ChildList) CollectInTree(child.GameObject, tag, result);
    }

    private static MessageTarget? FindMessageTarget(Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs from the most derived type, one level at a time, so an override wins over its
        // base and private methods of base classes are found as well. Stopping at Behaviour keeps
        // that class's own methods out of reach.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != methodName) continue;
                int parameterCount = method.GetParameters().Length;
                // Overloads with two or more parameters are passed over, and the search continues.
                if (parameterCount <= 1) return new MessageTarget(method, parameterCount == 1);
            }
        }
        return null;
    }

    // The parameter count is kept with the method: reading it from the method copies its parameter list every call.
    private readonly record struct MessageTarget(MethodInfo Method, bool TakesArgument);
}

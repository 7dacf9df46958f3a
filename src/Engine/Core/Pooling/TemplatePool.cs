using System.Numerics;

namespace Engine;

/// <summary>
/// Instances of one template kept for reuse: <see cref="Spawn"/> places a resting instance (or a new one) and
/// activates it, and after its lifetime it is deactivated and waits for the next spawn instead of being destroyed.
/// Re-activation runs OnDisable/OnEnable, so effects restart as when new. Instances destroyed meanwhile (a scene
/// switch destroys everything not kept alive) are dropped. One pool per host and template: <see cref="Of"/>.
/// </summary>
public sealed class TemplatePool
{
    private readonly Template _template;
    private readonly Pool<GameObject> _instances;

    private TemplatePool(Template template)
    {
        _template = template;
        _instances = new Pool<GameObject>(Create, capacity: 64);
    }

    /// <summary>The pool of <paramref name="template"/> in the running host.</summary>
    public static TemplatePool Of(Template template) =>
        EngineHost.Current.GetOrAddService(() => new Registry()).For(template);

    public int FreeCount => _instances.FreeCount;

    public int Created => _instances.Created;

    /// <summary>Tops the resting instances up to <paramref name="count"/>, so the first hit in play does not build them.</summary>
    public void Prewarm(int count) => _instances.Prewarm(count);

    /// <summary>Places an instance and returns it to the pool <paramref name="lifetime"/> scaled seconds later.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, float lifetime)
    {
        var instance = _instances.Take();
        while (instance.IsDestroyed) instance = _instances.Take();
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        instance.GetComponent<PooledInstance>()!.Live(lifetime);
        instance.SetActive(true);
        return instance;
    }

    internal void Return(GameObject instance)
    {
        instance.SetActive(false);
        if (!instance.IsDestroyed) _instances.Return(instance);
    }

    private GameObject Create()
    {
        var instance = EngineObject.Instantiate(_template);
        instance.SetActive(false);
        instance.AddComponent<PooledInstance>().Pool = this;
        return instance;
    }

    private sealed class Registry
    {
        private readonly Dictionary<Template, TemplatePool> _pools = new();

        public TemplatePool For(Template template)
        {
            if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new TemplatePool(template);
            return pool;
        }
    }
}

/// <summary>Counts down a pooled instance's life and hands it back to its pool.</summary>
public sealed class PooledInstance : Behaviour
{
    private float _left;

    internal TemplatePool? Pool { get; set; }

    internal void Live(float seconds) => _left = seconds;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) Pool?.Return(GameObject);
    }
}

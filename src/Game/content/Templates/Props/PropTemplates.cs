using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Meshes;
using Velkor.Game;

namespace Game.Content.Templates.Props;

/// <summary>
/// Street props the player's car can knock over, each a light rigid body with its own impact effect (water
/// from a hydrant, litter from a bin, chips of wood, plastic or rust) and impact sounds of its material.
/// </summary>
internal static class PropTemplates
{
    public static readonly Template Hydrant = Prop("Hydrant", PropMeshes.Hydrant, new Vector3(0.4f, 0.86f, 0.4f), mass: 45f,
        PropSounds.Metal, Spray(new Color(0.75f, 0.88f, 1f, 0.9f), new Color(0.6f, 0.8f, 1f, 0f), count: 60, speed: 5f, lifetime: 1.1f, size: 0.14f, gravity: 1f, rate: 40f, duration: 1.5f));

    public static readonly Template Bin = Prop("Bin", PropMeshes.Bin, new Vector3(0.56f, 0.9f, 0.56f), mass: 14f,
        PropSounds.Plastic, Spray(new Color(0.92f, 0.92f, 0.88f), new Color(0.7f, 0.75f, 0.65f, 0f), count: 24, speed: 3.5f, lifetime: 1.4f, size: 0.12f, gravity: 0.6f));

    public static readonly Template Cone = Prop("Cone", PropMeshes.Cone, new Vector3(0.42f, 0.72f, 0.42f), mass: 3f,
        PropSounds.Plastic, Spray(new Color(1f, 0.55f, 0.15f), new Color(1f, 0.55f, 0.15f, 0f), count: 12, speed: 3f, lifetime: 0.7f, size: 0.08f, gravity: 1.2f));

    public static readonly Template Bench = Prop("Bench", PropMeshes.Bench, new Vector3(1.72f, 0.9f, 0.5f), mass: 35f,
        PropSounds.Wood, Spray(new Color(0.62f, 0.44f, 0.28f), new Color(0.5f, 0.35f, 0.2f, 0f), count: 22, speed: 4f, lifetime: 0.9f, size: 0.09f, gravity: 1.4f));

    public static readonly Template Barrel = Prop("Barrel", PropMeshes.Barrel, new Vector3(0.58f, 0.9f, 0.58f), mass: 28f,
        PropSounds.Metal, Spray(new Color(0.55f, 0.5f, 0.45f, 0.8f), new Color(0.6f, 0.56f, 0.5f, 0f), count: 20, speed: 2.5f, lifetime: 1.2f, size: 0.3f, gravity: -0.05f));

    public static Template[] All => [Hydrant, Bin, Cone, Bench, Barrel];

    /// <summary>A prop's own scale: how many metres one of its units is.</summary>
    public const float MetresPerUnit = 0.1f;

    private static Template Prop(string name, Lazy<Mesh> mesh, Vector3 size, float mass, AudioClip[] sounds, Action<ParticleSystem> effect) =>
        new(name, root =>
        {
            // A prop's own unit is a tenth of a metre, so its 100-unit clean-up sphere reaches 10 m: the player's
            // car is that far past a knocked prop before it goes, which puts it behind the chase camera, and the
            // physics does not carry a volume the size of a district for every prop in the city.
            root.Layer = PropLayers.PropSense;
            root.Transform.LocalScale = new Vector3(MetresPerUnit);
            var body = root.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.AngularDrag = 0.4f;
            var solid = new GameObject("Solid", root.Transform) { Layer = PropLayers.Props };
            solid.Transform.LocalScale = new Vector3(1f / MetresPerUnit);
            var box = solid.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, size.Y / 2f, 0f);
            box.Size = size;
            var renderer = solid.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh.Value;
            renderer.SharedMaterial = ColouredParts.VertexColoured;

            var source = root.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
            source.MinDistance = 4f;
            source.MaxDistance = 60f;
            var particles = root.AddComponent<ParticleSystem>();
            particles.PlayOnAwake = false;
            particles.Looping = false;
            effect(particles);

            root.AddComponent<CollidableObject>()._sounds = [.. sounds];
        });

    // A burst out of the prop's middle, upwards in a wide cone; a rate keeps a hydrant gushing for a while.
    private static Action<ParticleSystem> Spray(Color start, Color end, int count, float speed, float lifetime, float size, float gravity, float rate = 0f, float duration = 0.3f) =>
        particles =>
        {
            particles.Duration = duration;
            particles.EmissionRate = rate;
            particles.AddBurst(0f, count);
            particles.StartLifetime = lifetime;
            particles.StartSpeed = speed;
            particles.SpeedVariation = 0.5f;
            particles.StartSize = size;
            particles.EndSize = size * 0.6f;
            particles.StartColor = start;
            particles.EndColor = end;
            particles.ConeAngle = 55f;
            particles.ShapeRadius = 0.15f;
            particles.GravityModifier = gravity;
            particles.Drag = 0.6f;
        };
}

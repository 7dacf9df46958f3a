using Engine;
using Engine.Rendering;
using Game.Content.Meshes;
using Velkor.Menu;

namespace Game.Content.Templates.Pets;

/// <summary>
/// The four pets, shared by the garage's showroom and the city. <see cref="Build"/> makes the model alone; the
/// city adds the follower that walks it after the player.
/// </summary>
public static class PetCatalog
{
    /// <summary>The preference under which the garage stores the chosen pet.</summary>
    public const string PrefKey = SelectionPrefKeys.PetIndex;

    private static readonly PetLook[] s_looks =
    [
        new("Biscuit", PetKind.Dog, new Color(0.78f, 0.55f, 0.3f), new Color(0.96f, 0.9f, 0.8f), new Color(0.85f, 0.15f, 0.15f)),
        new("Shadow", PetKind.Cat, new Color(0.22f, 0.22f, 0.26f), new Color(0.9f, 0.9f, 0.92f), new Color(0.2f, 0.6f, 0.95f)),
        new("Clover", PetKind.Bunny, new Color(0.95f, 0.95f, 0.93f), new Color(0.85f, 0.8f, 0.75f), new Color(0.3f, 0.75f, 0.35f)),
        new("Ember", PetKind.Fox, new Color(0.92f, 0.42f, 0.12f), new Color(0.98f, 0.95f, 0.9f), new Color(0.95f, 0.8f, 0.15f)),
    ];

    private static readonly Lazy<Mesh>[] s_meshes = Array.ConvertAll(s_looks, look => new Lazy<Mesh>(() => PetMeshes.Build(look)));

    public static int Count => s_looks.Length;

    /// <summary>The pet's display name; an index out of range names the first pet.</summary>
    public static string Name(int index) => s_looks[Clamp(index)].Name;

    /// <summary>
    /// Builds the pet's model under <paramref name="parent"/>, standing on the parent's origin and facing +Z.
    /// An index out of range builds the first pet.
    /// </summary>
    public static GameObject Build(Transform parent, int index)
    {
        index = Clamp(index);
        var pet = new GameObject("Pet" + s_looks[index].Name, parent);
        var renderer = pet.AddComponent<MeshRenderer>();
        renderer.Mesh = s_meshes[index].Value;
        renderer.SharedMaterial = ColouredParts.VertexColoured;
        return pet;
    }

    /// <summary>A stored index that no longer names a pet falls back to the first, which everyone owns.</summary>
    public static int Clamp(int index) => (uint)index < (uint)s_looks.Length ? index : 0;
}

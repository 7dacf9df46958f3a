using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Content.Meshes;
using Velkor.Menu;

namespace Game.Content.Templates.Weapons;

/// <summary>
/// The four guns, shared by the garage's showroom and the city. <see cref="Build"/> makes the model alone (no
/// behaviour), so both scenes show the same thing; the city adds the shot effects around it.
/// </summary>
public static class GunCatalog
{
    /// <summary>The preference under which the garage stores the chosen gun.</summary>
    public const string PrefKey = SelectionPrefKeys.GunIndex;

    private static readonly GunLook[] s_looks =
    [
        new("Viper", GunShape.Pistol, new Color(0.2f, 0.21f, 0.24f), new Color(0.12f, 0.12f, 0.13f), new Color(0.85f, 0.2f, 0.15f),
            new Color(1f, 0.8f, 0.35f), ThumpHertz: 150f, CrackDecay: 40f, ShotSeconds: 0.35f),
        new("Duke", GunShape.Revolver, new Color(0.78f, 0.8f, 0.84f), new Color(0.45f, 0.26f, 0.13f), new Color(0.55f, 0.56f, 0.6f),
            new Color(1f, 0.7f, 0.3f), ThumpHertz: 110f, CrackDecay: 28f, ShotSeconds: 0.5f),
        new("Hornet", GunShape.Smg, new Color(0.32f, 0.36f, 0.24f), new Color(0.14f, 0.15f, 0.12f), new Color(0.95f, 0.75f, 0.15f),
            new Color(1f, 0.9f, 0.45f), ThumpHertz: 180f, CrackDecay: 55f, ShotSeconds: 0.25f),
        new("Thunder", GunShape.Shotgun, new Color(0.24f, 0.24f, 0.27f), new Color(0.5f, 0.3f, 0.15f), new Color(0.16f, 0.16f, 0.18f),
            new Color(1f, 0.6f, 0.25f), ThumpHertz: 80f, CrackDecay: 18f, ShotSeconds: 0.7f),
    ];

    private static readonly Lazy<Mesh>[] s_meshes = Array.ConvertAll(s_looks, look => new Lazy<Mesh>(() => GunMeshes.Build(look)));
    private static readonly AudioClip?[] s_shots = new AudioClip?[s_looks.Length];

    public static int Count => s_looks.Length;

    /// <summary>The gun's display name; an index out of range names the first gun.</summary>
    public static string Name(int index) => Look(index).Name;

    /// <summary>
    /// Builds the gun's model under <paramref name="parent"/>: grip at the parent's origin, barrel along +Z, and a
    /// child "Muzzle" at the barrel's tip. An index out of range builds the first gun.
    /// </summary>
    public static GameObject Build(Transform parent, int index)
    {
        index = Clamp(index);
        var look = s_looks[index];
        var gun = new GameObject("Gun" + look.Name, parent);
        var renderer = gun.AddComponent<MeshRenderer>();
        renderer.Mesh = s_meshes[index].Value;
        renderer.SharedMaterial = ColouredParts.VertexColoured;
        var muzzle = new GameObject("Muzzle", gun.Transform);
        muzzle.Transform.LocalPosition = GunMeshes.MuzzleOffset(look.Shape);
        return gun;
    }

    /// <summary>The gun's shot sound, made on first use.</summary>
    public static AudioClip ShotSound(int index)
    {
        index = Clamp(index);
        return s_shots[index] ??= GunSounds.Shot(s_looks[index], seed: 700 + index);
    }

    internal static GunLook Look(int index) => s_looks[Clamp(index)];

    /// <summary>A stored index that no longer names a gun falls back to the first, which everyone owns.</summary>
    public static int Clamp(int index) => (uint)index < (uint)s_looks.Length ? index : 0;
}

/*
 * Lays out characters, guns and pets in three rows before a fixed camera. One loop over the
 * character count fills all three rows, so column i holds entry i of each catalogue. Each entry is
 * built through Spot, which makes a placed, scaled and turned parent and hands it to the
 * catalogue's builder.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Pets;
using Game.Content.Templates.Player;
using Game.Content.Templates.Weapons;

namespace Game.Content.Scenes.Labs.CatalogueLab;

/// <summary>Every character, gun and pet of the catalogue side by side, to judge them together.</summary>
internal static class CatalogueLabScene
{
    public const string Name = "CatalogueLab";

    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        Daylight.Add(Color.White, 45f, -30f, new Color(0.45f, 0.47f, 0.52f));

        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = Mesh.Plane(20f, 20f);
        floor.SharedMaterial = new Material("Floor", new Color(0.55f, 0.57f, 0.6f));

        for (var i = 0; i < CharacterCatalog.Count; i++)
        {
            // Columns are 1.4 apart and centred for four entries: i = 0 gives -2.1 and i = 3 gives
            // 2.1.
            var x = (i - 1.5f) * 1.4f;
            Spot("Character", new Vector3(x, 0f, 1.2f), 1f, t => CharacterCatalog.Build(t, i));
            // The quarter turn goes on the built gun, not on its spot. The lambda may capture i
            // because Spot runs it before the loop moves on.
            Spot("Gun", new Vector3(x, 0.9f, -0.6f), 1.5f, t => GunCatalog.Build(t, i)).Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
            Spot("Pet", new Vector3(x, 0f, -1.6f), 1.6f, t => PetCatalog.Build(t, i)).Transform.LocalRotation = Rotation.Euler(0f, 30f, 0f);
        }

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 2.6f, -6.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.7f, 0f));
        SceneSettings.Add();
    }

    /// <summary>
    /// Returns what the builder returned, not the spot, so a caller can turn the model within its
    /// parent.
    /// </summary>
    private static GameObject Spot(string name, Vector3 at, float scale, Func<Transform, GameObject> build)
    {
        var spot = new GameObject(name + "Spot");
        spot.Transform.Position = at;
        spot.Transform.LocalScale = new Vector3(scale);
        spot.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        return build(spot.Transform);
    }
}

/*
 * Checks the character, gun and pet catalogues, which all offer a count, a name by index and a
 * builder that places a model under a parent. Of turns a catalogue's name into those three
 * members, so one test body can run against each of them. Further tests cover what only guns or
 * characters have: a muzzle, a shot sound and a right hand.
 */
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Pets;
using Game.Content.Templates.Player;
using Game.Content.Templates.Weapons;

namespace Game.Tests.Content.Templates.Player;

public sealed class CatalogueTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Catalogues => new() { "character", "gun", "pet" };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Each_catalogue_holds_four_items_with_distinct_names_and_visible_models(string catalogue)
    {
        var (count, name, build) = Of(catalogue);
        Assert.Equal(4, count);
        var names = new HashSet<string>();
        var parent = new GameObject("Showroom").Transform;
        for (var i = 0; i < count; i++)
        {
            // Add returns false for a name already in the set, so a duplicate fails at once.
            Assert.True(names.Add(name(i)));
            var model = build(parent, i);
            Assert.Same(parent, model.Transform.Parent);
            var vertices = 0;
            // A renderer without a mesh adds nothing, so a model made of empty renderers fails the
            // vertex check below.
            foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>()) vertices += renderer.Mesh?.VertexCount ?? 0;
            Assert.True(vertices > 60, $"{name(i)} has a real model");
        }
    }

    /// <summary>
    /// The indices cover both sides of the valid range 0 to 3: one below it, the first one past it
    /// and one far beyond.
    /// </summary>
    [Theory]
    [InlineData("character", -1)]
    [InlineData("gun", 4)]
    [InlineData("pet", 99)]
    public void A_stored_index_that_names_no_item_shows_the_first(string catalogue, int index)
    {
        var (_, name, build) = Of(catalogue);
        Assert.Equal(name(0), name(index));
        var first = build(new GameObject("A").Transform, 0);
        var fallback = build(new GameObject("B").Transform, index);
        Assert.Equal(first.Name, fallback.Name);
        // The fallback must use the very same mesh object as item 0, not just one that looks
        // alike.
        Assert.Same(first.GetComponentInChildren<MeshRenderer>()!.Mesh, fallback.GetComponentInChildren<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void Guns_have_a_muzzle_ahead_of_the_grip_and_a_sound_of_their_own()
    {
        var sounds = new HashSet<object>();
        for (var i = 0; i < GunCatalog.Count; i++)
        {
            var gun = GunCatalog.Build(new GameObject("Hand").Transform, i);
            var muzzle = gun.Transform.Find("Muzzle");
            Assert.NotNull(muzzle);
            Assert.True(muzzle.LocalPosition.Z > 0.15f);
            var sound = GunCatalog.ShotSound(i);
            Assert.InRange(sound.Length, 0.2f, 1f);
            // Asking twice must return the same object, so a sound is not made anew for each shot.
            Assert.Same(sound, GunCatalog.ShotSound(i));
            sounds.Add(sound);
        }
        // A sound shared by two guns would be stored once and leave the set smaller than the
        // catalogue.
        Assert.Equal(GunCatalog.Count, sounds.Count);
    }

    [Fact]
    public void Characters_have_a_hand_at_hip_height_to_hold_the_gun()
    {
        var character = CharacterCatalog.Build(new GameObject("Spot").Transform, 2);
        // Find returns null when no transform has that name, which the next assertion reports.
        var hand = Array.Find(character.GetComponentsInChildren<Transform>(), t => t.GameObject.Name == "RightHand");
        Assert.NotNull(hand);
        Assert.InRange(hand.Position.Y, 0.6f, 1.2f);
        Assert.True(hand.Position.X > 0f, "the right hand is on the right");
    }

    /// <summary>
    /// Any name other than "character" and "gun" gets the pet catalogue, so a new catalogue needs
    /// its own case here or its tests would run on pets.
    /// </summary>
    private static (int Count, Func<int, string> Name, Func<Transform, int, GameObject> Build) Of(string catalogue) => catalogue switch
    {
        "character" => (CharacterCatalog.Count, CharacterCatalog.Name, CharacterCatalog.Build),
        "gun" => (GunCatalog.Count, GunCatalog.Name, GunCatalog.Build),
        _ => (PetCatalog.Count, PetCatalog.Name, PetCatalog.Build),
    };
}

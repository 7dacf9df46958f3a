/*
 * Covers which renderers the registry offers for drawing, how a renderer keeps its materials apart
 * from those of others, and how a projector's strength depends on height. The material tests share
 * one idea: shared materials are handed out by reference, instance materials are copies, and slot
 * arrays are copied on the way in and out. They compare by reference with Same and NotSame, since
 * a copy can look equal to its source.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OnlyEnabledRenderersInActiveObjectsAreDrawable()
    {
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 4; i++) renderers.Add(new GameObject($"R{i}").AddComponent<MeshRenderer>());
        // The renderers were created without naming a host, yet they are found in the registry of
        // this one.
        var registry = RenderRegistry.Of(_host);
        Assert.Equal(4, registry.Renderers.Count);

        renderers[0].Enabled = false;
        renderers[2].GameObject.SetActive(false);
        EngineObject.Destroy(renderers[3].GameObject);
        // The step gives the destroyed object a frame to go before the list is compared.
        _host.Step(0.02f);
        Assert.Equal([renderers[1]], registry.Renderers);

        renderers[2].GameObject.SetActive(true);
        renderers[0].Enabled = true;
        // No step in between: enabling and activating must reach the registry at once.
        Assert.Equal(3, registry.Renderers.Count);
        Assert.Contains(renderers[0], registry.Renderers);
        Assert.Contains(renderers[2], registry.Renderers);
    }

    [Fact]
    public void TheInstanceMaterialIsCopiedOnceAndLeavesTheSharedOneAlone()
    {
        var shared = new Material("Paint", Color.Red);
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterials = [shared, shared];
        b.SharedMaterial = shared;

        // The first read makes the copy for slot 0 and stores it in the renderer; later reads
        // return the same object, so edits to it last.
        var own = a.Material!;
        own.Color = Color.Blue;

        Assert.Same(own, a.Material);
        Assert.Equal(Color.Red, shared.Color);
        a.SharedMaterial = shared; // a new shared material: the next instance copy is of it
        a.Material!.Color = Color.Green;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // Slot 1 started with the same shared material, but only slot 0 was replaced by a copy.
        Assert.Same(shared, a.MaterialFor(1));
        Assert.Same(shared, a.MaterialFor(5)); // slots past the end reuse the last material
    }

    [Fact]
    public void SettingTheFirstSlotLeavesRenderersSharingTheSlotArrayAlone()
    {
        var body = new Material("Body");
        var glass = new Material("Glass");
        Material[] slots = [body, glass];
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterials = slots;
        b.SharedMaterials = slots;

        // Replaces slot 0 for this renderer alone. Writing through to the array it was given would
        // also repaint b and change the caller's slots.
        a.SharedMaterial = new Material("Red body");

        Assert.Same(body, b.SharedMaterial);
        Assert.Same(body, slots[0]);
        Assert.Same(glass, a.MaterialFor(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MaterialsReadEditedAndAssignedBackChangeOnlyThatRenderer(bool givenTheSameArray)
    {
        var day = new Material("Day");
        var night = new Material("Night");
        var glass = new Material("Glass");
        Material[] slots = [day, glass];
        var house = new GameObject("House").AddComponent<MeshRenderer>();
        var car = new GameObject("Car").AddComponent<MeshRenderer>();
        house.SharedMaterials = slots;
        // The two cases differ in where the second array comes from: the caller's own, or the one
        // the first renderer's getter returned. Neither may tie the renderers together.
        car.SharedMaterials = givenTheSameArray ? slots : house.SharedMaterials;

        var list = house.SharedMaterials;
        list[0] = night;
        Assert.Same(day, house.MaterialFor(0)); // a copy: nothing changes until it is assigned back
        house.SharedMaterials = list;
        // Changed after the assignment, so glass must stay in slot 1: the setter has to copy as
        // well as the getter.
        list[1] = night;

        Assert.Same(night, house.MaterialFor(0));
        Assert.Same(glass, house.MaterialFor(1));
        Assert.Same(day, car.MaterialFor(0));
        Assert.Same(day, slots[0]);
    }

    [Fact]
    public void EveryInstanceMaterialIsTheRenderersOwnCopy()
    {
        var paint = new Material("Paint", Color.Red);
        var car = new GameObject("Car").AddComponent<MeshRenderer>();
        var other = new GameObject("Other").AddComponent<MeshRenderer>();
        car.SharedMaterials = [paint, paint];
        other.SharedMaterial = paint;

        // Reading the array turns each slot into an instance. Both slots held the same paint but
        // get separate copies, so the blue on slot 1 does not show on slot 0.
        var own = car.Materials;
        own[1].Color = Color.Blue;

        Assert.NotSame(own[0], own[1]);
        Assert.Same(own[1], car.MaterialFor(1));
        Assert.Same(own[0], car.Material);
        Assert.Equal(Color.Red, paint.Color);
        Assert.Same(paint, other.SharedMaterial);
        own[0] = paint;
        Assert.NotSame(paint, car.MaterialFor(0)); // a copy of the array: assign it back to change the slots
    }

    [Fact]
    public void ProjectorsFadeWithHeightAboveTheirGround()
    {
        var projector = new GameObject("Shadow").AddComponent<Projector>();
        projector.FadeHeight = 4f;
        projector.GroundHeight = 1f;

        projector.Transform.Position = new Vector3(0f, 1f, 0f);
        Assert.Equal(1f, projector.Strength, 0.001f);
        // Strength falls in a line from 1 at the ground to 0 at FadeHeight above it: 1 - (3 - 1) /
        // 4 = 0.5.
        projector.Transform.Position = new Vector3(0f, 3f, 0f);
        Assert.Equal(0.5f, projector.Strength, 0.001f);
        // The line would give 1 - 8 / 4 = -1 here, so the result is held at 0.
        projector.Transform.Position = new Vector3(0f, 9f, 0f);
        Assert.Equal(0f, projector.Strength);
        // The same line would give 2.5 below the ground; this side needs its own cut to 0.
        projector.Transform.Position = new Vector3(0f, -5f, 0f);
        Assert.Equal(0f, projector.Strength); // under the ground nothing shows
    }
}

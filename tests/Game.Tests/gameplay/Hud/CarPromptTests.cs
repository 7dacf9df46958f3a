/*
 * Puts the player at the door of each listed city car and checks the wording of the prompt. The
 * car comes from its template by name, the player's place from the car's own door pivot, and the
 * HUD is built last around both. The world then runs until the prompt appears, and only then are
 * its texts read.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Content.Ui;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Gameplay.Hud;

/// <summary>The prompt beside the car button, with the real player, HUD and city cars.</summary>
public sealed class CarPromptTests : IDisposable
{
    private readonly OnFootWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Sedan", "Get in the sedan")]
    [InlineData("Taxi", "Get in the taxi")]
    [InlineData("Van", "Get in the van")]
    [InlineData("Hatchback", "Get in the hatchback")]
    [InlineData("PickupTruck", "Get in the pickup truck")]
    public void Standing_at_a_city_cars_door_the_prompt_names_it_in_words_over_a_dark_copy(string template, string expected)
    {
        // Single throws unless exactly one template has the name, so a renamed car fails here.
        var car = EngineObject.Instantiate(CityCarTemplates.All.Single(t => t.Name == template), new Vector3(0f, 0.05f, 0f), Quaternion.Identity)
            .GetComponent<Car>()!;
        car.aiControl = false;
        var door = car.getCarRig!.leftEnterPivot.Position;
        // Minus Right leads out from the car's left side: 0.6 m outside the door pivot.
        var player = _world.Player(door - car.Transform.Right * 0.6f + new Vector3(0f, 0.05f, 0f));
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = player.Transform.Position + new Vector3(0f, 2.5f, -5f);
        OnFootHud.Build(camera, player.Transform, null);
        var prompt = EngineObject.FindFirstObjectByType<CarPrompt>()!;

        Assert.True(_world.RunUntil(() => prompt.prompt!.ActiveInHierarchy, 1f), "the prompt shows at the door");
        Assert.Same(car, player.car);
        Assert.Equal(expected, prompt.label!.Value);
        Assert.Equal(expected, prompt.shadow!.Value);
        Assert.True(prompt.shadow.GameObject.ActiveInHierarchy);
    }
}

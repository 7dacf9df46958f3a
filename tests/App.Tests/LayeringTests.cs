using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace App.Tests;

/// <summary>The project layers as the architecture map draws them, checked on the built assemblies.</summary>
public sealed class LayeringTests
{
    /// <summary>
    /// Loaded by assembly name, while the other three are found through a type they contain.
    /// </summary>
    private static readonly Assembly AppAssembly = Assembly.Load("CityDrive");
    private static readonly Assembly GameAssembly = typeof(Game.GameSetup).Assembly;
    private static readonly Assembly PlatformAssembly = typeof(Platform.Ads.MediationSdk).Assembly;
    private static readonly Assembly EngineAssembly = typeof(EngineHost).Assembly;

    /// <summary>
    /// The C# compiler records only assemblies the code really uses, so a project reference that
    /// nothing uses does not appear here.
    /// </summary>
    private static string[] References(Assembly assembly) => [.. assembly.GetReferencedAssemblies().Select(a => a.Name!)];

    [Fact]
    public void The_app_is_a_launcher_with_no_component_and_no_scene_of_its_own()
    {
        // IsAssignableFrom also matches indirect subclasses, so a component derived through
        // another base class is caught too.
        Assert.DoesNotContain(AppAssembly.GetTypes(), t => typeof(Component).IsAssignableFrom(t));
        Assert.DoesNotContain(AppAssembly.GetTypes(), t => t.Name.EndsWith("Scene", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_layer_references_only_the_layers_below_it()
    {
        Assert.DoesNotContain("Game", References(PlatformAssembly));
        Assert.DoesNotContain("Engine.Raylib", References(PlatformAssembly));
        Assert.DoesNotContain("Engine.Raylib", References(GameAssembly));
        Assert.DoesNotContain(References(EngineAssembly), name => name is "Game" or "Platform" or "Engine.Raylib" || name.StartsWith("Raylib", StringComparison.Ordinal));
    }

    // The window backend draws through the engine's public rendering surface (RenderScene, the renderers, materials,
    // lights, cameras and the GUI's commands), so a second backend could be written outside the engine.
    [Theory]
    [InlineData("Platform", "Game")]
    [InlineData("Game", "App")]
    [InlineData("Engine", "Engine.Raylib")]
    public void A_lower_layer_opens_no_internals_to_a_higher_one(string lower, string higher)
    {
        var assembly = lower switch
        {
            "Platform" => PlatformAssembly,
            "Engine" => EngineAssembly,
            _ => GameAssembly,
        };
        var friends = assembly.GetCustomAttributes<InternalsVisibleToAttribute>().Select(a => a.AssemblyName);
        Assert.DoesNotContain(higher, friends);
    }
}

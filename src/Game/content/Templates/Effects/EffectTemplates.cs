using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Torvane;

namespace Game.Content.Templates.Effects;

/// <summary>The cars' effect templates: the explosion of a destroyed car and the skid-mark layer of sliding wheels.</summary>
internal static class EffectTemplates
{
    // Rubber on asphalt: near black, a little see-through; each piece fades by its vertex colour's alpha.
    private static readonly Material SkidMaterial = new("SkidMark", new Color(0.03f, 0.03f, 0.03f, 1f)) { Transparent = true };

    public static readonly Template Explosion = new("Explosion", BuildExplosion);

    public static readonly Template SkidMark = new("SkidMark", BuildSkidMark);

    public static readonly Template Sparks = new("Sparks", BuildSparks);

    /// <summary>The crash effects every car carries: a sound source of its own (the engine's pitch would bend it) and the sparks.</summary>
    public static void AddImpacts(GameObject root)
    {
        var soundObject = new GameObject("ImpactSound", root.Transform);
        var sound = soundObject.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 6f;
        sound.MaxDistance = 90f;
        var impacts = root.AddComponent<CarImpacts>();
        impacts.impactSound = sound;
        impacts.crash = CarSounds.Crash;
        impacts.sparks = Sparks;
    }

    // Bright sparks that fly and fall fast, and a few dark bits of debris; the pooled instance plays them afresh.
    private static void BuildSparks(GameObject root)
    {
        var sparks = OneShotBurst.AddTo(root, 40, 0.3f);
        sparks.StartLifetime = 0.45f;
        sparks.StartSpeed = 7f;
        sparks.SpeedVariation = 0.6f;
        sparks.StartSize = 0.09f;
        sparks.EndSize = 0.03f;
        sparks.StartColor = new Color(1f, 0.9f, 0.5f);
        sparks.EndColor = new Color(1f, 0.4f, 0.05f, 0f);
        sparks.ConeAngle = 70f;
        sparks.GravityModifier = 1.5f;
        sparks.Drag = 1f;
        sparks.Additive = true;

        var debrisObject = new GameObject("Debris", root.Transform);
        var debris = OneShotBurst.AddTo(debrisObject, 12, 0.3f);
        debris.StartLifetime = 1f;
        debris.StartSpeed = 3.5f;
        debris.SpeedVariation = 0.5f;
        debris.StartSize = 0.12f;
        debris.EndSize = 0.1f;
        debris.StartColor = new Color(0.18f, 0.18f, 0.2f);
        debris.EndColor = new Color(0.18f, 0.18f, 0.2f, 0f);
        debris.ConeAngle = 60f;
        debris.GravityModifier = 1f;
    }

    private static void BuildExplosion(GameObject root)
    {
        var fire = OneShotBurst.AddTo(root, 80, 1f);
        fire.StartLifetime = 0.9f;
        fire.StartSpeed = 7f;
        fire.SpeedVariation = 0.5f;
        fire.StartSize = 1.1f;
        fire.EndSize = 2.6f;
        fire.StartColor = new Color(1f, 0.8f, 0.3f);
        fire.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        fire.ConeAngle = 80f;
        fire.ShapeRadius = 0.8f;
        fire.Drag = 2.5f;
        fire.Additive = true;

        var smokeObject = new GameObject("Smoke", root.Transform);
        var smoke = OneShotBurst.AddTo(smokeObject, 25, 1.5f);
        smoke.EmissionRate = 30f;
        smoke.StartLifetime = 2.5f;
        smoke.StartSpeed = 3f;
        smoke.StartSize = 1.5f;
        smoke.EndSize = 4f;
        smoke.StartColor = new Color(0.2f, 0.2f, 0.2f, 0.8f);
        smoke.EndColor = new Color(0.35f, 0.35f, 0.35f, 0f);
        smoke.ConeAngle = 35f;
        smoke.ShapeRadius = 1f;
        smoke.GravityModifier = -0.15f;
        smoke.Drag = 0.8f;

        var flashObject = new GameObject("Flash", root.Transform);
        flashObject.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var light = flashObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.65f, 0.3f);
        light.Intensity = 6f;
        light.Range = 18f;
        var flash = root.AddComponent<ExplosionFlash>();
        flash.flash = light;

        var bang = root.AddComponent<AudioSource>();
        bang.Clip = CarSounds.Explosion;
        bang.PlayOnAwake = true;
        bang.SpatialBlend = 1f;
        bang.MinDistance = 8f;
        bang.MaxDistance = 120f;
    }

    // The scene's skid-mark layer: every wheel's marks in one mesh, drawn with one material.
    private static void BuildSkidMark(GameObject root)
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = SkidMaterial;
        var marks = root.AddComponent<SkidMarks>();
        marks.target = renderer;
        marks.tint = new Color(1f, 1f, 1f, 0.72f);
    }
}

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

    private static void BuildExplosion(GameObject root)
    {
        var fire = root.AddComponent<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 1f;
        fire.EmissionRate = 0f;
        fire.AddBurst(0f, 80);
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
        var smoke = smokeObject.AddComponent<ParticleSystem>();
        smoke.Looping = false;
        smoke.Duration = 1.5f;
        smoke.EmissionRate = 30f;
        smoke.AddBurst(0f, 25);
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

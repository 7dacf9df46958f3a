/*
 * Builds the template for a bullet hit from two particle systems, quick additive sparks on the
 * root and slower dust on a child, both set up through OneShotBurst and then tuned here.
 */
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Effects;

namespace Game.Content.Templates.Weapons;

/// <summary>Where a shot lands: a bright spark burst and a puff of grey dust, taken from a pool for each hit.</summary>
internal static class ShotImpact
{
    /// <summary>
    /// Outlasts the longest particle set below, the dust at 0.6 s, so a hit kept this long is not
    /// cut off while still visible.
    /// </summary>
    public const float Lifetime = 0.7f;

    public static readonly Template Template = new("ShotImpact", Build);

    private static void Build(GameObject root)
    {
        var sparks = OneShotBurst.AddTo(root, 14, 0.2f);
        sparks.StartLifetime = 0.3f;
        sparks.StartSpeed = 4f;
        sparks.SpeedVariation = 0.5f;
        sparks.StartSize = 0.09f;
        sparks.EndSize = 0.02f;
        sparks.StartColor = new Color(1f, 0.85f, 0.4f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.ConeAngle = 70f;
        sparks.GravityModifier = 0.6f;
        sparks.Additive = true;
        sparks.MaxParticles = 20;

        // The dust gets its own object because the root already carries the sparks' system.
        var dustObject = new GameObject("Dust", root.Transform);
        var dust = OneShotBurst.AddTo(dustObject, 6, 0.2f);
        dust.StartLifetime = 0.6f;
        dust.StartSpeed = 0.8f;
        dust.StartSize = 0.25f;
        dust.EndSize = 0.6f;
        dust.StartColor = new Color(0.6f, 0.6f, 0.58f, 0.7f);
        dust.EndColor = new Color(0.6f, 0.6f, 0.58f, 0f);
        dust.ConeAngle = 50f;
        dust.MaxParticles = 8;
    }
}

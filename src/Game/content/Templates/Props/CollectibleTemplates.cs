using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Effects;

namespace Game.Content.Templates.Props;

/// <summary>The coin, its pooled sparkle and chime, the marker arrow and the hanging shop sign.</summary>
internal static class CollectibleTemplates
{
    /// <summary>Height of a coin's centre above the ground it stands on: a car's body and a walker's chest both reach it.</summary>
    public const float CoinHeight = 1f;

    public const float CoinReach = 0.9f;

    // The coin and the arrow glow a little, so they read at night and against a bright street.
    private static readonly Material CoinMaterial = new("Coin", Color.White) { Emission = new Color(0.35f, 0.26f, 0.05f) };
    private static readonly Material ArrowMaterial = new("ArrowMarker", new Color(0.2f, 0.85f, 1f)) { Emission = new Color(0.1f, 0.45f, 0.6f) };

    public static readonly Template CoinSparkle = new("CoinSparkle", BuildSparkle);

    /// <summary>A coin; its <see cref="DestroyCoin.MoneyIndex"/> is set where it is placed.</summary>
    public static readonly Template Coin = new("Coin", root =>
    {
        root.Layer = PropLayers.Coins;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = CoinReach;
        trigger.IsTrigger = true;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = PropMeshes.Coin.Value;
        renderer.SharedMaterial = CoinMaterial;
        root.AddComponent<DestroyCoin>().pickupEffect = CoinSparkle;
    });

    public static readonly Template Arrow = new("ArrowMarker", root =>
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = PropMeshes.Arrow.Value;
        renderer.SharedMaterial = ArrowMaterial;
        root.AddComponent<ArrowPointer>();
    });

    /// <summary>How high the sign's bracket arm is and how far it reaches.</summary>
    public const float BracketHeight = 2.1f;

    public const float BracketReach = 2.4f;

    private static readonly Lazy<Mesh> Bracket = new(() => PropMeshes.SignBracket(BracketHeight, BracketReach));

    /// <summary>
    /// A shop sign on a bracket: the post stands at the origin with its arm along +Z, the sign hangs from the
    /// arm's end on a hinge that lets it swing and breaks under a car's hit. Its first child is the chains.
    /// </summary>
    public static readonly Template HangingSign = new("HangingSign", root =>
    {
        var bracket = root.AddComponent<MeshRenderer>();
        bracket.Mesh = Bracket.Value;
        bracket.SharedMaterial = Meshes.ColouredParts.VertexColoured;
        var post = root.AddComponent<BoxCollider>();
        post.Center = new Vector3(0f, BracketHeight / 2f, 0f);
        post.Size = new Vector3(0.14f, BracketHeight, 0.14f);

        var sign = new GameObject("Sign", root.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, BracketHeight - 0.35f, BracketReach);
        var chains = new GameObject("Chains", sign.Transform);
        var chainRenderer = chains.AddComponent<MeshRenderer>();
        chainRenderer.Mesh = PropMeshes.SignChains.Value;
        chainRenderer.SharedMaterial = Meshes.ColouredParts.VertexColoured;
        var board = sign.AddComponent<MeshRenderer>();
        board.Mesh = PropMeshes.SignBoard.Value;
        board.SharedMaterial = Meshes.ColouredParts.VertexColoured;
        var body = sign.AddComponent<Rigidbody>();
        body.Mass = 12f;
        body.AngularDrag = 1.5f;
        var box = sign.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.35f, 0f);
        box.Size = new Vector3(0.9f, 0.7f, 0.1f);
        var hinge = sign.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0f, 0.3f, 0f);
        hinge.Axis = Vector3.UnitX;
        hinge.BreakForce = 1500f;
        hinge.BreakTorque = 800f;
        sign.AddComponent<BreakableObject>()._destroyDelay = 10f;
    });

    // Gold glints thrown up and out, and the chime; the pool plays both afresh each time it hands one out.
    private static void BuildSparkle(GameObject root)
    {
        var glints = OneShotBurst.AddTo(root, 26, 0.2f);
        glints.StartLifetime = 0.6f;
        glints.StartSpeed = 3.5f;
        glints.SpeedVariation = 0.5f;
        glints.StartSize = 0.12f;
        glints.EndSize = 0.02f;
        glints.StartColor = new Color(1f, 0.9f, 0.4f);
        glints.EndColor = new Color(1f, 0.7f, 0.1f, 0f);
        glints.ConeAngle = 80f;
        glints.ShapeRadius = 0.3f;
        glints.GravityModifier = 0.5f;
        glints.Drag = 1.5f;
        glints.Additive = true;

        var chime = root.AddComponent<AudioSource>();
        chime.Clip = PropSounds.Coin;
        chime.PlayOnAwake = true;
        chime.SpatialBlend = 0.3f;
        chime.Volume = 0.8f;
    }
}

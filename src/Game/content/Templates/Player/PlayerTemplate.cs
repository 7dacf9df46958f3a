using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Content.Templates.Pets;
using Game.Content.Templates.Weapons;
using Torvane;

namespace Game.Content.Templates.Player;

/// <summary>
/// The on-foot player: the character chosen in the garage with the chosen gun in hand, its controller, body
/// and animator; and the chosen pet that follows it.
/// </summary>
internal static class PlayerTemplate
{
    public const float Radius = 0.3f;
    public const float Height = 1.75f;
    /// <summary>
    /// Height above the feet of the TargetPoint child that Build hands to the controller as its
    /// targetPoint.
    /// </summary>
    public const float ChestHeight = 1.3f;

    /// <summary>Builds the player at <paramref name="position"/>, dressed and armed from the stored choices.</summary>
    public static SimplePlayerController Create(Vector3 position, float heading)
    {
        // With nothing stored the choice is 0; Clamp runs before the number is used to pick a
        // look.
        var character = CharacterCatalog.Clamp(PlayerPrefs.GetInt(CharacterCatalog.PrefKey, 0));
        var gun = GunCatalog.Clamp(PlayerPrefs.GetInt(GunCatalog.PrefKey, 0));
        var root = new GameObject("Player") { Tag = "Player" };
        // Switched on again only after Build returns, so nothing runs on a half-wired player whose
        // controller still lacks its animator or weapon.
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));
        var controller = Build(root, character, gun);
        root.SetActive(true);
        return controller;
    }

    /// <summary>Creates the stored pet beside <paramref name="player"/>.</summary>
    public static PetFollower CreatePet(SimplePlayerController player)
    {
        var index = PetCatalog.Clamp(PlayerPrefs.GetInt(PetCatalog.PrefKey, 0));
        var pet = new GameObject("Pet");
        pet.SetActive(false);
        // Starts 1.2 units to the player's left, facing the same way; the pet is not parented to
        // the player, so it moves on its own.
        pet.Transform.SetPositionAndRotation(player.Transform.Position - player.Transform.Right * 1.2f, player.Transform.Rotation);
        var follower = pet.AddComponent<PetFollower>();
        follower.player = player;
        follower.model = PetCatalog.Build(pet.Transform, index).Transform;
        pet.SetActive(true);
        return follower;
    }

    private static SimplePlayerController Build(GameObject root, int character, int gun)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        var bones = CharacterBody.Dress(root, CharacterCatalog.Look(character));
        var hand = bones[Peds.HumanoidRig.ForearmR].Find(CharacterBody.RightHandName)!;
        var weapon = WeaponContent.Equip(hand, gun);

        var aim = new GameObject("TargetPoint", root.Transform);
        aim.Transform.LocalPosition = new Vector3(0f, ChestHeight, 0f);

        var steps = root.AddComponent<AudioSource>();
        steps.PlayOnAwake = false;
        steps.SpatialBlend = 1f;
        steps.Volume = 0.5f;
        steps.MaxDistance = 25f;
        root.AddComponent<PlayerAnimationEventReciever>().footStepSounds = FootSteps.Clips;

        var controller = root.AddComponent<SimplePlayerController>();
        controller.animator = Animator(root);
        controller.targetPoint = aim.Transform;
        controller.checkingLayers = OnFootLayers.SightBlockers;
        // The stick walks relative to the camera by turning the player towards where it points: quick enough that
        // S turns round on the spot rather than walking a wide circle.
        controller.rotateSpeed = 8f;
        controller.weapon = weapon;
        controller.impactEffect = ShotImpact.Template;
        controller.impactLifetime = ShotImpact.Lifetime;
        return controller;
    }

    // "speed" is the stick's squared deflection (0 … 2); walking speed is three times it.
    private static Animator Animator(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        // A stick pushed halfway along one axis gives 0.5² = 0.25, a quarter of the way from Idle
        // to Jog; both axes full give 1 + 1 = 2, the Run end.
        animator.AddBlendState("movement_relax", "speed", (0f, PlayerClips.Idle), (1f, PlayerClips.Jog), (2f, PlayerClips.Run));
        animator.AddBlendState("movement_aim", "v", (-1f, PlayerClips.AimBack), (0f, PlayerClips.AimIdle), (1f, PlayerClips.AimForward));
        animator.AddState("car_open", PlayerClips.GetIn);
        animator.AddState("car_idle", PlayerClips.Seated);
        animator.AddState("car_out", PlayerClips.GetOut);
        return animator;
    }
}

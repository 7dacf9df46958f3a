using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Content.Ui;
using Platform.CarKit;
using Torvane;

namespace Game.Content.Templates.Player;

/// <summary>What <see cref="OnFootSetup.Add"/> built.</summary>
internal sealed record OnFootParts(SimplePlayerController Player, PetFollower Pet, OnFootHud.Parts Hud, CameraController FootCamera,
    SmoothFollow CarCamera, CameraSwitch CameraSwitch, OwnCarDriver OwnCar);

/// <summary>
/// Adds the on-foot game to a city scene in one call: the player and its pet, the HUD, the gameplay cameras on
/// the main camera (the car's chase camera and the on-foot one) with a second, higher view, and the road in and
/// out of the player's own kit car.
/// </summary>
internal static class OnFootSetup
{
    /// <param name="camera">The scene's main camera; its kit camera manager, if any, gives way to the gameplay cameras.</param>
    /// <param name="playerStart">Where the player stands when the scene starts on foot.</param>
    /// <param name="startInOwnCar">Whether the ride starts at the wheel of the kit car placed in the scene.</param>
    public static OnFootParts Add(Camera camera, Vector3 playerStart, float heading, bool startInOwnCar)
    {
        OnFootLayers.Define();
        var player = PlayerTemplate.Create(playerStart, heading);
        var pet = PlayerTemplate.CreatePet(player);

        foreach (var kitCameras in EngineObject.FindObjectsByType<KitCameraManager>(includeInactive: true)) kitCameras.Enabled = false;
        var cameraObject = camera.GameObject;
        cameraObject.SetActive(false);
        var footCamera = FootCamera(cameraObject, player.targetPoint!);
        var carCamera = cameraObject.AddComponent<SmoothFollow>();
        carCamera._distance = 7f;
        carCamera._height = 3f;
        carCamera._offset = new Vector3(0f, 1f, 0f);
        carCamera.Enabled = false;
        cameraObject.SetActive(true);

        var overhead = new GameObject("OverheadCamera");
        overhead.SetActive(false);
        overhead.AddComponent<Camera>().FieldOfView = 60f;
        // The main camera's ears go off with it; without a listener of its own every engine in the city would sound
        // at full volume (and keep the audio busy with every loop at once).
        overhead.AddComponent<AudioListener>();
        var overheadView = overhead.AddComponent<OverheadView>();
        overheadView.player = player;
        var cameraSwitch = new GameObject("CameraSwitch").AddComponent<CameraSwitch>();
        cameraSwitch.cameras = [cameraObject, overhead];

        var hud = OnFootHud.Build(camera, player.Transform, cameraSwitch);

        var ownCarObject = new GameObject("OwnCar");
        ownCarObject.SetActive(false);
        var ownCar = ownCarObject.AddComponent<OwnCarDriver>();
        ownCar.player = player;
        ownCar.ui = hud.Ui;
        ownCar.carCamera = carCamera;
        ownCar.footCamera = footCamera;
        ownCar.startInCar = startInOwnCar;
        ownCarObject.SetActive(true);
        overheadView.ownCar = ownCar;
        return new OnFootParts(player, pet, hud, footCamera, carCamera, cameraSwitch, ownCar);
    }

    // Follows the player's chest and looks at it. Behind and a little above on foot, so the street ahead shows over
    // the player's head (about 15 degrees down); further back in a car.
    private static CameraController FootCamera(GameObject cameraObject, Transform player)
    {
        var follow = cameraObject.AddComponent<CameraController>();
        follow.target = player;
        follow.distancePlayer = 5f;
        follow.heightPlayer = 1.3f;
        follow.r_DampingPlayer = 4f;
        follow.h_DampingPlayer = 3f;
        follow.followWithinPlayer = 20f;
        follow.distanceCar = 7.5f;
        follow.heightCar = 2.4f;
        follow.r_DampingCar = 3f;
        follow.h_DampingCar = 2f;
        return follow;
    }
}

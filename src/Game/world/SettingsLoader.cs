using Engine;
using Engine.Audio;
using Engine.Rendering;

/// <summary>
/// Applies the stored sound and graphics switches when the scene starts: the ambient loop, sun shafts
/// and bloom on the main camera. A stored 3 means on; anything else, or nothing stored, means off.
/// </summary>
public sealed class SettingsLoader : Behaviour
{
    public const string AmbientSoundKey = "AmbientSound";
    public const string ShaftKey = "Shaft";
    public const string AmplifyColorKey = "amplifyColor";
    public const int On = 3;

    internal AudioSource? AmbiantSound;
    internal Camera? mainCamera;

    internal static bool IsOn(string key) => PlayerPrefs.GetInt(key) == On;

    protected override void Start()
    {
        if (AmbiantSound != null)
        {
            if (IsOn(AmbientSoundKey)) AmbiantSound.Play();
            else AmbiantSound.Stop();
        }

        if (mainCamera == null) mainCamera = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        if (mainCamera == null)
        {
            Debug.LogWarning("SettingsLoader: no main camera, image effects left as they are");
            return;
        }
        Switch<SunShafts>(mainCamera, IsOn(ShaftKey));
        Switch<Bloom>(mainCamera, IsOn(AmplifyColorKey));
    }

    // A camera built without the effect still honours an "on" switch.
    private static void Switch<T>(Camera camera, bool on) where T : PostEffect, new()
    {
        var effect = camera.GetComponent<T>();
        if (effect == null)
        {
            if (on) camera.GameObject.AddComponent<T>();
            return;
        }
        effect.Enabled = on;
    }
}

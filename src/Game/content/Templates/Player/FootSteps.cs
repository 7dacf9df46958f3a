using Engine.Audio;

namespace Game.Content.Templates.Player;

/// <summary>Three soft footstep scuffs, so a walk does not repeat one sound.</summary>
internal static class FootSteps
{
    private static AudioClip[]? s_clips;

    public static AudioClip[] Clips => s_clips ??=
    [
        ClipSynth.NoiseBurst("Step1", 0.09f, decayPerSecond: 45f, volume: 0.35f, seed: 11),
        ClipSynth.NoiseBurst("Step2", 0.08f, decayPerSecond: 50f, volume: 0.3f, seed: 23),
        ClipSynth.NoiseBurst("Step3", 0.1f, decayPerSecond: 40f, volume: 0.33f, seed: 37),
    ];
}

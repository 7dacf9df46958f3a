/*
 * Shows a smoothed frame time and, when a minimap camera with a target texture is set, its picture
 * in the top right corner. Update gathers frame times and rebuilds the text about four times a
 * second; OnGUI draws the latest text with raylib calls.
 */
using System.Globalization;
using Engine;
using Engine.Raylib.Rendering;
using Engine.Raylib.Window;
using Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace App;

/// <summary>The demo's 2D overlay: the minimap in a corner and the frame time. Draws only in a window.</summary>
internal sealed class DemoOverlay : Behaviour
{
    private const float RefreshSeconds = 0.25f;
    private const int MapSize = 220;
    private const int Margin = 16;

    private string _frameText = "";
    /// <summary>
    /// Starts at the full interval so the first Update already produces a text.
    /// </summary>
    private float _sinceRefresh = RefreshSeconds;
    private float _timeSum;
    private int _frames;

    internal Camera? Minimap { get; set; }

    protected override void Update()
    {
        _timeSum += Time.UnscaledDeltaTime;
        _frames++;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds || _frames == 0) return;
        float ms = _timeSum / _frames * 1000f;
        // Averaged over the interval: 15 frames in 0.25 s give 16.7 ms and 60 fps. The check
        // avoids dividing by zero when no time has passed.
        _frameText = string.Create(CultureInfo.InvariantCulture, $"Frame {ms:0.0} ms ({(ms > 0f ? 1000f / ms : 0f):0} fps)");
        _sinceRefresh = 0f;
        _timeSum = 0f;
        _frames = 0;
    }

    protected override void OnGUI()
    {
        // Raylib drawing needs an open window, so headless runs stop here.
        if (!RaylibWindowHost.IsOpen) return;
        var renderer = EngineHost.Current.GetService<RaylibRenderer>();
        if (renderer != null && Minimap?.TargetTexture is { } map)
        {
            var texture = renderer.Textures.GetTarget(map).Texture;
            int x = Screen.Width - MapSize - Margin;
            Rl.DrawRectangle(x - 4, Margin - 4, MapSize + 8, MapSize + 8, new Raylib_cs.Color(20, 22, 26, 200));
            // The negative source height flips the picture, because render textures are stored
            // bottom row first.
            Rl.DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, map.Width, -map.Height),
                new Raylib_cs.Rectangle(x, Margin, MapSize, MapSize), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Rl.DrawRectangle(Margin - 6, Margin - 4, 250, 30, new Raylib_cs.Color(20, 22, 26, 170));
        Rl.DrawText(_frameText, Margin, Margin, 22, new Raylib_cs.Color(240, 240, 235, 255));
    }
}

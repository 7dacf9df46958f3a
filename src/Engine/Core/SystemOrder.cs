namespace Engine;

/// <summary>
/// The order in which the host calls its systems within each phase of the frame (<see cref="IEngineSystem"/>),
/// lowest first; systems of one slot keep the order they were added in. The phases themselves and what the host
/// runs between them (behaviours, routines, the real-time scheduler) are <see cref="EngineHost.Step"/>'s.
/// A new system takes a slot between its neighbours, say 250 for one that must see the physics step's results
/// before the UI routes pointers.
/// </summary>
public static class SystemOrder
{
    /// <summary>Input: devices are read into the input state before anything reads it.</summary>
    public const int Input = 100;

    /// <summary>Physics: the fixed step; before Update, interpolated poses of moving bodies.</summary>
    public const int Physics = 200;

    /// <summary>Outside packages' queued callbacks (the ad SDK's notifications), delivered before Update.</summary>
    public const int PlatformCallbacks = 300;

    /// <summary>UI: layout and pointer routing before Update (reads the input state), layout again before drawing.</summary>
    public const int Ui = 400;

    /// <summary>Animation: poses after Update and the frame's routines, before LateUpdate.</summary>
    public const int Animation = 500;

    /// <summary>Tweens (an outside package's sequences) after the animators, so a tween can move an animated object.</summary>
    public const int Tweens = 550;

    /// <summary>Preferences: the delayed save after the frame's changes.</summary>
    public const int Preferences = 600;

    /// <summary>Audio: voices follow their sources and the listener, after LateUpdate moved the cameras.</summary>
    public const int Audio = 700;

    /// <summary>Particles and other render data simulated before drawing.</summary>
    public const int RenderData = 800;

    /// <summary>The scene renderer: cameras by depth.</summary>
    public const int Renderer = 900;

    /// <summary>The UI renderer: canvases over the 3D view, then the immediate-mode GUI.</summary>
    public const int UiRenderer = 1000;

    /// <summary>A system that names no slot runs after every engine system.</summary>
    public const int Default = 1100;
}
